/*
 * Runs a job and holds what it throws until Wait. Now catches the exception itself; a background
 * run leaves it in the task, from which Wait takes it over.
 */
using System.Runtime.ExceptionServices;

namespace Motorvane.Platform.Navigation;

/// <summary>The run of one job: on the scheduling thread at once, or on the thread pool.</summary>
internal sealed class JobRun
{
    Task? task;
    ExceptionDispatchInfo? failure;
    bool reported;

    public bool IsDone => task is null || task.IsCompleted;

    public static JobRun Now(IJob job)
    {
        var run = new JobRun();
        try { job.Execute(); }
        catch (Exception e) { run.failure = ExceptionDispatchInfo.Capture(e); }
        return run;
    }

    public static JobRun InBackground(IJob job, JobHandle dependsOn)
    {
        var run = new JobRun();
        run.task = Task.Run(() =>
        {
            // A failure of the dependency not yet reported is thrown here, so this job is skipped
            // and its own run fails.
            dependsOn.Complete();
            job.Execute();
        });
        return run;
    }

    public void Wait()
    {
        if (task is not null)
        {
            // Unwraps a lone exception, so the caller catches the job's own type.
            try { task.Wait(); }
            catch (AggregateException e) when (e.InnerExceptions.Count == 1) { failure ??= ExceptionDispatchInfo.Capture(e.InnerException!); }
        }
        if (failure is not null && !reported)
        {
            reported = true;
            failure.Throw();
        }
    }
}
