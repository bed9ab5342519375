using System.Numerics;

namespace Motorvane.Platform.Input;

/// <summary>
/// Keyboard, pointer and gamepad state sampled once at the start of every frame, so every
/// component sees the same presses and releases during a frame.
/// </summary>
public sealed class InputSystem
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    readonly bool[] keysNow = new bool[KeyCount], keysBefore = new bool[KeyCount];
    readonly bool[] pointerNow = new bool[3], pointerBefore = new bool[3];
    readonly bool[] padNow = new bool[PadButtonCount], padBefore = new bool[PadButtonCount];
    readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    Vector2 pointerBeforePos;

    /// <summary>The device source; scripted by default (nothing pressed) until a host sets one.</summary>
    public IInputBackend Backend { get; set; } = new ScriptedInput();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public bool IsGamepadConnected { get; private set; }

    /// <summary>How many pixels of pointer movement make one unit of a mouse axis.</summary>
    public const float PixelsPerMouseUnit = 10f;

    /// <summary>Pointer movement this frame, right positive, in mouse units (see <see cref="PixelsPerMouseUnit"/>).</summary>
    public float MouseX => PointerDelta.X / PixelsPerMouseUnit;

    /// <summary>Pointer movement this frame, up positive, in mouse units.</summary>
    public float MouseY => -PointerDelta.Y / PixelsPerMouseUnit;

    /// <summary>
    /// The game asks for the pointer to be held in the window (it still moves the mouse axes, without
    /// leaving the window); the desktop applies it. A host without a window ignores it.
    /// </summary>
    public bool CursorLocked { get; set; }

    /// <summary>The game asks for the pointer to be shown; the desktop applies it.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>
    /// Simulated device tilt in -1..1 (left negative). Set it directly, or turn on
    /// <see cref="EmulateTilt"/> to have it fed every frame.
    /// </summary>
    public float Tilt { get; set; }

    /// <summary>
    /// Feeds <see cref="Tilt"/> at the start of every frame, for tilt steering on a desktop: the
    /// steering keys (arrows, A-D) when held, else the gamepad's left stick when moved, else the
    /// pointer's horizontal offset from the window centre (the window's edge is full tilt).
    /// </summary>
    public bool EmulateTilt { get; set; }

    internal void BeginFrame()
    {
        IInputBackend b = Backend;
        Array.Copy(keysNow, keysBefore, KeyCount);
        for (int i = 1; i < KeyCount; i++) keysNow[i] = b.IsKeyDown((Key)i);
        Array.Copy(pointerNow, pointerBefore, 3);
        for (int i = 0; i < 3; i++) pointerNow[i] = b.IsPointerButtonDown(i);
        Array.Copy(padNow, padBefore, PadButtonCount);
        IsGamepadConnected = b.IsGamepadConnected;
        for (int i = 0; i < PadButtonCount; i++) padNow[i] = IsGamepadConnected && b.IsGamepadButtonDown((GamepadButton)i);
        for (int i = 0; i < axes.Length; i++) axes[i] = IsGamepadConnected ? Dead(b.GamepadAxis((GamepadAxis)i)) : 0f;
        pointerBeforePos = PointerPosition;
        PointerPosition = b.PointerPosition;
        PointerDelta = PointerPosition - pointerBeforePos;
        ScrollDelta = b.ScrollDelta;
        if (EmulateTilt) Tilt = EmulatedTilt();
    }

    float EmulatedTilt()
    {
        float keys = (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f);
        if (keys != 0f) return keys;
        float stick = GetGamepadAxis(GamepadAxis.LeftX);
        if (stick != 0f) return Math.Clamp(stick, -1f, 1f);
        float half = Rendering.Screen.Width * 0.5f;
        if (half <= 0f || float.IsNaN(PointerPosition.X)) return 0f;
        return Math.Clamp((PointerPosition.X - half) / half, -1f, 1f);
    }

    static float Dead(float v) => MathF.Abs(v) < 0.12f ? 0f : v;

    public bool GetKey(Key k) => keysNow[(int)k];
    public bool GetKeyDown(Key k) => keysNow[(int)k] && !keysBefore[(int)k];
    public bool GetKeyUp(Key k) => !keysNow[(int)k] && keysBefore[(int)k];

    public bool GetPointerButton(int b) => b is >= 0 and < 3 && pointerNow[b];
    public bool GetPointerButtonDown(int b) => b is >= 0 and < 3 && pointerNow[b] && !pointerBefore[b];
    public bool GetPointerButtonUp(int b) => b is >= 0 and < 3 && !pointerNow[b] && pointerBefore[b];

    public bool GetGamepadButton(GamepadButton b) => padNow[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => padNow[(int)b] && !padBefore[(int)b];
    public float GetGamepadAxis(GamepadAxis a) => axes[(int)a];

    /// <summary>Steering-style axis from keys (arrows / A-D) and the left stick: -1 left, 1 right.</summary>
    public float Horizontal
    {
        get
        {
            float k = (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f);
            float pad = GetGamepadAxis(GamepadAxis.LeftX);
            return Math.Clamp(k + pad, -1f, 1f);
        }
    }

    /// <summary>Throttle-style axis from keys (arrows / W-S) and the gamepad triggers: -1 back, 1 forward.</summary>
    public float Vertical
    {
        get
        {
            float k = (GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f);
            float pad = GetGamepadAxis(GamepadAxis.RightTrigger) - GetGamepadAxis(GamepadAxis.LeftTrigger);
            return Math.Clamp(k + pad, -1f, 1f);
        }
    }
}
