using Raylib_cs;

namespace Motorvane.Desktop.App;

/// <summary>
/// Opens the raylib window the way the game does. The window itself is never multisampled: that
/// costs every frame even where nothing is drawn, and a quality level could not change it later.
/// The world renderer multisamples the world's own picture when the level asks for it.
/// </summary>
public static class WindowSetup
{
    /// <summary>Opens the window; false when it did not open. The display must have been checked.</summary>
    public static bool Open(int width, int height, string title, bool resizable)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | (resizable ? ConfigFlags.ResizableWindow : 0));
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }
}
