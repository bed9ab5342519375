using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Motorvane.Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Motorvane.Platform.Physics;

/// <summary>
/// The physics simulation of an engine, over a Jitter2 world stepped deterministically on one thread.
/// <para>
/// Each step: colliders that joined or changed get their shapes; bodies whose object the game moved
/// are teleported; collected forces, drag and the angular-speed limit are applied; Jitter2 steps;
/// poses go back to the objects; then contact and trigger callbacks run in key order (pairs of
/// colliders sorted by instance id). The Jitter2 world is made when the first body or collider
/// appears, so engines without physics cost nothing.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Below these speeds (m/s and rad/s) for a second, a body may fall asleep.</summary>
    const float SleepLinearSpeed = 0.1f, SleepAngularSpeed = 0.1f;

    // The most a highway has in the world at once, and then some: bodies, trigger volumes and boxes
    // (a dozen cars of six boxes, the road and its coins), and Jitter bodies kept for reuse. The
    // tables get this room with the world, so the first time a run has more of them out than ever
    // before (minutes in) they do not grow.
    const int BodiesAtOnce = 64, TriggersAtOnce = 128, ShapesAtOnce = 256, SpareBodiesAtOnce = 64;

    readonly Engine engine;
    readonly int[] ignoredLayers = new int[32];
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> staticColliders = new();
    readonly List<Collider> triggers = new();
    readonly List<Collider> pendingHome = new();
    readonly List<Rigidbody> dirtyBodies = new();
    readonly List<Collider> dirtyStatics = new();
    readonly Dictionary<ulong, ColliderShape> shapesById = new();
    readonly List<ColliderShape> bodyShapes = new();
    readonly List<ColliderShape> staticShapes = new();
    // A Jitter body cannot return to the world once removed, and making one allocates: a body or a
    // static collider that leaves the world hands its Jitter body here, emptied, for the next one.
    readonly Stack<JRigidBody> spareBodies = new();
    readonly SweepList bodySweep = new();
    readonly SweepList staticSweep = new();
    int bodyShapesVersion, staticShapesVersion;
    readonly List<BoxPlacement> solids = new();
    readonly List<BoxPlacement> placements = new();
    readonly List<PhysicsEvent> events = new(2 * PhysicsPair.PairsAtOnce);
    readonly List<List<PhysicsPair>> exitLists = new();
    readonly ContactTracker contacts;
    readonly TriggerTracker overlaps;
    readonly EventDispatcher dispatcher;
    readonly RayQuery rays = new();
    readonly PairFilter filter;
    World? jitter;
    Vector3 gravity = new(0f, -9.81f, 0f);
    int exitDepth;
    bool flushing;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        contacts = new ContactTracker(this);
        overlaps = new TriggerTracker(this);
        dispatcher = new EventDispatcher(engine);
        filter = new PairFilter(this);
    }

    ~PhysicsWorld() => jitter?.Dispose();

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (jitter is not null) jitter.Gravity = value;
        }
    }

    /// <summary>When set, a ray that starts inside a box reports it at distance 0; by default such boxes are passed through.</summary>
    public bool QueriesHitFromInside { get; set; }

    public int BodyCount => bodies.Count;
    public int StaticColliderCount => staticColliders.Count;
    public int ContactCount => contacts.Count;
    public int TriggerOverlapCount => overlaps.Count;

    /// <summary>The Jitter2 world, once something physical exists.</summary>
    internal World? Jitter => jitter;

    World EnsureWorld()
    {
        if (jitter is not null) return jitter;
        jitter = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = gravity,
            AllowDeactivation = true,
            NarrowPhaseFilter = filter,
            BroadPhaseFilter = filter,
        };
        TreeFreeListReserve.Reserve(jitter.DynamicTree);
        ContactTableReserve.Reserve(jitter);
        PenetrationBuffers.Prepare();
        ReserveTables();
        return jitter;
    }

    void ReserveTables()
    {
        bodies.EnsureCapacity(BodiesAtOnce);
        dirtyBodies.EnsureCapacity(BodiesAtOnce);
        triggers.EnsureCapacity(TriggersAtOnce);
        staticColliders.EnsureCapacity(ShapesAtOnce);
        bodyShapes.EnsureCapacity(ShapesAtOnce);
        staticShapes.EnsureCapacity(ShapesAtOnce);
        shapesById.EnsureCapacity(2 * ShapesAtOnce);
        bodySweep.Reserve(ShapesAtOnce);
        staticSweep.Reserve(ShapesAtOnce);
        spareBodies.EnsureCapacity(SpareBodiesAtOnce);
    }

    internal bool TryGetShape(ulong id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ColliderShape? shape) => shapesById.TryGetValue(id, out shape);

    internal bool IgnoresLayers(int a, int b) => (uint)a < 32 && (uint)b < 32 && (ignoredLayers[a] & (1 << b)) != 0;

    // ---- layer matrix ----

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            ignoredLayers[a] |= 1 << b;
            ignoredLayers[b] |= 1 << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1 << b);
            ignoredLayers[b] &= ~(1 << a);
        }
    }

    internal bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return IgnoresLayers(a, b);
    }

    static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
    }
}
