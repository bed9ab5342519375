using Motorvane.Desktop.App;
using Motorvane.Platform.Core;
using Raylib_cs;

namespace Motorvane.Desktop.Input;

/// <summary>
/// Connects the window's devices to the engine's input on the first frame, and takes Escape back
/// from raylib (which would otherwise close the window on it) because the game pauses on Escape.
/// </summary>
public sealed class InputLayer : IDesktopLayer
{
    bool bound;

    public RaylibInput Backend { get; } = new();

    public void Load() => Raylib.SetExitKey(KeyboardKey.Null);

    public void BeforeUpdate(Engine engine)
    {
        Backend.BeginFrame();
        if (bound) return;
        engine.Input.Backend = Backend;
        bound = true;
    }

    public void Dispose() { }
}
