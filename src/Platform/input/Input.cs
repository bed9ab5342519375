/*
 * Forwards each member to the input system of Engine.Current, fetched on each access, so nothing
 * is stored here and answers follow the current engine. Keys, buttons and pointer values are those
 * InputSystem took in its BeginFrame, so they hold still until the next one.
 */
using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Input;

/// <summary>Shortcuts to the running engine's input state.</summary>
public static class Input
{
    static InputSystem S => Engine.Current.Input;

    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool GetPointerButton(int b) => S.GetPointerButton(b);
    public static bool GetPointerButtonDown(int b) => S.GetPointerButtonDown(b);
    public static bool GetPointerButtonUp(int b) => S.GetPointerButtonUp(b);
    public static float Horizontal => S.Horizontal;
    public static float Vertical => S.Vertical;
    public static float Tilt => S.Tilt;
    public static float MouseX => S.MouseX;
    public static float MouseY => S.MouseY;

    /// <summary>
    /// Setting these only records the game's request in the input system.
    /// </summary>
    public static bool CursorLocked { get => S.CursorLocked; set => S.CursorLocked = value; }
    public static bool CursorVisible { get => S.CursorVisible; set => S.CursorVisible = value; }
}
