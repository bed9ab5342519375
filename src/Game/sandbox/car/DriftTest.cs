/*
 * Moves and turns its object from two input axes each frame and keeps a score of the turning.
 * Update advances the position and yaw, writes the yaw to the transform, then calls CheckCircle,
 * which reads it back from there. Both share btnPressCount: 0 while no start angle is held, 1 once
 * CheckCircle has recorded one.
 */
namespace Motorvane.Game.Sandbox;

/// <summary>
/// A keyboard drift trainer: the vertical axis drives it along its own forward, the horizontal axis
/// turns it at 40°/s, and each full circle held in one direction scores a point.
/// </summary>
public class DriftTest : ScriptBehaviour
{
    const float TurnRate = 40f;
    const float CircleTolerance = 0.1f;

    public float speed = 5f;
    public int score;
    public int btnPressCount;
    public Vector3 playerRotation;
    public Vector3 _initialRotation;
    public Text? scoreTxt;

    /// <summary>
    /// Seeds the running yaw so the first turn continues from the object's starting pose.
    /// </summary>
    protected override void Start() => playerRotation = transform.EulerAngles;

    protected override void Update()
    {
        float vertical = Input.Vertical;
        float dt = Time.DeltaTime;
        if (vertical > 0f && vertical <= 1f) transform.Position += transform.Forward * (speed * dt);
        else if (vertical < 0f && vertical >= -1f) transform.Position -= transform.Forward * (speed * dt);

        float horizontal = Input.Horizontal;
        // Only full deflection turns; a value between, such as 0.5, neither turns nor clears
        // btnPressCount, so the start angle survives it.
        if (horizontal == 1f || horizontal == -1f)
        {
            playerRotation.Y += horizontal * TurnRate * dt;
            transform.EulerAngles = playerRotation;
            CheckCircle();
        }
        else if (horizontal == 0f)
            btnPressCount = 0;
    }

    void CheckCircle()
    {
        Vector3 rotation = transform.EulerAngles;
        Log.Info("currentRot: " + rotation);
        if (btnPressCount == 0)
        {
            _initialRotation.Y = rotation.Y;
            btnPressCount = 1;
            Log.Info("initial Rot: " + _initialRotation);
        }
        else if (btnPressCount == 1 && _initialRotation.Y - rotation.Y <= CircleTolerance)
        {
            Log.Info("angle diff: " + (_initialRotation.Y - rotation.Y));
            score++;
            if (scoreTxt is not null) scoreTxt.Value = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            btnPressCount = 0;
        }
    }
}
