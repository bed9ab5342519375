/*
 * Awake looks up the player once and starts a timer that redraws the speed; each frame Update
 * turns the rotors and then moves the helicopter towards a point ahead of the player.
 */
namespace Motorvane.Game.Opponents;

/// <summary>Keeps the police helicopter hovering 20 ahead of the player car at its own height, drifting after it, rotors turning.</summary>
public class HelicopterFollower : ScriptBehaviour
{
    public const float LeadDistance = 20f;

    public Transform? player;
    public float speed = 80f;
    public Transform?[] rotors = Array.Empty<Transform?>();
    public float rotorsSpeed = 2f;

    protected override void Awake()
    {
        player = Engine.Current.Scenes.FindFirstObjectByType<VX_PlayerHandler>()?.transform;
        InvokeRepeating(nameof(SetRandomSpeedforHelicoptor), 0.1f, 0.4f);
    }

    /// <summary>
    /// A new speed every 0.4 s makes the helicopter lag and catch up by turns instead of keeping a
    /// fixed gap.
    /// </summary>
    public void SetRandomSpeedforHelicoptor() => speed = Random.Range(10f, 80f);

    protected override void Update()
    {
        RotateRotorAndTail();
        FollowPlayer();
    }

    public void RotateRotorAndTail()
    {
        // rotorsSpeed is in turns per second: 2 gives 14.4 degrees in a 0.02 s frame.
        float degrees = rotorsSpeed * 360f * Time.DeltaTime;
        if (rotors.Length > 0 && rotors[0] is { } main) main.RotateAround(main.Position, Vector3.UnitY, degrees);
        if (rotors.Length > 1 && rotors[1] is { } tail) tail.RotateAround(tail.Position, Vector3.UnitX, degrees);
    }

    public void FollowPlayer()
    {
        if (!EngineObject.IsAlive(player)) return;
        Vector3 p = player!.Position;
        var target = new Vector3(p.X, transform.Position.Y, p.Z + LeadDistance);
        transform.Position = VectorMath.MoveTowards(transform.Position, target, speed * Time.DeltaTime);
    }
}
