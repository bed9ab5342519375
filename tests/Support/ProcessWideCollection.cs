namespace Motorvane.Tests.Support;

/// <summary>
/// Tests that change what the whole process shares (standard error, the log's file, environment
/// variables, the game's static caches and events): they run alone, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state";
}
