namespace Motorvane.Platform.Rendering;

/// <summary>The size of the drawing surface in pixels; the desktop host keeps it current, headless runs use 1280×720.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static bool FullScreen { get; set; }
}
