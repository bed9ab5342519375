/*
 * Forwards static reads and writes to the current engine's ScreenState, holding no state itself.
 */
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>Shortcuts to the running engine's <see cref="ScreenState"/>.</summary>
public static class Screen
{
    /// <summary>
    /// Looked up on each access, not cached, so values follow whichever engine is current.
    /// </summary>
    static ScreenState S => Engine.Current.Screen;

    /// <summary>
    /// Setting a size only stores the number, unchecked; nothing here resizes a window.
    /// </summary>
    public static int Width { get => S.Width; set => S.Width = value; }
    public static int Height { get => S.Height; set => S.Height = value; }

    /// <inheritdoc cref="ScreenState.FullScreen"/>
    public static bool FullScreen { get => S.FullScreen; set => S.FullScreen = value; }

    /// <inheritdoc cref="ScreenState.FullScreenRequest"/>
    public static bool? FullScreenRequest { get => S.FullScreenRequest; set => S.FullScreenRequest = value; }
}
