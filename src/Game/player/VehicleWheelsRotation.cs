namespace Motorvane.Game.Player;

/// <summary>Spins wheel models about the world X axis at a fixed rate while the run is on (decorative wheels).</summary>
public class VehicleWheelsRotation : ScriptBehaviour
{
    public const float rotationAngle = 360f;

    public Transform?[] WheelsTransform = [];
    public float rotationalSpeedMultiplier;

    VX_GamePlayHandler? director;

    // The run director of the scene, looked up once: the showroom has none, so nothing spins there.
    protected override void Start() => director = VX_GamePlayHandler.Instance;

    protected override void Update()
    {
        if (director is null || !director.gameStarted) return;
        float degrees = rotationalSpeedMultiplier * rotationAngle * Time.DeltaTime;
        foreach (Transform? wheel in WheelsTransform)
        {
            if (wheel is null) continue;
            wheel.RotateAround(wheel.Position, Vector3.UnitX, degrees);
            Quaternion q = wheel.Rotation;
            if (q.Y == 0f && q.Z == 0f) continue;
            // Keep only the spin about X. A wheel turned half round about Y has no such part
            // (X and W both 0): it keeps its rotation rather than take an empty one.
            var spin = new Quaternion(q.X, 0f, 0f, q.W);
            if (spin.LengthSquared() > 1e-8f) wheel.Rotation = Quaternion.Normalize(spin);
        }
    }
}
