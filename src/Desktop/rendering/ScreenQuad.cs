using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Full-target rectangles for the sky and the post passes, through raylib's batch. Texture rows
/// of render targets run bottom-up; the quad maps the target's top edge to v = 1 so nothing flips.
/// </summary>
internal static class ScreenQuad
{
    /// <summary>Sets a top-left-origin orthographic projection over a target of the given size.</summary>
    public static void BeginOrtho(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Draws <paramref name="texture"/> (or a plain white quad when its id is 0) over the whole target, then flushes.</summary>
    public static void Draw(uint textureId, int width, int height)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(0, height);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(width, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }
}
