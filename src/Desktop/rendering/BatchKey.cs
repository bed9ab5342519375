using System.Numerics;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// What parts must share to be drawn as one batch: every surface value the lighting shader takes
/// as a uniform, except a base colour that the corners can carry, and their band of distance from
/// the camera (see <see cref="VertexBatches"/>).
/// </summary>
internal readonly record struct BatchKey(Vector4 BaseColor, Vector3 Emission, Vector4 Surface, Vector3 ReflectTint, uint ReflectionMapId, int Band)
{
    /// <summary>The key of a surface in a band; <paramref name="colorInCorners"/> leaves its base colour out.</summary>
    public static BatchKey Of(in SurfaceParams s, bool colorInCorners, int band) =>
        new(colorInCorners ? Vector4.One : s.BaseColor, s.Emission, s.Surface, s.ReflectTint, s.ReflectionMapId, band);
}
