using System.Numerics;

namespace Motorvane.Platform.Navigation;

/// <summary>
/// A flat walkable convex quadrilateral, corners counter-clockwise seen from above (with +Z ahead,
/// a left turn goes from +Z towards -X).
/// </summary>
internal struct NavQuad
{
    public Vector3 A, B, C, D;

    public NavQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        A = a; B = b; C = c; D = d;
        if (SignedArea2D() < 0f) (B, D) = (D, B);
    }

    public readonly Vector3 this[int i] => i switch { 0 => A, 1 => B, 2 => C, _ => D };

    public readonly Vector3 Center => (A + B + C + D) * 0.25f;

    public readonly NavQuad Transformed(Matrix4x4 m)
        => new(Vector3.Transform(A, m), Vector3.Transform(B, m), Vector3.Transform(C, m), Vector3.Transform(D, m));

    public readonly float SignedArea2D()
    {
        float s = 0f;
        for (int i = 0; i < 4; i++) s += NavGeometry.Cross(this[i], this[(i + 1) & 3]);
        return s * 0.5f;
    }

    /// <summary>Height of the quad's plane above the point (x, z).</summary>
    public readonly float HeightAt(float x, float z)
    {
        Vector3 n = Vector3.Cross(C - A, B - A);
        if (MathF.Abs(n.Y) < 1e-6f) return Center.Y;
        return A.Y - (n.X * (x - A.X) + n.Z * (z - A.Z)) / n.Y;
    }

    public readonly void Bounds2D(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(MathF.Min(MathF.Min(A.X, B.X), MathF.Min(C.X, D.X)), MathF.Min(MathF.Min(A.Z, B.Z), MathF.Min(C.Z, D.Z)));
        max = new Vector2(MathF.Max(MathF.Max(A.X, B.X), MathF.Max(C.X, D.X)), MathF.Max(MathF.Max(A.Z, B.Z), MathF.Max(C.Z, D.Z)));
    }

    /// <summary>The point of the quad nearest to <paramref name="p"/>, on its plane.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var q = new Vector2(p.X, p.Z);
        bool inside = true;
        float best = float.MaxValue;
        Vector2 bestPoint = q;
        for (int i = 0; i < 4; i++)
        {
            Vector3 a3 = this[i], b3 = this[(i + 1) & 3];
            var a = new Vector2(a3.X, a3.Z);
            var b = new Vector2(b3.X, b3.Z);
            if (NavGeometry.Cross(b - a, q - a) < 0f) inside = false;
            Vector2 c = NavGeometry.ClosestOnSegment(a, b, q);
            float d = Vector2.DistanceSquared(c, q);
            if (d < best) { best = d; bestPoint = c; }
        }
        Vector2 xz = inside ? q : bestPoint;
        return new Vector3(xz.X, HeightAt(xz.X, xz.Y), xz.Y);
    }
}
