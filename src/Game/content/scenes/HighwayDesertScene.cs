using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayDesert": the desert highway. Placeholder content until the scene is built.</summary>
public static class HighwayDesertScene
{
    public const string Name = "HighwayDesert";

    public static void Build(Scene scene) => PlaceholderStage.Build(new PlaceholderLook(
        Sky: new Color(0.62f, 0.78f, 0.93f),
        Ground: new Color(0.82f, 0.68f, 0.45f),
        Boxes: new Color(0.65f, 0.45f, 0.3f),
        HasRoad: true));
}
