namespace Motorvane.Game.Sandbox;

/// <summary>
/// Takes grip from the steered wheels while they steer into a spin (counter-steer keeps full grip),
/// so the car is easier to catch in a slide.
/// </summary>
public class TractionHelper : ScriptBehaviour
{
    public Wheel[] front = Array.Empty<Wheel>();
    public float compensationFactor = 0.1f;
    float oldGrip;
    float angle;
    float angularVelo;

    Rigidbody? body;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        oldGrip = front.Length > 0 ? front[0].grip : 1f;
    }

    protected override void Update()
    {
        if (body is null) return;
        Vector3 up = transform.Up;
        Vector3 flat = body.Velocity - up * Vector3.Dot(body.Velocity, up);
        Vector3 direction = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
        angle = -MathF.Asin(Math.Clamp(Vector3.Dot(Vector3.Cross(transform.Forward, direction), up), -1f, 1f));
        angularVelo = body.AngularVelocity.Y;
        foreach (Wheel wheel in front)
            wheel.grip = angle * wheel.steering < 0f
                ? oldGrip * (1f - Math.Clamp(compensationFactor * MathF.Abs(angularVelo), 0f, 1f))
                : oldGrip;
    }
}
