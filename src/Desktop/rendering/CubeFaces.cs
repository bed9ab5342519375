using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>Draws the sky into the six faces of a cube texture, leaving the framebuffer that was bound before.</summary>
internal static class CubeFaces
{
    // Per face, in the order OpenGL numbers them (+X, −X, +Y, −Y, +Z, −Z): the way out, and the
    // directions in which the face's columns and rows grow.
    static readonly (Vector3 Forward, Vector3 Right, Vector3 Up)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY),
    ];

    /// <summary>
    /// Draws the sky into every face of cube texture <paramref name="id"/>, then binds back the
    /// framebuffer that was bound and sets the viewport to <paramref name="restoreWidth"/> × <paramref name="restoreHeight"/>.
    /// </summary>
    public static void DrawSky(uint id, int size, SkyPass sky, in FrameEnvironment env, int octaves, SkyPass.Mode mode, int restoreWidth, int restoreHeight)
    {
        Rlgl.DrawRenderBatchActive();
        uint previous = Rlgl.GetActiveFramebuffer();
        uint fbo = Rlgl.LoadFramebuffer();
        for (int face = 0; face < Faces.Length; face++)
        {
            // Attaching leaves no framebuffer bound, so bind after it.
            Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX + face, 0);
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.Viewport(0, 0, size, size);
            (Vector3 forward, Vector3 right, Vector3 up) = Faces[face];
            sky.DrawFace(right, up, forward, env, octaves, mode);
        }
        if (previous != 0) Rlgl.EnableFramebuffer(previous);
        else Rlgl.DisableFramebuffer();
        GlRenderbuffers.DeleteFramebuffer(fbo);
        Rlgl.Viewport(0, 0, restoreWidth, restoreHeight);
    }
}
