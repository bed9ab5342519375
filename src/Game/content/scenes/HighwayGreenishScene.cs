using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayGreenish": the green countryside highway.</summary>
public static class HighwayGreenishScene
{
    public static string Name => Highways.Greenish.SceneName;

    public static void Build(Scene scene) => HighwayScene.Build(scene, HighwaySceneSetup.Greenish);
}
