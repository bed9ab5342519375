namespace Motorvane.Platform.Navigation;

/// <summary>
/// Schedules jobs. <see cref="Schedule{T}"/> runs the job at once on the calling thread (jobs that
/// touch scene objects, such as navigation-mesh builds, must); <see cref="ScheduleBackground{T}"/>
/// runs pure data work on the thread pool. Either way the caller waits with <see cref="JobHandle.Complete"/>.
/// </summary>
public static class JobSystem
{
    public static JobHandle Schedule<T>(this T job, JobHandle dependsOn = default) where T : IJob
    {
        dependsOn.Complete();
        return new JobHandle(JobRun.Now(job));
    }

    public static JobHandle ScheduleBackground<T>(this T job, JobHandle dependsOn = default) where T : IJob
        => new(JobRun.InBackground(job, dependsOn));
}
