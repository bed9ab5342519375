using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayBeach": the beach highway.</summary>
public static class HighwayBeachScene
{
    public static string Name => Highways.Beach.SceneName;

    public static void Build(Scene scene) => HighwayScene.Build(scene, HighwaySceneSetup.Beach);
}
