using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayDesert": the desert highway.</summary>
public static class HighwayDesertScene
{
    public static string Name => Highways.Desert.SceneName;

    public static void Build(Scene scene) => HighwayScene.Build(scene, HighwaySceneSetup.Desert);
}
