/*
 * Checks when renderers share a material, when one gets its own copy, and how edits move a
 * material's version. xUnit builds a new instance of the class for each test, so the constructor
 * starts a test host before the body runs. Sharing is checked by reference with Assert.Same,
 * because two separate materials could hold equal colours.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Tests.Rendering;

public class MaterialTests
{
    public MaterialTests() => _ = TestHost.Start();

    static MeshRenderer Box(string name, Material m) => Primitives.Create(PrimitiveType.Cube, name, null, Vector3.Zero, Vector3.One, m);

    [Fact]
    public void SharedMaterialColourChangeReachesEveryUserButOwnCopiesStayApart()
    {
        var paint = new Material("Paint", Color.Red);
        MeshRenderer a = Box("a", paint), b = Box("b", paint), c = Box("c", paint);

        // Reading Material, unlike SharedMaterial, puts a copy in c's slot. It has to come before
        // the blue edit: a copy made later would start out blue and fail the red check.
        Material own = c.Material;          // c asks for its own copy first
        a.SharedMaterial.Color = Color.Blue;

        Assert.Equal(Color.Blue, b.SharedMaterial.Color);
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.Equal(Color.Red, own.Color);
        Assert.Same(own, c.SharedMaterial);

        own.Color = Color.Green;
        Assert.Equal(Color.Blue, paint.Color);
        Assert.Same(own, c.Material); // no second copy
    }

    [Fact]
    public void CopiedObjectSharesTheMaterialUntilItAsksForItsOwn()
    {
        var paint = new Material("Paint", Color.White);
        MeshRenderer original = Box("car", paint);
        MeshRenderer copy = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;

        Assert.Same(paint, copy.SharedMaterial);
        // Material splits the copy off first, so black lands on the new material and paint stays
        // white.
        copy.Material.Color = Color.Black;
        Assert.Equal(Color.White, paint.Color);
        Assert.Same(paint, original.SharedMaterial);
    }

    [Fact]
    public void PaintSlotLooksUpByIndexAndNullSlotsFallBackToTheDefault()
    {
        var glass = new Material("Glass", Color.Gray);
        var paint = new Material("Paint", Color.Red);
        MeshRenderer body = Box("body", glass);
        body.SharedMaterials = new[] { glass, paint, null! };

        // The array read back must hold the same objects that were assigned, or yellow would never
        // reach paint.
        body.SharedMaterials[1].Color = Color.Yellow;

        Assert.Equal(Color.Yellow, paint.Color);
        Assert.Same(MeshRenderer.DefaultMaterial, body.SharedMaterials[2]);
        Assert.Same(glass, body.SharedMaterial);
    }

    [Fact]
    public void VersionChangesWithEveryEditSoCachesNotice()
    {
        var m = new Material("m", Color.White);
        int v = m.Version;
        m.EmissionColor = new Color(2f, 1f, 0f);
        m.SetColor("_ReflectColor", Color.Gray);
        m.SetTexture("_Cube", new Cubemap("sky"));
        // Three edits through three different setters add one each.
        Assert.Equal(v + 3, m.Version);
        Assert.True(m.HasProperty("_Cube"));
        Assert.Equal(Color.Black, m.GetColor("_Missing"));
        Assert.Equal(new Color(2f, 1f, 0f), m.EmissionColor); // above 1 kept (bright lamps)
    }
}
