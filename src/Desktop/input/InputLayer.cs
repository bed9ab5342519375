using Motorvane.Desktop.App;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Raylib_cs;

namespace Motorvane.Desktop.Input;

/// <summary>
/// Connects the window's devices to the engine's input on the first frame, and takes Escape back
/// from raylib (which would otherwise close the window on it) because the game pauses on Escape.
/// Applies the game's cursor requests (held in the window, hidden) when they change.
/// </summary>
public sealed class InputLayer : IDesktopLayer
{
    bool bound;
    bool cursorLocked;
    bool cursorVisible = true;

    public RaylibInput Backend { get; } = new();

    public void Load() => Raylib.SetExitKey(KeyboardKey.Null);

    public void BeforeUpdate(Engine engine)
    {
        Backend.BeginFrame();
        ApplyCursor(engine.Input);
        if (bound) return;
        engine.Input.Backend = Backend;
        bound = true;
    }

    void ApplyCursor(InputSystem input)
    {
        if (input.CursorLocked != cursorLocked)
        {
            cursorLocked = input.CursorLocked;
            if (cursorLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            cursorVisible = !cursorLocked;
        }
        bool visible = input.CursorVisible && !cursorLocked;
        if (visible == cursorVisible) return;
        cursorVisible = visible;
        if (visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    public void Dispose() { }
}
