using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// Draws a mesh at the object's transform. A primitive has one surface and is drawn with the first
/// material; further entries of <see cref="SharedMaterials"/> are kept for code that looks a paint
/// up by index (a car body's paint slot).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    Material[] shared = { DefaultMaterial };
    Material?[] own = { null };

    public Mesh Mesh { get; set; } = Mesh.Of(PrimitiveType.Cube);

    /// <summary>The material shared with other renderers; changing its colour repaints all of them.</summary>
    public Material SharedMaterial
    {
        get => shared[0];
        set => shared[0] = value ?? DefaultMaterial;
    }

    /// <summary>Every shared material, by slot. Assigning copies the array; null entries become the default material.</summary>
    public Material[] SharedMaterials
    {
        get => shared;
        set
        {
            if (value is null || value.Length == 0) value = new[] { DefaultMaterial };
            shared = new Material[value.Length];
            for (int i = 0; i < value.Length; i++) shared[i] = value[i] ?? DefaultMaterial;
            own = new Material?[shared.Length];
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get => OwnMaterial(0);
        set
        {
            shared[0] = value ?? DefaultMaterial;
            own[0] = shared[0];
        }
    }

    /// <summary>Every slot's own material (each copied on first use).</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < shared.Length; i++) OwnMaterial(i);
            return shared;
        }
    }

    /// <summary>
    /// This renderer's own glow, drawn instead of its material's emission (null: the material's).
    /// Renderers can then share one material, and so one draw, while each glows on its own: the
    /// lamp lenses of many cars, each car braking when it will.
    /// </summary>
    public Color? EmissionOverride { get; set; }

    public static readonly Material DefaultMaterial = new("Default", new Color(0.8f, 0.8f, 0.8f));

    public override RendererKind Kind => RendererKind.Mesh;

    public override Bounds Bounds => Mesh.LocalBounds.Transformed(transform.LocalToWorldMatrix);

    Material OwnMaterial(int slot)
    {
        // A copy is made once per slot; when someone swapped the shared material since, copy again.
        if (own[slot] is null || !ReferenceEquals(shared[slot], own[slot]))
        {
            own[slot] = new Material(shared[slot]);
            shared[slot] = own[slot]!;
        }
        return own[slot]!;
    }

    internal override void EngineEnabled() => Engine.Current.Registry<MeshRenderer>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<MeshRenderer>().Remove(this);

    protected internal override void OnCloned(Component source)
    {
        // A copied renderer shares the original's materials until it asks for its own.
        own = new Material?[shared.Length];
    }
}
