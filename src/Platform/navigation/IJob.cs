namespace Motorvane.Platform.Navigation;

/// <summary>A unit of work handed to the job system.</summary>
public interface IJob
{
    void Execute();
}
