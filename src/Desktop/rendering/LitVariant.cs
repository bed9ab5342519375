using System.Text;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Which parts of the lighting shader one draw needs. The software renderer runs every branch of
/// a shader for every pixel, whatever a uniform says, so each combination is compiled on its own
/// with only its parts in it: a matte surface no lamp reaches pays for neither.
/// </summary>
internal readonly record struct LitVariant(int Bits)
{
    public const int Instanced = 1, Unlit = 2, ReflectGradient = 4, ReflectMap = 8, PixelLights = 16,
        LampSpecular = 32, VertexLights = 64, HighRange = 128, FogLinear = 256, FogExponential = 512, Batched = 1024;

    /// <summary>One more than the largest <see cref="Bits"/>: the size of a table indexed by variant.</summary>
    public const int Count = 2048;

    /// <summary>
    /// The variant for a draw. An unlit surface takes no lights and no reflection; a reflection
    /// needs a strength above 0; lamp highlights need pixel lights; fog mode 1 is linear, 2 exponential.
    /// </summary>
    public static LitVariant For(DrawGeometry geometry, bool unlit, float reflection, bool map, int pixelBits, bool lampSpecular,
                                 int vertexBits, bool highRange, float fogMode)
    {
        int bits = geometry switch { DrawGeometry.Instanced => Instanced, DrawGeometry.Batched => Batched, _ => 0 };
        if (highRange) bits |= HighRange;
        bits |= fogMode switch { > 1.5f => FogExponential, > 0.5f => FogLinear, _ => 0 };
        if (unlit) return new LitVariant(bits | Unlit);
        if (reflection > 0f) bits |= map ? ReflectMap : ReflectGradient;
        if (pixelBits != 0) bits |= PixelLights | (lampSpecular ? LampSpecular : 0);
        if (vertexBits != 0) bits |= VertexLights;
        return new LitVariant(bits);
    }

    public bool Has(int flag) => (Bits & flag) != 0;

    /// <summary>The preprocessor lines that select this variant's parts.</summary>
    public string Defines()
    {
        var sb = new StringBuilder();
        Define(sb, Instanced, "INSTANCED");
        Define(sb, Batched, "BATCHED");
        Define(sb, Unlit, "UNLIT");
        Define(sb, ReflectGradient, "REFLECT_GRADIENT");
        Define(sb, ReflectMap, "REFLECT_MAP");
        Define(sb, PixelLights, "PIXEL_LIGHTS");
        Define(sb, LampSpecular, "LAMP_SPECULAR");
        Define(sb, VertexLights, "VERTEX_LIGHTS");
        Define(sb, HighRange, "HDR");
        sb.Append("#define FOG ").Append(Has(FogExponential) ? 2 : Has(FogLinear) ? 1 : 0).Append('\n');
        return sb.ToString();
    }

    void Define(StringBuilder sb, int flag, string name)
    {
        if (Has(flag)) sb.Append("#define ").Append(name).Append('\n');
    }
}
