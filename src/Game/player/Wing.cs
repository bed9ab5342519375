namespace Motorvane.Game.Player;

/// <summary>
/// An aerodynamic wing: every frame it pushes the rigid body it sits on along its own up axis by
/// the lift coefficient times the square of the body's speed, at the wing's position (a negative
/// coefficient presses the car down). Added per frame, so its effect grows with the frame rate.
/// </summary>
public class Wing : ScriptBehaviour
{
    public Rigidbody? body;
    public float liftCoefficient;

    protected override void Awake()
    {
        body ??= GetComponentInParent<Rigidbody>(includeInactive: true);
    }

    protected override void Update()
    {
        if (body is null) return;
        body.AddForceAtPosition(transform.Up * liftCoefficient * body.Velocity.LengthSquared(), transform.Position);
    }
}
