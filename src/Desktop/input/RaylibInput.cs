using System.Numerics;
using Motorvane.Platform.Input;
using Motorvane.Platform.Rendering;
using Raylib_cs;
using PadAxis = Motorvane.Platform.Input.GamepadAxis;
using PadButton = Motorvane.Platform.Input.GamepadButton;
using RayAxis = Raylib_cs.GamepadAxis;
using RayButton = Raylib_cs.GamepadButton;

namespace Motorvane.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse (as the pointer, in the engine's screen pixels) and first gamepad.
/// A key pressed and released between two frames still reads as down for one frame, so quick taps
/// are never lost; a mouse button does the same when raylib saw its press.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    const int Gamepad = 0;

    static readonly KeyboardKey[] Keys = BuildKeys();
    static readonly RayButton[] Buttons = BuildButtons();
    static readonly Key[] EngineKeys = BuildEngineKeys();

    readonly KeyTaps taps = new();

    /// <summary>
    /// Collects the key presses of the window's last event poll; call once a frame before the engine
    /// samples its input. Raylib queues every press, even of a key released again in the same poll.
    /// </summary>
    public void BeginFrame()
    {
        taps.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            taps.Press(EngineKeyOf(code));
    }

    public bool IsKeyDown(Key key)
    {
        KeyboardKey k = KeyOf(key);
        return k != KeyboardKey.Null && taps.IsDown(key, Raylib.IsKeyDown(k));
    }

    /// <summary>The engine key of a raylib key code (None for a key the engine does not know).</summary>
    public static Key EngineKeyOf(int code) => code > 0 && code < EngineKeys.Length ? EngineKeys[code] : Key.None;

    /// <summary>The mouse in the engine's screen pixels (the window may report it in its own, smaller units).</summary>
    public Vector2 PointerPosition
    {
        get
        {
            Vector2 p = Raylib.GetMousePosition();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w <= 0 || h <= 0) return p;
            return new Vector2(p.X * Screen.Width / w, p.Y * Screen.Height / h);
        }
    }

    public bool IsPointerButtonDown(int button)
    {
        if (button is < 0 or > 2) return false;
        var b = (MouseButton)button;
        return Raylib.IsMouseButtonDown(b) || Raylib.IsMouseButtonPressed(b);
    }

    public float ScrollDelta => Raylib.GetMouseWheelMove();

    public bool IsGamepadConnected => Raylib.IsGamepadAvailable(Gamepad);

    public float GamepadAxis(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => Raylib.GetGamepadAxisMovement(Gamepad, RayAxis.LeftX),
        PadAxis.LeftY => Raylib.GetGamepadAxisMovement(Gamepad, RayAxis.LeftY),
        PadAxis.RightX => Raylib.GetGamepadAxisMovement(Gamepad, RayAxis.RightX),
        PadAxis.RightY => Raylib.GetGamepadAxisMovement(Gamepad, RayAxis.RightY),
        // Triggers rest at -1 in raylib; the engine reads them 0 (released) .. 1 (fully pressed).
        PadAxis.LeftTrigger => Trigger(RayAxis.LeftTrigger),
        PadAxis.RightTrigger => Trigger(RayAxis.RightTrigger),
        _ => 0f,
    };

    static float Trigger(RayAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) * 0.5f, 0f, 1f);

    public bool IsGamepadButtonDown(PadButton button)
    {
        int i = (int)button;
        return i >= 0 && i < Buttons.Length && Raylib.IsGamepadButtonDown(Gamepad, Buttons[i]);
    }

    /// <summary>The raylib key for an engine key (Null for none).</summary>
    public static KeyboardKey KeyOf(Key key)
    {
        int i = (int)key;
        return i >= 0 && i < Keys.Length ? Keys[i] : KeyboardKey.Null;
    }

    static KeyboardKey[] BuildKeys()
    {
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (Key k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (Key k = Key.Alpha0; k <= Key.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        for (Key k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.BackQuote] = KeyboardKey.Grave;
        return map;
    }

    static Key[] BuildEngineKeys()
    {
        var map = new Key[Keys.Max(k => (int)k) + 1];
        for (int i = 1; i < Keys.Length; i++)
            if (Keys[i] != KeyboardKey.Null) map[(int)Keys[i]] = (Key)i;
        return map;
    }

    static RayButton[] BuildButtons()
    {
        var map = new RayButton[Enum.GetValues<PadButton>().Length];
        map[(int)PadButton.South] = RayButton.RightFaceDown;
        map[(int)PadButton.East] = RayButton.RightFaceRight;
        map[(int)PadButton.West] = RayButton.RightFaceLeft;
        map[(int)PadButton.North] = RayButton.RightFaceUp;
        map[(int)PadButton.LeftBumper] = RayButton.LeftTrigger1;
        map[(int)PadButton.RightBumper] = RayButton.RightTrigger1;
        map[(int)PadButton.Start] = RayButton.MiddleRight;
        map[(int)PadButton.Select] = RayButton.MiddleLeft;
        map[(int)PadButton.DpadUp] = RayButton.LeftFaceUp;
        map[(int)PadButton.DpadDown] = RayButton.LeftFaceDown;
        map[(int)PadButton.DpadLeft] = RayButton.LeftFaceLeft;
        map[(int)PadButton.DpadRight] = RayButton.LeftFaceRight;
        map[(int)PadButton.LeftStick] = RayButton.LeftThumb;
        map[(int)PadButton.RightStick] = RayButton.RightThumb;
        return map;
    }
}
