namespace Motorvane.Game.Tests;

/// <summary>
/// Tests that run the game's scenes and components: these share the game's static events and its
/// Instance caches, so they run one after another, while every other test runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameRunCollection
{
    public const string Name = "Game runs";
}
