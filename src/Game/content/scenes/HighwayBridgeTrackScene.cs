using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayBridgeTrack": the bridge highway.</summary>
public static class HighwayBridgeTrackScene
{
    public static string Name => Highways.BridgeTrack.SceneName;

    public static void Build(Scene scene) => HighwayScene.Build(scene, HighwaySceneSetup.BridgeTrack);
}
