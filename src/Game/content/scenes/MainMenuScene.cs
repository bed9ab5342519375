using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "MainMenu": the main menu and showroom. Placeholder content until the scene is built.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene) => PlaceholderStage.Build(new PlaceholderLook(
        Sky: new Color(0.12f, 0.13f, 0.18f),
        Ground: new Color(0.22f, 0.23f, 0.26f),
        Boxes: new Color(0.8f, 0.1f, 0.1f),
        HasRoad: false));
}
