using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayCity": the city highway at night.</summary>
public static class HighwayCityScene
{
    public static string Name => Highways.City.SceneName;

    public static void Build(Scene scene) => HighwayScene.Build(scene, HighwaySceneSetup.City);
}
