namespace Motorvane.Platform.Navigation;

/// <summary>
/// A scheduled job. <see cref="Complete"/> waits until it has run and passes on what it threw.
/// The default handle stands for no job and is always complete.
/// </summary>
public readonly struct JobHandle
{
    readonly JobRun? run;

    internal JobHandle(JobRun run) => this.run = run;

    public bool IsCompleted => run is null || run.IsDone;

    /// <summary>Blocks until the job has run; an exception of the job is thrown here, once.</summary>
    public void Complete() => run?.Wait();

    /// <summary>Completes every handle in the list, in order.</summary>
    public static void CompleteAll(IReadOnlyList<JobHandle> handles)
    {
        ArgumentNullException.ThrowIfNull(handles);
        for (int i = 0; i < handles.Count; i++) handles[i].Complete();
    }
}
