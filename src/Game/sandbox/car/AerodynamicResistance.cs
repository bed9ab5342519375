namespace Motorvane.Game.Sandbox;

/// <summary>Air drag on the sandbox car, growing with the square of its speed along each of its axes.</summary>
public class AerodynamicResistance : ScriptBehaviour
{
    public Vector3 coefficients = new(3f, 4f, 0.5f);

    Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (body is null) return;
        Vector3 v = transform.InverseTransformDirection(body.Velocity);
        Vector3 force = v * Vector3.Abs(v) * (-2f * coefficients);
        body.AddForce(transform.TransformDirection(force));
    }
}
