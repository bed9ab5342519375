using Motorvane.Platform.Rendering;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The GPU images of reflection cube maps. Each is drawn once, at the start of the frame after a
/// material that uses it was first met: six 90° views of the scene's sky and horizon through the
/// sky shader, one into each face. Until then the material reflects the sky's gradient.
/// </summary>
internal sealed class ReflectionCubes : IDisposable
{
    // Each scene brings its own cube map; the oldest images are let go, and one still in use is simply drawn again.
    const int Kept = 4;

    readonly SkyPass sky;
    readonly List<Cubemap> made = new();
    readonly List<Cubemap> pending = new();

    public ReflectionCubes(SkyPass sky) => this.sky = sky;

    /// <summary>Cube maps drawn so far (each once).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Whether a cube map waits to be drawn.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>
    /// The GPU cube texture of <paramref name="cube"/>, or 0 while it has none: it is then drawn at
    /// the start of the next frame (<see cref="DrawPending"/>), outside any camera's pass.
    /// </summary>
    public uint Get(Cubemap cube)
    {
        if (cube.BackendHandle is GpuCube existing) return existing.Id;
        if (!pending.Contains(cube)) pending.Add(cube);
        return 0;
    }

    /// <summary>Draws the cube maps asked for since the last frame from the scene's sky; call with no target bound.</summary>
    public unsafe void DrawPending(in FrameEnvironment env, int cloudOctaves)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            Cubemap cube = pending[i];
            if (cube.BackendHandle is GpuCube) continue;
            int size = cube.Width;
            uint id = Rlgl.LoadTextureCubemap(null, size, PixelFormat.UncompressedR8G8B8A8, 1);
            if (made.Count == Kept)
            {
                Release(made[0]);
                made.RemoveAt(0);
            }
            cube.BackendHandle = new GpuCube(id);
            made.Add(cube);
            if (id == 0) continue;
            CubeFaces.DrawSky(id, size, sky, env, cloudOctaves, SkyPass.Mode.Full, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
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
        if (cube.BackendHandle is GpuCube gpu && gpu.Id != 0) Rlgl.UnloadTexture(gpu.Id);
        cube.BackendHandle = null;
    }

    sealed record GpuCube(uint Id);
}
