using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayTunnel": the tunnel highway.</summary>
public static class HighwayTunnelScene
{
    public static string Name => Highways.Tunnel.SceneName;

    public static void Build(Scene scene) => HighwayScene.Build(scene, HighwaySceneSetup.Tunnel);
}
