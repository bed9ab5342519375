using System.Numerics;

namespace Motorvane.Platform.Navigation;

/// <summary>Plane geometry on the ground (X, Z) for the navigation mesh.</summary>
internal static class NavGeometry
{
    /// <summary>Positive when <paramref name="v"/> lies to the left of <paramref name="u"/> (seen from above, +Z ahead).</summary>
    public static float Cross(Vector3 u, Vector3 v) => u.X * v.Z - u.Z * v.X;

    public static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Cross of (b - a) and (c - a) on the ground: positive when c is left of a→b.</summary>
    public static float Turn(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The quad's corners on the ground, pushed outwards by <paramref name="margin"/>.</summary>
    public static void Expanded(in NavQuad q, float margin, Span<Vector2> corners)
    {
        for (int i = 0; i < 4; i++)
        {
            Vector2 prev = Flat(q[(i + 3) & 3]), cur = Flat(q[i]), next = Flat(q[(i + 1) & 3]);
            Vector2 n1 = OutwardNormal(prev, cur), n2 = OutwardNormal(cur, next);
            float k = 1f + Vector2.Dot(n1, n2);
            corners[i] = k > 1e-4f ? cur + (n1 + n2) * (margin / k) : cur;
        }
    }

    static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        Vector2 e = b - a;
        float len = e.Length();
        return len < 1e-9f ? Vector2.Zero : new Vector2(e.Y, -e.X) / len; // right of a counter-clockwise edge = outside
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// Clips the convex polygon <paramref name="subject"/> by the convex polygon <paramref name="clip"/>
    /// (both counter-clockwise); the result goes to <paramref name="output"/>, its length is returned.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> subject, ReadOnlySpan<Vector2> clip, Span<Vector2> output, Span<Vector2> scratch)
    {
        int count = subject.Length;
        subject.CopyTo(output);
        for (int e = 0; e < clip.Length && count > 0; e++)
        {
            Vector2 a = clip[e], b = clip[(e + 1) % clip.Length];
            output[..count].CopyTo(scratch);
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                Vector2 p = scratch[i], q = scratch[(i + 1) % count];
                float dp = Cross(b - a, p - a), dq = Cross(b - a, q - a);
                if (dp >= 0f) output[n++] = p;
                if ((dp >= 0f) != (dq >= 0f))
                {
                    float t = dp / (dp - dq);
                    output[n++] = p + (q - p) * t;
                }
            }
            count = n;
        }
        return count;
    }
}
