namespace Motorvane.Desktop.Rendering;

/// <summary>What the last frame drew, for benchmarks and tests.</summary>
public struct RenderStats
{
    public int Cameras;
    public int Renderers;
    public int Culled;
    public int DrawCalls;
    public int InstancedDraws;
    public int PixelLights;
    public int VertexLights;
    public int Particles;
    public int Flares;
    public int EffectQuads;
    public bool Bloom;
}
