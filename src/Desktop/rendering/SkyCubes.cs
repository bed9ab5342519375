using System.Numerics;
using Motorvane.Platform.Rendering;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The baked skies the background is looked up from: per scene environment a high-range cube map
/// of its gradient, sun and clouds, drawn once and drawn again only when what it shows changes
/// (the sky's colours, the sun, the cloud cover or the quality's cloud detail). Working the cloud
/// noise out for every background pixel of every frame was one of the dearest parts of a frame.
/// </summary>
internal sealed class SkyCubes : IDisposable
{
    const int Size = 256;
    // Cameras with an environment of their own (the menu's pictures of the highways) each keep one.
    const int Kept = 8;

    readonly SkyPass sky;
    readonly Dictionary<SceneEnvironment, Baked> baked = new(ReferenceEqualityComparer.Instance);
    readonly List<SceneEnvironment> order = new();

    public SkyCubes(SkyPass sky) => this.sky = sky;

    /// <summary>Skies baked so far.</summary>
    public int BakeCount { get; private set; }

    /// <summary>
    /// The baked sky of <paramref name="source"/> as <paramref name="env"/> describes it, baking it
    /// first when needed; 0 when the driver gives no cube texture. The current target stays bound
    /// and its viewport is set back to <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public unsafe uint Get(SceneEnvironment source, in FrameEnvironment env, int octaves, int width, int height)
    {
        var key = new SkyKey(env, octaves);
        if (baked.TryGetValue(source, out Baked? b))
        {
            if (b.Key.Equals(key)) return b.Id;
        }
        else
        {
            if (order.Count == Kept) Forget(order[0]);
            b = new Baked();
            baked[source] = b;
            order.Add(source);
        }
        if (b.Id == 0) b.Id = CreateHighRangeCube();
        b.Key = key;
        if (b.Id == 0) return 0;
        CubeFaces.DrawSky(b.Id, Size, sky, env, octaves, SkyPass.Mode.Bake, width, height);
        BakeCount++;
        return b.Id;
    }

    // raylib refuses to make an empty half-float cube texture, so it is given zeroed pixels to start from.
    static unsafe uint CreateHighRangeCube()
    {
        nuint faceBytes = (nuint)(Size * Size * 4 * sizeof(ushort));
        void* zeros = System.Runtime.InteropServices.NativeMemory.AllocZeroed(faceBytes * 6);
        try { return Rlgl.LoadTextureCubemap(zeros, Size, PixelFormat.UncompressedR16G16B16A16, 1); }
        finally { System.Runtime.InteropServices.NativeMemory.Free(zeros); }
    }

    void Forget(SceneEnvironment source)
    {
        if (baked.Remove(source, out Baked? b) && b.Id != 0) Rlgl.UnloadTexture(b.Id);
        order.Remove(source);
    }

    public void Dispose()
    {
        while (order.Count > 0) Forget(order[0]);
    }

    sealed class Baked
    {
        public uint Id;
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
