using System.Numerics;

namespace Motorvane.Desktop.UI;

/// <summary>
/// Maps an element's local point (reference units, Y up) to window pixels (Y down):
/// x' = A·x + C·y + Tx, y' = B·x + D·y + Ty.
/// </summary>
internal readonly struct Affine2
{
    public readonly float A, B, C, D, Tx, Ty;

    Affine2(float a, float b, float c, float d, float tx, float ty)
    {
        A = a; B = b; C = c; D = d; Tx = tx; Ty = ty;
    }

    /// <summary>The element's local-to-world matrix, then canvas units to pixels at <paramref name="scale"/> with Y flipped at <paramref name="windowHeight"/>.</summary>
    public static Affine2 ToWindow(in Matrix4x4 m, float scale, float windowHeight) =>
        new(m.M11 * scale, -m.M12 * scale, m.M21 * scale, -m.M22 * scale, m.M41 * scale, windowHeight - m.M42 * scale);

    public Vector2 Apply(float x, float y) => new(A * x + C * y + Tx, B * x + D * y + Ty);

    /// <summary>Pixels per local unit along the local X and Y axes.</summary>
    public float ScaleX => MathF.Sqrt(A * A + B * B);
    public float ScaleY => MathF.Sqrt(C * C + D * D);

    /// <summary>Neither turned nor mirrored: text can be snapped to whole pixels.</summary>
    public bool IsAxisAligned => B == 0f && C == 0f && A > 0f && D < 0f;
}
