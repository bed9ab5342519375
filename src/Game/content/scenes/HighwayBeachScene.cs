using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayBeach": the beach highway. Placeholder content until the scene is built.</summary>
public static class HighwayBeachScene
{
    public const string Name = "HighwayBeach";

    public static void Build(Scene scene) => PlaceholderStage.Build(new PlaceholderLook(
        Sky: new Color(0.5f, 0.8f, 0.97f),
        Ground: new Color(0.93f, 0.86f, 0.62f),
        Boxes: new Color(0.95f, 0.95f, 0.9f),
        HasRoad: true));
}
