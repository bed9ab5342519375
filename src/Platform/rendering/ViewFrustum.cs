using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// The six planes around what a camera sees, in world space, each with its normal pointing
/// inwards. Used to skip renderers, lights and effects that cannot appear on screen.
/// </summary>
public readonly struct ViewFrustum
{
    readonly Plane left, right, bottom, top, near, far;

    public ViewFrustum(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float nearClip, float farClip)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 rightAxis = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 upAxis = Vector3.Transform(Vector3.UnitY, rotation);
        float tanY = MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        float tanX = tanY * aspect;

        near = Through(position + forward * nearClip, forward);
        far = Through(position + forward * farClip, -forward);
        // Each side plane holds the eye and one edge of the view; its inward normal is
        // perpendicular to both that edge direction and the edge's axis.
        left = Through(position, Vector3.Normalize(rightAxis + forward * tanX));
        right = Through(position, Vector3.Normalize(-rightAxis + forward * tanX));
        bottom = Through(position, Vector3.Normalize(upAxis + forward * tanY));
        top = Through(position, Vector3.Normalize(-upAxis + forward * tanY));
    }

    static Plane Through(Vector3 point, Vector3 inwardNormal) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    public bool Intersects(Vector3 center, float radius) =>
        Distance(left, center) >= -radius && Distance(right, center) >= -radius && Distance(bottom, center) >= -radius
        && Distance(top, center) >= -radius && Distance(near, center) >= -radius && Distance(far, center) >= -radius;

    static float Distance(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    static bool Inside(in Plane p, in Bounds box)
    {
        Vector3 n = p.Normal, e = box.Extents;
        float reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return Distance(p, box.Center) >= -reach;
    }
}
