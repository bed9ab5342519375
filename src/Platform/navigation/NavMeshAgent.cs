using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Navigation;

/// <summary>
/// Finds paths over the navigation mesh to a destination and, unless something else drives its
/// object, moves the object along the path every frame at <see cref="Speed"/>, speeding up at
/// <see cref="Acceleration"/> and turning at <see cref="AngularSpeed"/>. A driver that moves the
/// object itself (an AI car driver) sets <see cref="UpdatePosition"/> off and follows
/// <see cref="Corners"/> / <see cref="SteeringTarget"/>.
/// </summary>
public sealed class NavMeshAgent : ScriptBehaviour
{
    /// <summary>Top speed along the path (m/s).</summary>
    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turn rate towards the direction of travel (degrees per second).</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far before the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down before the destination so as to stop on it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Height of the object above the mesh surface.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The agent moves its object; off when something else drives it.</summary>
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Paths keep this far from the ends of the passages between pieces.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>How far from the mesh the agent may be and still find a path.</summary>
    public float MaxSnapDistance { get; set; } = 50f;

    /// <summary>Stopped: the path is kept but the agent does not move along it.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }
    public bool HasPath => path.Status != NavMeshPathStatus.Invalid && path.Corners.Count > 0;
    public NavMeshPathStatus PathStatus => path.Status;

    /// <summary>The path's corners in world space, the first being where the path was found from.</summary>
    public IReadOnlyList<Vector3> Corners => path.Corners;

    /// <summary>Index in <see cref="Corners"/> of the corner the agent heads for.</summary>
    public int NextCornerIndex { get; private set; }

    /// <summary>The corner the agent heads for; its own position when it has no path.</summary>
    public Vector3 SteeringTarget => HasPath ? path.Corners[Math.Min(NextCornerIndex, path.Corners.Count - 1)] : transform.Position;

    /// <summary>Distance left along the path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            Vector3 p = Position;
            float sum = 0f;
            for (int i = NextCornerIndex; i < path.Corners.Count; i++)
            {
                sum += Vector3.Distance(p, path.Corners[i]);
                p = path.Corners[i];
            }
            return sum;
        }
    }

    public Vector3 Velocity { get; private set; }

    /// <summary>Where the agent stands on the mesh (its object's position without the base offset).</summary>
    public Vector3 Position => transform.Position - Vector3.UnitY * BaseOffset;

    readonly NavMeshPath path = new();
    float currentSpeed;

    /// <summary>Finds a path from here to <paramref name="target"/>; false when there is no navigation mesh near the agent.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        bool found = NavMesh.Of(Engine.Current).CalculatePath(Position, target, path, MaxSnapDistance, Radius);
        NextCornerIndex = Math.Min(1, path.Corners.Count - 1);
        if (!found) NextCornerIndex = 0;
        return found;
    }

    public void ResetPath()
    {
        path.Clear();
        NextCornerIndex = 0;
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>Moves the agent to a point at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        transform.Position = position + Vector3.UnitY * BaseOffset;
    }

    protected internal override void Update()
    {
        if (!HasPath) return;
        AdvanceCorner();
        if (!UpdatePosition) return;
        float dt = Time.DeltaTime;
        if (IsStopped || dt <= 0f)
        {
            currentSpeed = Mathf.MoveTowards(currentSpeed, 0f, Acceleration * dt);
            Velocity = Vector3.Zero;
            return;
        }
        Move(dt);
    }

    /// <summary>Skips the corners the agent has reached.</summary>
    void AdvanceCorner()
    {
        Vector3 p = Position;
        while (NextCornerIndex < path.Corners.Count - 1 && FlatDistance(p, path.Corners[NextCornerIndex]) < 0.05f)
            NextCornerIndex++;
    }

    void Move(float dt)
    {
        float remaining = RemainingDistance - StoppingDistance;
        if (remaining <= 1e-3f)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        float target = Speed;
        if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * remaining));
        currentSpeed = Mathf.MoveTowards(currentSpeed, target, Acceleration * dt);

        float step = MathF.Min(currentSpeed * dt, remaining);
        Vector3 p = Position, start = p;
        while (step > 1e-6f && NextCornerIndex < path.Corners.Count)
        {
            Vector3 corner = path.Corners[NextCornerIndex];
            float d = Vector3.Distance(p, corner);
            if (d <= step)
            {
                p = corner;
                step -= d;
                if (NextCornerIndex >= path.Corners.Count - 1) break;
                NextCornerIndex++;
            }
            else
            {
                p += (corner - p) * (step / d);
                step = 0f;
            }
        }
        Velocity = (p - start) / dt;
        transform.Position = p + Vector3.UnitY * BaseOffset;
        Turn(p - start, dt);
    }

    void Turn(Vector3 moved, float dt)
    {
        if (!UpdateRotation) return;
        var flat = new Vector3(moved.X, 0f, moved.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        Quaternion goal = QuaternionMath.LookRotation(Vector3.Normalize(flat));
        transform.Rotation = QuaternionMath.RotateTowards(transform.Rotation, goal, AngularSpeed * dt);
    }

    static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
