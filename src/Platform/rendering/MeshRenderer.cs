using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>Draws a mesh with one material at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    Material? own;

    public Mesh Mesh { get; set; } = Mesh.Of(PrimitiveType.Cube);

    /// <summary>The material shared with other renderers; changing its colour repaints all of them.</summary>
    public Material SharedMaterial { get; set; } = DefaultMaterial;

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (own is null || !ReferenceEquals(SharedMaterial, own))
            {
                own = new Material(SharedMaterial);
                SharedMaterial = own;
            }
            return own;
        }
        set { own = value; SharedMaterial = value; }
    }

    public static readonly Material DefaultMaterial = new("Default", new Color(0.8f, 0.8f, 0.8f));

    public override RendererKind Kind => RendererKind.Mesh;

    public override Bounds Bounds => Mesh.LocalBounds.Transformed(transform.LocalToWorldMatrix);

    internal override void EngineEnabled() => Engine.Current.Registry<MeshRenderer>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<MeshRenderer>().Remove(this);

    protected internal override void OnCloned(Component source)
    {
        // A copied renderer shares the original's material until it asks for its own.
        own = null;
    }
}
