using Motorvane.Platform.Rendering;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Where the interface finds the GPU image of an engine texture, such as the rear-view mirror's
/// render texture. The image is made the first time a camera draws into it.
/// </summary>
public static class DesktopTextures
{
    /// <summary>
    /// The GPU texture behind a render texture; false until a camera has drawn into it. Render
    /// textures are stored bottom row first: draw them with a negative source height
    /// (<c>new Rectangle(0, 0, w, -h)</c>) to show them the right way up.
    /// </summary>
    public static bool TryGet(RenderTexture? texture, out Texture2D gpuTexture)
    {
        if (texture?.BackendHandle is GpuRenderTarget { IsValid: true } target)
        {
            gpuTexture = target.Texture;
            return true;
        }
        gpuTexture = default;
        return false;
    }

    /// <summary>For the interface: the GPU texture to draw a render texture with, marking it shown so its camera keeps drawing.</summary>
    public static Texture2D? Show(RenderTexture texture)
    {
        texture.MarkShown();
        return TryGet(texture, out Texture2D gpu) ? gpu : null;
    }
}
