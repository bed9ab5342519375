using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "Sandbox": the character sandbox. Placeholder content until the scene is built.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene) => PlaceholderStage.Build(new PlaceholderLook(
        Sky: new Color(0.7f, 0.82f, 0.9f),
        Ground: new Color(0.42f, 0.5f, 0.32f),
        Boxes: new Color(0.55f, 0.4f, 0.28f),
        HasRoad: false));
}
