namespace Motorvane.Desktop.Tests;

/// <summary>
/// Tests that run the game in this process (the program's headless runs, replays): these share the
/// game's static events and Instance caches, so they run one after another, beside every other test.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameRunCollection
{
    public const string Name = "Game runs";
}
