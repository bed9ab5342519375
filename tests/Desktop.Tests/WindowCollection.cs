namespace Motorvane.Desktop.Tests;

/// <summary>
/// Tests that open raylib's window or its sound device: a process has one of each, so these run
/// alone, one class after another, once the tests that run in parallel are done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
