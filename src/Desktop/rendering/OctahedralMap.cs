using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Draws the sky into a square map of every direction (see the octahedral mapping in
/// <see cref="ShaderSources"/>), leaving the framebuffer that was bound before.
/// </summary>
internal static class OctahedralMap
{
    /// <summary>
    /// Draws the sky into <paramref name="map"/>, then binds back the framebuffer that was bound and
    /// sets the viewport to <paramref name="restoreWidth"/> × <paramref name="restoreHeight"/>.
    /// </summary>
    public static void DrawSky(GpuRenderTarget map, SkyPass sky, in FrameEnvironment env, int octaves, SkyPass.Mode mode, int restoreWidth, int restoreHeight)
    {
        Rlgl.DrawRenderBatchActive();
        uint previous = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(map.Target.Id);
        Rlgl.Viewport(0, 0, map.Width, map.Height);
        // A map with a depth buffer starts from an undefined one, which could hide the sky.
        Rlgl.ClearScreenBuffers();
        sky.DrawMap(env, octaves, mode);
        GpuRenderTarget.Bind(previous);
        Rlgl.Viewport(0, 0, restoreWidth, restoreHeight);
    }
}
