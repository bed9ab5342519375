using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayTunnel": the tunnel highway. Placeholder content until the scene is built.</summary>
public static class HighwayTunnelScene
{
    public const string Name = "HighwayTunnel";

    public static void Build(Scene scene) => PlaceholderStage.Build(new PlaceholderLook(
        Sky: new Color(0.08f, 0.08f, 0.09f),
        Ground: new Color(0.3f, 0.29f, 0.27f),
        Boxes: new Color(0.9f, 0.62f, 0.2f),
        HasRoad: true));
}
