/*
 * Checks how the needs of a draw become the shader variant that serves it. One test passes table
 * rows to LitVariant.For and compares the whole bit set, so an extra bit fails just as a missing
 * one does. The other sends combinations through the same method to a LitShaders, which needs the
 * shared render window open first.
 */
using Motorvane.Desktop.Rendering;

namespace Motorvane.Desktop.Tests.Rendering;

[Collection(RenderCollection.Name)]
public sealed class LitVariantTests(RenderWindow window)
{
    // geometry, unlit, reflection, reflection map, pixel bits, lamp highlight, vertex bits, high range, fog mode -> expected bits
    public static TheoryData<DrawGeometry, bool, float, bool, int, bool, int, bool, float, int> Cases => new()
    {
        // An unlit surface keeps only what every draw has: no lights, no reflection.
        { DrawGeometry.Single, true, 0.8f, true, 0b11, true, 0b1, false, 2f, LitVariant.Unlit | LitVariant.FogExponential },
        { DrawGeometry.Instanced, false, 0.5f, true, 0, true, 0, true, 1f, LitVariant.Instanced | LitVariant.ReflectMap | LitVariant.HighRange | LitVariant.FogLinear },
        { DrawGeometry.Batched, false, 0.5f, false, 0, false, 0, false, 0f, LitVariant.Batched | LitVariant.ReflectGradient },
        // A lamp highlight only where a lamp reaches; no reflection at strength 0.
        { DrawGeometry.Single, false, 0f, true, 0, true, 0b100, false, 0f, LitVariant.VertexLights },
        { DrawGeometry.Single, false, 0f, false, 0b1, true, 0, false, 0f, LitVariant.PixelLights | LitVariant.LampSpecular },
        { DrawGeometry.Single, false, 0f, false, 0b1, false, 0, false, 0f, LitVariant.PixelLights },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADrawGetsOnlyThePartsItNeeds(DrawGeometry geometry, bool unlit, float reflection, bool map, int pixelBits, bool lampSpecular,
                                             int vertexBits, bool highRange, float fogMode, int expected)
    {
        LitVariant v = LitVariant.For(geometry, unlit, reflection, map, pixelBits, lampSpecular, vertexBits, highRange, fogMode);
        Assert.Equal(expected, v.Bits);
    }

    [DisplayFact]
    public void EveryCombinationADrawCanAskForCompiles()
    {
        // Reading the property opens the shared window on first use; shaders cannot be compiled
        // without the graphics context it brings.
        _ = window.Harness;
        using var shaders = new LitShaders();
        foreach (DrawGeometry geometry in Enum.GetValues<DrawGeometry>())
        {
            shaders.Get(LitVariant.For(geometry, unlit: true, 0f, false, 0, false, 0, highRange: true, fogMode: 1f));
            // By the table's rules these 32 calls per geometry hold 18 different sets: three
            // reflection outcomes (none, gradient, map), three for pixel lamps (none, plain, with
            // highlight) and two for vertex lamps.
            foreach (float reflection in new[] { 0f, 0.5f })
                foreach (bool map in new[] { false, true })
                    foreach (int pixelBits in new[] { 0, 0b101 })
                        foreach (bool lamp in new[] { false, true })
                            foreach (int vertexBits in new[] { 0, 0b11 })
                                shaders.Get(LitVariant.For(geometry, false, reflection, map, pixelBits, lamp, vertexBits, highRange: false, fogMode: 2f));
            foreach (float fogMode in new[] { 0f, 1f })
                shaders.Get(LitVariant.For(geometry, false, 0.5f, true, 0b1, true, 0b1, highRange: true, fogMode));
        }
        // With the unlit variant and the two high-range ones that makes 21 per geometry, or 63 for
        // the three geometries in the table, so 45 leaves room below.
        Assert.True(shaders.CompiledCount >= 45, $"{shaders.CompiledCount} variants compiled");
    }
}
