namespace Motorvane.Game.Sandbox;

/// <summary>
/// The keys the sandbox car's driver reads: A / D steer, W / S accelerate and brake, Left Shift
/// held ramps the throttle and pressed shifts up, Left Control pressed shifts down, the middle mouse
/// button is the handbrake. The keyboard gives them unless a scripted driver takes the wheel.
/// </summary>
public class CarDriverKeys
{
    const int MiddleMouseButton = 2;

    public virtual bool Left => Input.GetKey(Key.A);
    public virtual bool Right => Input.GetKey(Key.D);
    public virtual bool Accelerate => Input.GetKey(Key.W);
    public virtual bool Brake => Input.GetKey(Key.S);
    public virtual bool Boost => Input.GetKey(Key.LeftShift);
    public virtual bool ShiftUpPressed => Input.GetKeyDown(Key.LeftShift);
    public virtual bool ShiftDownPressed => Input.GetKeyDown(Key.LeftControl);
    public virtual bool Handbrake => Input.GetPointerButton(MiddleMouseButton);

    /// <summary>The keyboard and mouse, as a player drives.</summary>
    public static readonly CarDriverKeys Keyboard = new();
}
