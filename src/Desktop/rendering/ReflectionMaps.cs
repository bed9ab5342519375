using Motorvane.Platform.Rendering;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The GPU images of reflection cube maps, each kept as an octahedral map (a 2D texture the
/// software renderer samples far faster than a cube texture) twice the cube's face size across.
/// Each is drawn once, at the start of the frame after a material that uses it was first met: the
/// scene's sky and horizon through the sky shader, every direction at once. Until then the
/// material reflects the sky's gradient.
/// </summary>
internal sealed class ReflectionMaps : IDisposable
{
    // Each scene brings its own cube map; the oldest images are let go, and one still in use is simply drawn again.
    const int Kept = 4;

    readonly SkyPass sky;
    readonly List<Cubemap> made = new();
    readonly List<Cubemap> pending = new();

    public ReflectionMaps(SkyPass sky) => this.sky = sky;

    /// <summary>Maps drawn so far (each once).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Whether a map waits to be drawn.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>
    /// The GPU texture of <paramref name="cube"/>'s map, or 0 while it has none: it is then drawn at
    /// the start of the next frame (<see cref="DrawPending"/>), outside any camera's pass.
    /// </summary>
    public uint Get(Cubemap cube)
    {
        if (cube.BackendHandle is GpuRenderTarget existing) return existing.Texture.Id;
        if (!pending.Contains(cube)) pending.Add(cube);
        return 0;
    }

    /// <summary>Draws the maps asked for since the last frame from the scene's sky; call with no target bound.</summary>
    public void DrawPending(in FrameEnvironment env, int cloudOctaves)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            Cubemap cube = pending[i];
            if (cube.BackendHandle is GpuRenderTarget) continue;
            var map = GpuRenderTarget.CreateLdr(2 * cube.Width, 2 * cube.Width);
            if (made.Count == Kept)
            {
                Release(made[0]);
                made.RemoveAt(0);
            }
            cube.BackendHandle = map;
            made.Add(cube);
            if (!map.IsValid) continue;
            OctahedralMap.DrawSky(map, sky, env, cloudOctaves, SkyPass.Mode.Full, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            DrawnCount++;
        }
        pending.Clear();
    }

    public void Dispose()
    {
        foreach (Cubemap cube in made) Release(cube);
        made.Clear();
        pending.Clear();
    }

    static void Release(Cubemap cube)
    {
        if (cube.BackendHandle is GpuRenderTarget map) map.Dispose();
        cube.BackendHandle = null;
    }
}
