using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayDesert": the desert highway.</summary>
public static class HighwayDesertScene
{
    public const string Name = "HighwayDesert";

    public static void Build(Scene scene) => HighwayScene.Build(scene, HighwaySceneSetup.Desert);
}
