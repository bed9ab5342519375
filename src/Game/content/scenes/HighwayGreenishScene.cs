using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "HighwayGreenish": the green countryside highway.</summary>
public static class HighwayGreenishScene
{
    public const string Name = "HighwayGreenish";

    public static void Build(Scene scene) => HighwayScene.Build(scene, HighwaySceneSetup.Greenish);
}
