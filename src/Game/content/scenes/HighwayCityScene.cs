using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayCity": the city highway at night. Placeholder content until the scene is built.</summary>
public static class HighwayCityScene
{
    public const string Name = "HighwayCity";

    public static void Build(Scene scene) => PlaceholderStage.Build(new PlaceholderLook(
        Sky: new Color(0.05f, 0.06f, 0.12f),
        Ground: new Color(0.15f, 0.15f, 0.17f),
        Boxes: new Color(0.35f, 0.38f, 0.45f),
        HasRoad: true));
}
