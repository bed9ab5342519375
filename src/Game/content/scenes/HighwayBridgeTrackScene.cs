using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayBridgeTrack": the bridge highway.</summary>
public static class HighwayBridgeTrackScene
{
    public const string Name = "HighwayBridgeTrack";

    public static void Build(Scene scene) => HighwayScene.Build(scene, HighwaySceneSetup.BridgeTrack);
}
