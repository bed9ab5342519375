using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// Casts its material onto the ground ahead of it along its forward axis, like a slide projector:
/// the pool of a headlight on the road. It is drawn as a decal over the ground where its view meets
/// it: an additive material brightens, any other darkens by the colour's alpha.
/// </summary>
public sealed class Projector : Behaviour
{
    /// <summary>How far above the ground a footprint is lifted so it never flickers into it.</summary>
    public const float GroundLift = 0.03f;

    float fieldOfView = 60f, nearClip = 0.1f, farClip = 100f, aspect = 1f;

    /// <summary>Material drawn in the footprint. Assign a copy to change one projector's colour alone.</summary>
    public Material Material { get; set; } = DefaultMaterial;

    public float FieldOfView { get => fieldOfView; set => fieldOfView = float.IsFinite(value) ? Mathf.Clamp(value, 1f, 170f) : fieldOfView; }
    public float NearClipPlane { get => nearClip; set => nearClip = float.IsFinite(value) && value >= 0f ? value : nearClip; }
    public float FarClipPlane { get => MathF.Max(farClip, nearClip + 0.01f); set => farClip = float.IsFinite(value) && value > 0f ? value : farClip; }

    /// <summary>Width over height of the projected image.</summary>
    public float AspectRatio { get => aspect; set => aspect = float.IsFinite(value) && value > 0.01f ? value : aspect; }

    /// <summary>Layers the projection passes through without landing (the car that carries it).</summary>
    public int IgnoreLayers { get; set; }

    public static readonly Material DefaultMaterial = new("Projector", new Color(1f, 0.95f, 0.8f, 1f)) { Shading = Shading.Additive };

    /// <summary>
    /// The four corners (image bottom left, bottom right, top right, top left) where the view lands
    /// on the ground, and the ground's normal. The ground is the first collider along the forward
    /// axis within the far clip plane (layers of <see cref="IgnoreLayers"/> and of the carrying
    /// object skipped); without one it is the level plane at the height of the object that carries
    /// it (its root: a car stands on the road), or at height 0 for a projector that is a root
    /// itself. False when the projector looks away from the ground.
    /// </summary>
    public bool TryGetFootprint(Span<Vector3> corners, out Vector3 groundNormal)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Span<Vector3> grid = stackalloc Vector3[4];
        bool landed = TryGetFootprint(grid, 1, out groundNormal);
        corners[0] = grid[0];
        corners[1] = grid[1];
        corners[2] = grid[3];
        corners[3] = grid[2];
        return landed;
    }

    /// <summary>
    /// The footprint as a grid of (<paramref name="divisions"/> + 1)² points, row by row from the
    /// image's bottom edge to its top, each row left to right. Each point is where the ray through
    /// that spot of the image lands, so a texture drawn over the grid keeps its perspective.
    /// </summary>
    public bool TryGetFootprint(Span<Vector3> points, int divisions, out Vector3 groundNormal)
    {
        if (divisions < 1) throw new ArgumentOutOfRangeException(nameof(divisions), divisions, "At least one division is needed.");
        int side = divisions + 1;
        if (points.Length < side * side) throw new ArgumentException($"{side * side} points are needed.", nameof(points));
        Vector3 origin = transform.Position;
        Quaternion rotation = transform.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        FindGround(origin, forward, out Vector3 groundPoint, out groundNormal);

        float far = FarClipPlane;
        float tanY = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f), tanX = tanY * aspect;
        bool anyHit = false;
        for (int j = 0; j < side; j++)
            for (int i = 0; i < side; i++)
            {
                float sx = i * 2f / divisions - 1f, sy = j * 2f / divisions - 1f;
                Vector3 dir = Vector3.Normalize(Vector3.Transform(new Vector3(sx * tanX, sy * tanY, 1f), rotation));
                float along = Vector3.Dot(groundNormal, dir);
                float t = along < -1e-4f ? Vector3.Dot(groundNormal, groundPoint - origin) / along : float.PositiveInfinity;
                if (t >= 0f && t <= far) anyHit = true;
                else t = far;
                Vector3 p = origin + dir * t;
                // Rays that end short of the ground or above it are dropped onto it.
                p -= groundNormal * Vector3.Dot(groundNormal, p - groundPoint);
                points[j * side + i] = p + groundNormal * GroundLift;
            }
        return anyHit;
    }

    void FindGround(Vector3 origin, Vector3 forward, out Vector3 point, out Vector3 normal)
    {
        int skip = IgnoreLayers | 1 << transform.root.gameObject.Layer;
        if (Physics.Physics.Raycast(origin, forward, out Physics.RaycastHit hit, FarClipPlane, ~skip, hitTriggers: false))
        {
            point = hit.Point;
            normal = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
            return;
        }
        Transform root = transform.root;
        float groundY = ReferenceEquals(root, transform) ? 0f : root.Position.Y;
        point = new Vector3(origin.X, groundY, origin.Z);
        normal = Vector3.UnitY;
    }

    internal override void EngineEnabled() => Engine.Current.Registry<Projector>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<Projector>().Remove(this);
}
