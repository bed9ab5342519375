namespace Motorvane.Platform.Rendering;

/// <summary>One engine's drawing surface in pixels; the desktop host keeps it current, headless runs use 1280×720.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Whether the window fills the screen, as the host last saw it.</summary>
    public bool FullScreen { get; set; }

    /// <summary>A switch to or from full screen the game asked for; the desktop host applies it and clears it.</summary>
    public bool? FullScreenRequest { get; set; }
}
