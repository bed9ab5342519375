namespace Motorvane.Desktop.Rendering;

/// <summary>What the last frame drew, for benchmarks and tests.</summary>
public struct RenderStats
{
    public int Cameras;
    public int Renderers;
    public int Culled;
    public int DrawCalls;
    public int Triangles;
    public int InstancedDraws;
    /// <summary>Draws of solid parts placed in world space together (see <see cref="VertexBatches"/>), counted in <see cref="DrawCalls"/>.</summary>
    public int BatchedDraws;
    /// <summary>Draw items drawn in those batches.</summary>
    public int BatchedParts;
    public int PixelLights;
    public int VertexLights;
    /// <summary>Lights (other than the sun) that could light what a camera sees, however the quality shades them.</summary>
    public int SceneLights;
    public int BloomPasses;
    public int Particles;
    public int Flares;
    public int EffectQuads;
    public bool Bloom;
    /// <summary>Reflection maps (of cube maps) drawn this frame (each is drawn once).</summary>
    public int CubeMapsDrawn;
}
