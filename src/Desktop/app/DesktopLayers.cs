namespace Motorvane.Desktop.App;

/// <summary>The layers of the game window, in the order the window calls them each frame.</summary>
public static class DesktopLayers
{
    /// <summary>
    /// Every layer the window runs. The input, world renderer, interface and audio layers join this
    /// list, in that order; until they do, the placeholder layer shows which scene is running. It
    /// clears the screen itself, so it leaves the list when the world renderer joins.
    /// </summary>
    public static List<IDesktopLayer> CreateAll() =>
    [
        new PlaceholderLayer(),
    ];
}
