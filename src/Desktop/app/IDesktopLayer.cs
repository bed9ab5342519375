using Motorvane.Platform.Core;

namespace Motorvane.Desktop.App;

/// <summary>
/// One part of what the window shows or does each frame (the world renderer, the interface, input,
/// sound). The window calls every layer in the order they were added.
/// </summary>
public interface IDesktopLayer : IDisposable
{
    /// <summary>Once, after the window and audio device exist.</summary>
    void Load();

    /// <summary>Every frame before the engine updates (read devices).</summary>
    void BeforeUpdate(Engine engine) { }

    /// <summary>Every frame after the engine updated, before the screen is drawn (off-screen passes).</summary>
    void RenderOffscreen(Engine engine) { }

    /// <summary>Every frame, inside the screen's drawing pass.</summary>
    void Draw(Engine engine) { }

    /// <summary>
    /// Every frame, once the screen is shown: drawing for a later frame that the renderer can do
    /// while the engine updates.
    /// </summary>
    void AfterPresent(Engine engine) { }
}
