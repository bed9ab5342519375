/*
 * Keeps a tree of poses in which local position, rotation and scale are the stored truth, and the
 * world matrix and rotation are derived from them. A local setter stores its value and calls
 * MarkStale, which flags this node and its descendants; the next world read goes through Refresh,
 * which rebuilds from the parent's refreshed values. World setters convert through the parent and
 * end in the local setters. A parent field and the matching children list must change together, as
 * SetParent, DetachForDestroy and AttachClonedChild do.
 */
using System.Numerics;

namespace Motorvane.Platform.Core;

/// <summary>
/// Placement of a game object: a local position, rotation and scale relative to its parent.
/// World values are derived and cached; a change marks the subtree stale.
/// Axes follow the game's convention: +X right, +Y up, +Z forward (the road runs along +Z).
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = new();

    /// <summary>
    /// These two caches hold good only while worldStale is false, so read them through Refresh.
    /// </summary>
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool worldStale = true;

    /// <summary>Set whenever this transform's pose changes; whoever syncs to it (physics, audio) clears it.</summary>
    public bool HasChanged { get; set; } = true;

    /// <summary>Counts pose changes of this transform or of any ancestor.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// Hands out the live list, not a copy: reparenting a child while enumerating it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    // ---- local values ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkStale(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing here keeps rounding errors from building up over repeated turns and keeps
        // the directions derived from it at unit length.
        set { localRotation = Quaternion.Normalize(value); MarkStale(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkStale(); }
    }

    /// <summary>
    /// The angles are not stored. Reading derives them from the quaternion, so the triple read back
    /// can differ from the one written while meaning the same rotation.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEuler(localRotation);
        set => LocalRotation = QuaternionMath.Euler(value);
    }

    // ---- world values ----

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            // The parent's inverse matrix turns the world point into a local one; a root's local
            // and world positions are the same.
            if (parent is null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => QuaternionMath.ToEuler(Rotation);
        set => Rotation = QuaternionMath.Euler(value);
    }

    /// <summary>Approximate world scale (exact when no ancestor is rotated against a non-uniform scale).</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplies scales axis by axis up to the root: a local scale of 2 under parents of 3
            // and 0.5 gives 3.
            Vector3 s = localScale;
            for (Transform? p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return localToWorld; } }

    /// <summary>
    /// Inverted afresh on each read, not cached, so hold the result when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse);
            return inverse;
        }
    }

    public Vector3 Right { get => Vector3.Transform(Vector3.UnitX, Rotation); }
    public Vector3 Up { get => Vector3.Transform(Vector3.UnitY, Rotation); }
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // World up is passed as the up direction, so any earlier roll is not carried over.
        set => Rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter depends on the parent's pose alone, not on the other value. Both mark the
        // subtree, so Version rises by two.
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so the subtree is marked once instead of twice.
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkStale();
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>A direction from local to world space: rotation only, no scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A vector from local to world space: rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    // ---- operations ----

    public void Translate(Vector3 delta, bool inWorldSpace = false)
        => Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        Quaternion q = QuaternionMath.Euler(eulerDegrees);
        // In a quaternion product the right factor applies first: q on the left turns about fixed
        // world axes, q on the right about the transform's own axes.
        if (inWorldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    /// <summary>Rotates about a world axis through a world point, moving the position with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // The arm from the pivot is turned, then the orientation by the same q. With the pivot at
        // the origin, a position of (1,0,0) and 90 degrees about +Y, the result is (0,0,-1).
        Vector3 offset = Position - point;
        Position = point + Vector3.Transform(offset, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 dir = worldPoint - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- hierarchy ----

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // IsChildOf also counts the transform itself, so self-parenting throws too. A cycle would
        // make the upward walks and the recursive marking endless.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{Name}' cannot be parented under its own child '{newParent.Name}'.");

        Vector3 p = default; Quaternion r = default; Vector3 s = default;
        // The world pose must be read before the links change, because these getters go through
        // the old parent.
        if (worldPositionStays) { p = Position; r = Rotation; s = LossyScale; }

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            Vector3 parentScale = newParent?.LossyScale ?? Vector3.One;
            // Divides the old world scale by the new parent's: world 6 under a parent of 3 becomes
            // local 2.
            localScale = new Vector3(Div(s.X, parentScale.X), Div(s.Y, parentScale.Y), Div(s.Z, parentScale.Z));
            MarkStale();
            // These setters convert through the new parent, so they must come after the relinking
            // above.
            Rotation = r;
            Position = p;
        }
        else MarkStale();

        // Called last, when links and pose already describe the new place.
        gameObject.ParentChanged();
    }

    /// <summary>
    /// Where the parent's scale is nearly zero the value is kept undivided, which avoids an
    /// infinite or NaN scale.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>True when this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Cabin").</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            // Takes the first child with the name at each level and never backtracks: with two
            // children named "Body", "Body/Cabin" searches only the first.
            Transform? next = null;
            foreach (Transform c in current.children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree for a name.</summary>
    public Transform? FindDeep(string name)
    {
        // The transform's own name is not tested. A child's whole subtree is searched before its
        // next sibling, so a deep match under the first child wins over a direct second child.
        foreach (Transform c in children)
        {
            if (c.Name == name) return c;
            Transform? hit = c.FindDeep(name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// A root has no sibling list and gives -1.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? -1;

    /// <summary>
    /// Cuts the upward link only: children stay attached, nothing is marked stale, and
    /// ParentChanged is not called.
    /// </summary>
    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Keeps the child's local pose, so its world pose follows this parent. Unlike SetParent it
    /// neither unlinks an old parent nor checks for cycles, so the child must come in unparented.
    /// </summary>
    internal void AttachClonedChild(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkStale();
    }

    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkStale();
    }

    void MarkStale()
    {
        HasChanged = true;
        Version++;
        // The children are walked even when this cache is already stale, because their Version and
        // HasChanged must register each change, not just the first since a read.
        if (worldStale) { MarkChildrenStale(); return; }
        worldStale = true;
        MarkChildrenStale();
    }

    void MarkChildrenStale()
    {
        for (int i = 0; i < children.Count; i++)
        {
            Transform c = children[i];
            c.Version++;
            c.HasChanged = true;
            if (!c.worldStale) { c.worldStale = true; }
            c.MarkChildrenStale();
        }
    }

    /// <summary>
    /// Reading the parent's properties refreshes it first, so the recursion climbs until it meets a
    /// fresh ancestor or the root.
    /// </summary>
    void Refresh()
    {
        if (!worldStale) return;
        // System.Numerics multiplies row vectors from the left, so the factors apply left to
        // right: scale, rotate, translate, then the parent's matrix. Another order would scale or
        // turn the translation.
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldStale = false;
    }
}
