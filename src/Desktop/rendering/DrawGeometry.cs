namespace Motorvane.Desktop.Rendering;

/// <summary>How a draw of the lighting shader brings its geometry and its lights.</summary>
public enum DrawGeometry
{
    /// <summary>One mesh, its transform and light masks as uniforms.</summary>
    Single,

    /// <summary>One mesh many times, a transform and light masks per instance.</summary>
    Instanced,

    /// <summary>Many parts already in world space (see <see cref="VertexBatches"/>), light masks per corner.</summary>
    Batched,
}
