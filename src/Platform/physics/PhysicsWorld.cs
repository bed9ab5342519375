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
    readonly List<PhysicsEvent> events = new();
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
        return jitter;
    }

    internal bool TryGetShape(ulong id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ColliderShape? shape) => shapesById.TryGetValue(id, out shape);

    internal bool IgnoresLayers(int a, int b) => (uint)a < 32 && (uint)b < 32 && (ignoredLayers[a] & (1 << b)) != 0;

    // ---- stepping ----

    /// <summary>One fixed step: bodies move, then contact and trigger callbacks are raised in a stable order.</summary>
    internal void Step(float dt)
    {
        if (jitter is null) return;
        Flush();
        LinkJoints();
        for (int i = 0; i < bodies.Count; i++) BeforeStep(bodies[i], dt);
        for (int i = 0; i < staticColliders.Count; i++)
        {
            Collider c = staticColliders[i];
            if (c.transform.Version != c.StaticSyncedVersion) PlaceStatic(c);
        }

        jitter.Step(dt, multiThread: false);

        for (int i = 0; i < bodies.Count; i++) AfterStep(bodies[i]);
        RewriteMovedByParents(interpolated: false);
        events.Clear();
        contacts.Collect(jitter, events);
        if (triggers.Count > 0)
        {
            bodySweep.Update(bodyShapes, bodyShapesVersion, boundsMove: true);
            staticSweep.Update(staticShapes, staticShapesVersion, boundsMove: false);
            overlaps.Collect(triggers, bodySweep, staticSweep, events);
        }
        for (int i = 0; i < events.Count; i++) Dispatch(events[i]);
        events.Clear();
    }

    /// <summary>After the frame's steps; <paramref name="alpha"/> is how far game time is into the next step.</summary>
    internal void AfterSteps(float alpha)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (!rb.Interpolate) continue;
            Vector3 p = Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, alpha);
            Quaternion q = Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha);
            rb.ShownPosition = p;
            rb.ShownRotation = q;
            rb.transform.SetPositionAndRotation(p, q);
            rb.SyncedVersion = rb.transform.Version;
        }
        RewriteMovedByParents(interpolated: true);
    }

    /// <summary>
    /// A body below another body's object was moved along when the parent's pose was written. The
    /// physics pose is the truth for both, so the child's pose is written again (not taken as a teleport).
    /// </summary>
    void RewriteMovedByParents(bool interpolated)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (rb.transform.Version == rb.SyncedVersion) continue;
            if (interpolated && rb.Interpolate) WritePose(rb, rb.ShownPosition, rb.ShownRotation);
            else WritePose(rb, rb.CurrentPosition, rb.CurrentRotation);
        }
    }

    void BeforeStep(Rigidbody rb, float dt)
    {
        JRigidBody b = rb.Body!;
        if (rb.transform.Version != rb.SyncedVersion) FollowTransform(rb);
        if (rb.IsKinematic)
        {
            DriveKinematic(rb, b, dt);
            return;
        }
        if (rb.Pending.Any) ApplyPending(rb, b, dt);
        if (!b.IsActive) return;
        ref RigidBodyData data = ref b.Data;
        if (rb.Drag > 0f) data.Velocity *= MathF.Exp(-rb.Drag * dt);
        if (rb.AngularDrag > 0f) data.AngularVelocity *= MathF.Exp(-rb.AngularDrag * dt);
        ClampAngular(rb, ref data);
    }

    void AfterStep(Rigidbody rb)
    {
        JRigidBody b = rb.Body!;
        if (rb.MovedKinematically)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            rb.MovedKinematically = false;
        }
        else if (!rb.IsKinematic)
        {
            ref RigidBodyData data = ref b.Data;
            ClampAngular(rb, ref data);
            HoldFrozenAxes(rb, ref data);
        }

        Quaternion q = b.Orientation;
        Vector3 p = (Vector3)b.Position - Vector3.Transform(rb.AppliedCenterOfMass, q);
        bool moved = p != rb.CurrentPosition || q != rb.CurrentRotation;
        rb.PreviousPosition = rb.CurrentPosition;
        rb.PreviousRotation = rb.CurrentRotation;
        rb.CurrentPosition = p;
        rb.CurrentRotation = q;
        if (moved) WritePose(rb, p, q);
    }

    static void ClampAngular(Rigidbody rb, ref RigidBodyData data)
    {
        float max = rb.MaxAngularVelocity;
        float sq = data.AngularVelocity.LengthSquared();
        if (sq > max * max) data.AngularVelocity *= max / MathF.Sqrt(sq);
    }

    static void HoldFrozenAxes(Rigidbody rb, ref RigidBodyData data)
    {
        RigidbodyConstraints c = rb.Constraints;
        if (c == RigidbodyConstraints.None) return;
        const float Slack = 1e-5f;
        Vector3 held = rb.HeldPosition;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0 && MathF.Abs(data.Position.X - held.X) > Slack) data.Position.X = held.X;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0 && MathF.Abs(data.Position.Y - held.Y) > Slack) data.Position.Y = held.Y;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0 && MathF.Abs(data.Position.Z - held.Z) > Slack) data.Position.Z = held.Z;
        if ((c & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation) data.Orientation = rb.HeldRotation;
    }

    /// <summary>Forces act over the step, impulses at once; both are turned into velocity changes now, before Jitter2 steps.</summary>
    static void ApplyPending(Rigidbody rb, JRigidBody b, float dt)
    {
        ref PendingForces f = ref rb.Pending;
        float inverseMass = 1f / rb.Mass;
        Vector3 dv = (f.Force * dt + f.Impulse) * inverseMass + f.Acceleration * dt + f.VelocityChange;
        Vector3 momentum = f.Torque * dt + f.AngularImpulse;
        Vector3 dw = f.AngularAcceleration * dt + f.AngularVelocityChange;
        if (momentum != Vector3.Zero) dw += InverseInertiaTimes(b, momentum);
        f = default;
        if (!b.IsActive) b.SetActivationState(true);
        b.Velocity = (Vector3)b.Velocity + dv;
        b.AngularVelocity = (Vector3)b.AngularVelocity + dw;
    }

    static Vector3 InverseInertiaTimes(JRigidBody b, Vector3 worldMomentum)
    {
        JQuaternion q = b.Orientation;
        JVector w = worldMomentum;
        JVector local = JVector.ConjugatedTransform(w, q);
        JSymmetricMatrix inverse = b.InverseInertia;
        JVector scaled = JVector.Transform(local, inverse);
        return JVector.Transform(scaled, q);
    }

    static void DriveKinematic(Rigidbody rb, JRigidBody b, float dt)
    {
        rb.Pending = default;
        if (rb.MoveTarget is null && rb.RotateTarget is null) return;
        Quaternion now = b.Orientation;
        Quaternion target = rb.RotateTarget ?? now;
        Vector3 nowPosition = rb.Position;
        Vector3 targetPosition = rb.MoveTarget ?? nowPosition;
        Vector3 comTarget = targetPosition + Vector3.Transform(rb.AppliedCenterOfMass, target);
        b.Velocity = (comTarget - (Vector3)b.Position) / dt;
        b.AngularVelocity = AngularVelocityBetween(now, target, dt);
        rb.MoveTarget = null;
        rb.RotateTarget = null;
        rb.MovedKinematically = true;
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    // ---- poses ----

    /// <summary>The game moved the object (or an ancestor): the body jumps there.</summary>
    void FollowTransform(Rigidbody rb)
    {
        Transform t = rb.transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        Vector3 current = rb.Position;
        Quaternion currentRotation = rb.Body!.Orientation;
        // Any written difference counts: a tolerance on the rotation's dot product would swallow the
        // small turns of a body steered a little every step.
        if (p != current || q != currentRotation)
            PlaceBody(rb, p, q);
        rb.SyncedVersion = t.Version;
    }

    /// <summary>Takes a pose the game wrote on the object since the last sync, before the body is placed from code.</summary>
    internal void FollowTransformIfMoved(Rigidbody rb)
    {
        if (rb.Body is not null && rb.transform.Version != rb.SyncedVersion) FollowTransform(rb);
    }

    internal void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        PlaceBody(rb, position, rotation);
        rb.transform.SetPositionAndRotation(position, rotation);
        rb.SyncedVersion = rb.transform.Version;
    }

    void PlaceBody(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        JRigidBody b = rb.Body!;
        b.Orientation = rotation;
        b.Position = position + Vector3.Transform(rb.AppliedCenterOfMass, rotation);
        rb.PreviousPosition = rb.CurrentPosition = position;
        rb.PreviousRotation = rb.CurrentRotation = rotation;
        rb.HeldPosition = b.Position;
        rb.HeldRotation = rotation;
    }

    /// <summary>Shows the body's real pose on its object (used when interpolation is switched off).</summary>
    internal void WritePose(Rigidbody rb)
    {
        if (rb.Body is null) return;
        WritePose(rb, rb.CurrentPosition, rb.CurrentRotation);
    }

    static void WritePose(Rigidbody rb, Vector3 p, Quaternion q)
    {
        Transform t = rb.transform;
        t.SetPositionAndRotation(p, q);
        rb.SyncedVersion = t.Version;
    }

    // ---- bodies ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        JRigidBody b = TakeJitterBody();
        b.Tag = rb;
        b.Damping = (0f, 0f);
        b.DeactivationThreshold = (SleepAngularSpeed, SleepLinearSpeed);
        b.AffectedByGravity = rb.UseGravity;
        b.Friction = rb.Friction;
        rb.Body = b;
        rb.AppliedCenterOfMass = rb.ResolvedCenterOfMass;
        Transform t = rb.transform;
        PlaceBody(rb, t.Position, t.Rotation);
        rb.SyncedVersion = t.Version;
        ApplyMotionType(rb);
        ApplyConstraints(rb);
        b.BeginCollide += contacts.OnBegin;
        rb.ListIndex = bodies.Count;
        bodies.Add(rb);
        QueueSubtree(rb.transform, rb);
        MarkShapesDirty(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        JRigidBody? b = rb.Body;
        if (b is null) return;
        for (int k = rb.Colliders.Count - 1; k >= 0; k--)
            if (k < rb.Colliders.Count) RaiseExits(rb.Colliders[k]);
        if (rb.Body != b) return; // an exit hook removed it already

        if (!rb.IsKinematic)
        {
            rb.StoredVelocity = b.Velocity;
            rb.StoredAngularVelocity = b.AngularVelocity;
        }
        b.BeginCollide -= contacts.OnBegin;
        UnlinkJointsOf(rb);
        rb.Body = null;
        rb.Pending = default;
        foreach (Collider c in rb.Colliders)
        {
            ForgetShape(c);
            c.Body = null;
            if (c.Live) QueueHome(c);
        }
        rb.Colliders.Clear();
        Retire(b);

        int i = rb.ListIndex;
        int last = bodies.Count - 1;
        bodies[i] = bodies[last];
        bodies[i].ListIndex = i;
        bodies.RemoveAt(last);
        rb.ListIndex = -1;
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        JRigidBody? b = rb.Body;
        if (b is null) return;
        if (rb.IsKinematic)
        {
            b.MotionType = MotionType.Kinematic;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            rb.Pending = default;
        }
        else
        {
            b.MotionType = MotionType.Dynamic;
            ApplyMass(rb);
            ApplyConstraints(rb);
            b.Velocity = rb.StoredVelocity;
            b.AngularVelocity = rb.StoredAngularVelocity;
            b.SetActivationState(true);
        }
    }

    internal void ApplyMass(Rigidbody rb)
    {
        JRigidBody? b = rb.Body;
        if (b is null) return;
        JSymmetricMatrix inertia = rb.ExplicitInertia is { } diagonal
            ? new JSymmetricMatrix(diagonal.X, 0f, 0f, diagonal.Y, 0f, diagonal.Z)
            : JSymmetricMatrix.Multiply(rb.InertiaPerMass, rb.Mass);
        b.SetMassInertia(inertia, rb.Mass, setAsInverse: false);
    }

    internal void ApplyConstraints(Rigidbody rb)
    {
        JRigidBody? b = rb.Body;
        if (b is null) return;
        RigidbodyConstraints c = rb.Constraints;
        MotionAxes allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        if (b.AllowedMotion != allowed) b.AllowedMotion = allowed;
        rb.HeldPosition = b.Position;
        rb.HeldRotation = b.Orientation;
    }

    internal void MarkShapesDirty(Rigidbody rb)
    {
        if (rb.ShapesDirty || rb.Body is null) return;
        rb.ShapesDirty = true;
        dirtyBodies.Add(rb);
    }

    /// <summary>Queues the live colliders of a body's object and its children, down to children with a body of their own.</summary>
    void QueueSubtree(Transform t, Rigidbody owner)
    {
        IReadOnlyList<Component> components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Rigidbody other && other != owner && !other.IsDestroyed) return;
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider collider && collider.Live) QueueHome(collider);
        for (int i = 0; i < t.ChildCount; i++) QueueSubtree(t.GetChild(i), owner);
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        EnsureWorld();
        QueueHome(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.HomePending)
        {
            c.HomePending = false;
            pendingHome.Remove(c);
        }
        RaiseExits(c);
        Detach(c);
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.Body is not null) MarkShapesDirty(c.Body);
        else if (c.StaticBody is not null && !dirtyStatics.Contains(c)) dirtyStatics.Add(c);
    }

    void QueueHome(Collider c)
    {
        if (c.HomePending) return;
        c.HomePending = true;
        pendingHome.Add(c);
    }

    internal void Sleep(Rigidbody rb) => jitter!.ForceSleepIsland(rb.Body!.Island);

    /// <summary>Gives every new or moved collider its body (or a static body), then rebuilds changed shapes.</summary>
    internal void Flush()
    {
        if (flushing || pendingHome.Count == 0 && dirtyBodies.Count == 0 && dirtyStatics.Count == 0) return;
        flushing = true;
        try { FlushPending(); }
        finally { flushing = false; }
    }

    void FlushPending()
    {
        for (int i = 0; i < pendingHome.Count; i++)
        {
            Collider c = pendingHome[i];
            c.HomePending = false;
            if (c.Live && !c.IsDestroyed) Home(c);
        }
        pendingHome.Clear();

        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            Rigidbody rb = dirtyBodies[i];
            rb.ShapesDirty = false;
            if (rb.Body is not null) BuildShapes(rb);
        }
        dirtyBodies.Clear();

        for (int i = 0; i < dirtyStatics.Count; i++)
            if (dirtyStatics[i].StaticBody is not null) PlaceStatic(dirtyStatics[i]);
        dirtyStatics.Clear();
    }

    void Home(Collider c)
    {
        Rigidbody? target = FindBody(c);
        if (target is not null && c.Body == target) return;
        if (c.Body is not null || c.StaticBody is not null) Detach(c);
        if (target is not null)
        {
            c.Body = target;
            target.Colliders.Add(c);
            MarkShapesDirty(target);
        }
        else AddStatic(c);
    }

    /// <summary>The nearest rigid body at or above the collider; a body that is not live makes the collider static.</summary>
    static Rigidbody? FindBody(Collider c)
    {
        for (Transform? t = c.transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb.Body is not null ? rb : null;
        }
        return null;
    }

    void Detach(Collider c)
    {
        if (c.Body is { } rb)
        {
            if (c.Shape is not null && rb.Body is not null) rb.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            ForgetShape(c);
            rb.Colliders.Remove(c);
            c.Body = null;
            MarkShapesDirty(rb);
        }
        if (c.StaticBody is { } sb)
        {
            ForgetShape(c);
            Retire(sb);
            c.StaticBody = null;
            staticColliders.Remove(c);
            dirtyStatics.Remove(c);
        }
    }

    void ForgetShape(Collider c)
    {
        if (c.Shape is not null)
        {
            shapesById.Remove(c.Shape.ShapeId);
            if (c.Shape.OnBody) { if (bodyShapes.Remove(c.Shape)) bodyShapesVersion++; }
            else if (staticShapes.Remove(c.Shape)) staticShapesVersion++;
            c.Shape = null;
        }
        UpdateTriggerList(c);
    }

    void Remember(Collider c, ColliderShape shape)
    {
        c.Shape = shape;
        shapesById[shape.ShapeId] = shape;
        if (shape.OnBody)
        {
            bodyShapes.Add(shape);
            bodyShapesVersion++;
        }
        else
        {
            staticShapes.Add(shape);
            staticShapesVersion++;
        }
        UpdateTriggerList(c);
    }

    void UpdateTriggerList(Collider c)
    {
        bool wanted = c.Shape is not null && c.IsTrigger;
        if (wanted == c.InTriggerList) return;
        c.InTriggerList = wanted;
        if (wanted) triggers.Add(c);
        else triggers.Remove(c);
    }

    /// <summary>
    /// Makes the body's compound from its colliders: boxes placed in the object's frame, the centre
    /// of mass from the solid boxes (unless set), the inertia about it, and the Jitter body moved so
    /// that its origin is the centre of mass while the object stays where it is.
    /// </summary>
    void BuildShapes(Rigidbody rb)
    {
        JRigidBody b = rb.Body!;
        Vector3 objectPosition = rb.Position;
        Quaternion objectRotation = b.Orientation;

        foreach (Collider c in rb.Colliders) ForgetShape(c);
        RemoveAllShapes(b);

        Transform t = rb.transform;
        Vector3 framePosition = t.Position;
        Quaternion frameRotation = t.Rotation;
        placements.Clear();
        solids.Clear();
        foreach (Collider c in rb.Colliders)
        {
            BoxPlacement p = BoxPlacement.Of(c, framePosition, frameRotation);
            placements.Add(p);
            if (!c.IsTrigger) solids.Add(p);
        }

        rb.ComputedCenterOfMass = MassProperties.CenterOf(solids);
        Vector3 com = rb.ResolvedCenterOfMass;
        rb.AppliedCenterOfMass = com;
        rb.InertiaPerMass = MassProperties.InertiaAbout(solids, com, 1f);

        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            ColliderShape shape = MakeShape(rb.Colliders[i], placements[i], com, onBody: true);
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Remember(rb.Colliders[i], shape);
        }
        ApplyMass(rb);

        b.Position = objectPosition + Vector3.Transform(com, objectRotation);
        rb.HeldPosition = b.Position;
    }

    /// <summary>The collider's last shape when it is free and already this box, else a new one.</summary>
    static ColliderShape MakeShape(Collider c, BoxPlacement p, Vector3 origin, bool onBody)
    {
        if (c.LastShape is { } last && last.OnBody == onBody && last.RigidBody is null && last.Matches(p, origin))
            return last;
        return c.LastShape = NewShape(c, p, origin, onBody);
    }

    static ColliderShape NewShape(Collider c, BoxPlacement p, Vector3 origin, bool onBody)
    {
        JMatrix orientation = JMatrix.CreateFromQuaternion(p.Rotation);
        JVector offset = p.Center - origin;
        return new ColliderShape(c, p, offset, orientation, onBody);
    }

    // Jitter's ClearShapes allocates each time; taking the shapes off one by one does not.
    static void RemoveAllShapes(JRigidBody b)
    {
        for (int i = b.Shapes.Count - 1; i >= 0; i--)
            b.RemoveShape(b.Shapes[i], MassInertiaUpdateMode.Preserve);
    }

    JRigidBody TakeJitterBody() => spareBodies.TryPop(out JRigidBody? spare) ? spare : EnsureWorld().CreateRigidBody();

    /// <summary>Empties a Jitter body that has left the engine's world and keeps it, still, for reuse.</summary>
    void Retire(JRigidBody b)
    {
        RemoveAllShapes(b);
        b.Tag = null;
        if (b.MotionType != MotionType.Static)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.MotionType = MotionType.Static;
        }
        b.AllowedMotion = MotionAxes.All;
        b.AffectedByGravity = true;
        b.Position = JVector.Zero;
        b.Orientation = JQuaternion.Identity;
        spareBodies.Push(b);
    }

    void AddStatic(Collider c)
    {
        JRigidBody sb = TakeJitterBody();
        sb.MotionType = MotionType.Static;
        sb.Tag = c;
        c.StaticBody = sb;
        staticColliders.Add(c);
        PlaceStatic(c);
    }

    /// <summary>
    /// Puts a static collider's body at its object's pose. The shape is made again only when the
    /// box itself changed (size, centre, scale); a moved road piece just moves.
    /// </summary>
    void PlaceStatic(Collider c)
    {
        JRigidBody sb = c.StaticBody!;
        Transform t = c.transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        BoxPlacement placement = BoxPlacement.Of(c, position, rotation);
        if (c.Shape is null || !c.Shape.Matches(placement, Vector3.Zero))
        {
            if (c.Shape is not null)
            {
                sb.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                ForgetShape(c);
            }
            ColliderShape shape = MakeShape(c, placement, Vector3.Zero, onBody: false);
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Remember(c, shape);
        }
        else UpdateTriggerList(c); // the trigger flag may be what changed
        sb.Orientation = rotation;
        sb.Position = position;
        c.StaticSyncedVersion = t.Version;
        staticShapesVersion++; // its bounds moved
    }

    // ---- events ----

    void Dispatch(in PhysicsEvent e)
    {
        PhysicsPair pair = e.Pair;
        if (pair.Generation != e.Generation) return; // released by a removal during an earlier callback
        if (!e.IsExit)
        {
            dispatcher.Deliver(e);
            return;
        }
        if (!RemovePair(pair)) return;
        dispatcher.Deliver(e);
        RecyclePair(pair);
    }

    /// <summary>Ends every contact and overlap of a collider that leaves the world, telling both sides.</summary>
    void RaiseExits(Collider c)
    {
        if (exitDepth == exitLists.Count) exitLists.Add(new List<PhysicsPair>());
        List<PhysicsPair> list = exitLists[exitDepth];
        list.Clear();
        contacts.PairsOf(c, list);
        overlaps.PairsOf(c, list);
        if (list.Count == 0) return;
        exitDepth++;
        try
        {
            foreach (PhysicsPair pair in list)
            {
                if (!RemovePair(pair)) continue;
                var kind = pair is ContactPair ? PhysicsEventKind.CollisionExit : PhysicsEventKind.TriggerExit;
                dispatcher.Deliver(new PhysicsEvent(kind, pair));
                RecyclePair(pair);
            }
        }
        finally
        {
            exitDepth--;
            list.Clear();
        }
    }

    bool RemovePair(PhysicsPair pair) => pair is ContactPair ? contacts.Remove(pair) : overlaps.Remove(pair);

    void RecyclePair(PhysicsPair pair)
    {
        if (pair is ContactPair) contacts.Recycle(pair);
        else overlaps.Recycle(pair);
    }

    // ---- queries ----

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore = null)
    {
        hit = default;
        if (jitter is null || !PrepareRay(ref direction, maxDistance, origin)) return false;
        Flush();
        rays.Configure(layerMask, hitTriggers, QueriesHitFromInside, ignore);
        return rays.Cast(jitter.DynamicTree, origin, direction, maxDistance, out hit);
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (jitter is null || !PrepareRay(ref direction, maxDistance, origin)) return 0;
        Flush();
        rays.Configure(layerMask, hitTriggers, QueriesHitFromInside, ignore);
        return rays.CastAll(jitter.DynamicTree, origin, direction, maxDistance, results);
    }

    static bool PrepareRay(ref Vector3 direction, float maxDistance, Vector3 origin)
    {
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        direction /= length;
        return true;
    }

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
