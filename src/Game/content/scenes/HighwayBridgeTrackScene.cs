using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayBridgeTrack": the bridge highway. Placeholder content until the scene is built.</summary>
public static class HighwayBridgeTrackScene
{
    public const string Name = "HighwayBridgeTrack";

    public static void Build(Scene scene) => PlaceholderStage.Build(new PlaceholderLook(
        Sky: new Color(0.55f, 0.7f, 0.88f),
        Ground: new Color(0.2f, 0.38f, 0.55f),
        Boxes: new Color(0.55f, 0.55f, 0.58f),
        HasRoad: true));
}
