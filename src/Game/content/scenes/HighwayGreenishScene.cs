using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayGreenish": the green countryside highway. Placeholder content until the scene is built.</summary>
public static class HighwayGreenishScene
{
    public const string Name = "HighwayGreenish";

    public static void Build(Scene scene) => PlaceholderStage.Build(new PlaceholderLook(
        Sky: new Color(0.6f, 0.78f, 0.95f),
        Ground: new Color(0.3f, 0.55f, 0.25f),
        Boxes: new Color(0.25f, 0.4f, 0.2f),
        HasRoad: true));
}
