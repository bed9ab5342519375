/*
 * Holds an immutable colour with value equality, named constants and helpers that return a new
 * colour instead of changing one.
 */
namespace Motorvane.Platform.Core;
/// <summary>An RGBA colour with float components; values above 1 are allowed (HDR, e.g. alpha 1.5).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    /// <summary>
    /// Equals default(Color), since the alpha default of 1 applies only to constructor calls.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Color Cyan = new(0, 1, 1, 1);
    public static readonly Color Magenta = new(1, 0, 1, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>
    /// Only t is clamped, not the components: alpha 1 to 1.5 at t = 0.5 gives 1.25.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) { t = Math.Clamp(t, 0f, 1f); return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t); }
    public Color WithAlpha(float a) => this with { A = a };
}
