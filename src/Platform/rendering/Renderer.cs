using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>Anything drawn in the world. Trails and particles are renderers too, told apart by <see cref="Kind"/>.</summary>
public abstract class Renderer : Behaviour
{
    public abstract RendererKind Kind { get; }

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    public int LightmapIndex { get; set; } = -1;
    public System.Numerics.Vector4 LightmapScaleOffset { get; set; } = new(1, 1, 0, 0);
    public bool CastShadows { get; set; } = true;
    public bool IsStatic { get; set; }
}

public enum RendererKind { Mesh, Trail, Particles, Line }
