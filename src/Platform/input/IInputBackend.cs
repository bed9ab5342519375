using System.Numerics;

namespace Motorvane.Platform.Input;

/// <summary>Where input comes from: the desktop window's devices, or a script in tests and headless runs.</summary>
public interface IInputBackend
{
    bool IsKeyDown(Key key);

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    Vector2 PointerPosition { get; }

    bool IsPointerButtonDown(int button);

    /// <summary>Scroll movement since the last frame.</summary>
    float ScrollDelta { get; }

    bool IsGamepadConnected { get; }

    /// <summary>Gamepad axis in -1..1 (triggers 0..1).</summary>
    float GamepadAxis(GamepadAxis axis);

    bool IsGamepadButtonDown(GamepadButton button);
}
