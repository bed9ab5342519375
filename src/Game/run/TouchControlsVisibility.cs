namespace Motorvane.Game.Run;

/// <summary>
/// Shows the on-screen driving buttons only while the mouse (or touch) drives: they hide as soon as
/// a driving key or the gamepad is used, and come back with the next click or touch. It sits on
/// another object than the buttons' parent, so it keeps running while they are hidden.
/// </summary>
public class TouchControlsVisibility : ScriptBehaviour
{
    static readonly Key[] DrivingKeys =
        [Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift];

    public GameObject? controls;
    public bool shown;

    protected override void Start() => Apply();

    protected override void Update()
    {
        InputSystem input = Engine.Current.Input;
        if (input.GetPointerButtonDown(0)) shown = true;
        else if (KeyboardOrGamepadDrives(input)) shown = false;
        Apply();
    }

    static bool KeyboardOrGamepadDrives(InputSystem input)
    {
        foreach (Key key in DrivingKeys)
            if (input.GetKey(key)) return true;
        if (!input.IsGamepadConnected) return false;
        return input.GetGamepadAxis(GamepadAxis.LeftX) != 0f || input.GetGamepadAxis(GamepadAxis.RightTrigger) != 0f
            || input.GetGamepadAxis(GamepadAxis.LeftTrigger) != 0f || input.GetGamepadButton(GamepadButton.South);
    }

    // The driving kit shows and hides single buttons (steering by tilt has no arrows); this switches their common parent.
    void Apply()
    {
        if (controls is not null && controls.ActiveSelf != shown) controls.SetActive(shown);
    }
}
