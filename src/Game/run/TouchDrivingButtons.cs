namespace Motorvane.Game.Run;

/// <summary>
/// Connects the on-screen driving buttons to the vehicle kit's driving controls: held buttons
/// hold their input, the nitro button fires the boost and shows when it can be used.
/// </summary>
public class TouchDrivingButtons : ScriptBehaviour
{
    public DrivingControls? controls;
    public Button? throttle, brake, left, right, nitro, horn;

    protected override void Start()
    {
        if (nitro is not null && controls is not null) nitro.OnClick.AddListener(controls.NitroPressed);
    }

    protected override void Update()
    {
        if (controls is null) return;
        controls.ThrottleHeld = throttle?.IsHeld == true;
        controls.BrakeHeld = brake?.IsHeld == true;
        controls.LeftHeld = left?.IsHeld == true;
        controls.RightHeld = right?.IsHeld == true;
        controls.HornHeld = horn?.IsHeld == true;
    }

    protected override void LateUpdate()
    {
        if (nitro is not null && controls is not null) nitro.Interactable = controls.NitroButtonInteractable;
    }
}
