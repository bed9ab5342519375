using System.Numerics;
using Motorvane.Platform.Rendering;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The baked skies the background is looked up from: per scene environment a high-range
/// octahedral map of its gradient, sun and clouds (every direction in one square texture, which
/// the software renderer samples far faster than a cube texture), drawn once and drawn again only
/// when what it shows changes (the sky's colours, the sun, the cloud cover or the quality's cloud
/// detail). Working the cloud noise out for every background pixel of every frame was one of the
/// dearest parts of a frame.
/// </summary>
internal sealed class SkyMaps : IDisposable
{
    // Across; about as many texels for each direction as a cube of 256 × 256 faces.
    const int Size = 512;
    // Cameras with an environment of their own (the menu's pictures of the highways) each keep one.
    const int Kept = 8;

    readonly SkyPass sky;
    readonly Dictionary<SceneEnvironment, Baked> baked = new(ReferenceEqualityComparer.Instance);
    readonly List<SceneEnvironment> order = new();

    public SkyMaps(SkyPass sky) => this.sky = sky;

    /// <summary>Skies baked so far.</summary>
    public int BakeCount { get; private set; }

    /// <summary>
    /// The baked sky of <paramref name="source"/> as <paramref name="env"/> describes it, baking it
    /// first when needed; 0 when the driver gives no texture to draw into. The current target stays bound
    /// and its viewport is set back to <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public uint Get(SceneEnvironment source, in FrameEnvironment env, int octaves, int width, int height)
    {
        var key = new SkyKey(env, octaves);
        if (baked.TryGetValue(source, out Baked? b))
        {
            if (b.Key.Equals(key)) return b.Map?.Texture.Id ?? 0;
        }
        else
        {
            if (order.Count == Kept) Forget(order[0]);
            b = new Baked();
            baked[source] = b;
            order.Add(source);
        }
        b.Map ??= GpuRenderTarget.CreateHdr(Size, Size, depth: false);
        b.Key = key;
        if (!b.Map.IsValid) return 0;
        OctahedralMap.DrawSky(b.Map, sky, env, octaves, SkyPass.Mode.Bake, width, height);
        BakeCount++;
        return b.Map.Texture.Id;
    }

    void Forget(SceneEnvironment source)
    {
        if (baked.Remove(source, out Baked? b)) b.Map?.Dispose();
        order.Remove(source);
    }

    public void Dispose()
    {
        while (order.Count > 0) Forget(order[0]);
    }

    sealed class Baked
    {
        public GpuRenderTarget? Map;
        public SkyKey Key;
    }

    /// <summary>Everything the baked part of the sky depends on.</summary>
    readonly record struct SkyKey(Vector3 SunDirection, Vector3 SunColor, Vector3 Top, Vector3 Horizon, Vector3 Ground, Vector3 Fog,
                                  float CloudCover, bool Night, bool SunDisc, int Octaves)
    {
        public SkyKey(in FrameEnvironment env, int octaves)
            : this(env.SunDirection, env.SunColor, env.SkyTop, env.SkyHorizon, env.SkyGround, env.FogColor, env.CloudCover, env.Night, env.SunDisc, octaves) { }
    }
}
