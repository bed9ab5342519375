/*
 * Keeps the state of each device in memory and answers the backend's queries from it. Values stay
 * as set until the caller changes them, so a scroll or a press lasts over many frames unless it is
 * taken back.
 */
using System.Numerics;

namespace Motorvane.Platform.Input;

/// <summary>An input backend whose state the caller sets: tests, the autopilot, headless runs.</summary>
public sealed class ScriptedInput : IInputBackend
{
    readonly HashSet<Key> keys = new();
    readonly bool[] pointerButtons = new bool[3];
    readonly HashSet<GamepadButton> padButtons = new();
    /// <summary>
    /// One slot per enum member, indexed by the member's numeric value.
    /// </summary>
    readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];

    public Vector2 PointerPosition { get; set; }
    public float ScrollDelta { get; set; }
    public bool IsGamepadConnected { get; set; }

    public void SetKey(Key key, bool down)
    {
        if (down) keys.Add(key); else keys.Remove(key);
    }

    /// <summary>
    /// The index must be 0, 1 or 2; another throws here, while the query reads it as up.
    /// </summary>
    public void SetPointerButton(int button, bool down) => pointerButtons[button] = down;
    public void SetGamepadButton(GamepadButton b, bool down) { if (down) padButtons.Add(b); else padButtons.Remove(b); }
    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;

    public bool IsKeyDown(Key key) => keys.Contains(key);
    public bool IsPointerButtonDown(int button) => button is >= 0 and < 3 && pointerButtons[button];
    public float GamepadAxis(GamepadAxis axis) => axes[(int)axis];
    public bool IsGamepadButtonDown(GamepadButton button) => padButtons.Contains(button);
}
