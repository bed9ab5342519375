using System.Runtime.InteropServices;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Multisampled render buffers, which raylib does not make; straight from the system's OpenGL
/// library like <see cref="GlDepth"/>. Without the library nothing is made and callers draw
/// without multisampling.
/// </summary>
internal static partial class GlRenderbuffers
{
    public const uint Rgba8 = 0x8058, Rgba16F = 0x881A, Depth24 = 0x81A6;
    const uint Renderbuffer = 0x8D41;

    public static bool Available => GlLibrary.Available;

    /// <summary>A render buffer of <paramref name="samples"/> samples per pixel, or 0 when none can be made.</summary>
    public static unsafe uint Create(uint format, int samples, int width, int height)
    {
        if (!Available) return 0;
        uint id = 0;
        glGenRenderbuffers(1, &id);
        if (id == 0) return 0;
        glBindRenderbuffer(Renderbuffer, id);
        glRenderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        glBindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    public static unsafe void Delete(uint id)
    {
        if (id == 0 || !Available) return;
        glDeleteRenderbuffers(1, &id);
    }

    /// <summary>Deletes a framebuffer and nothing else (raylib's unload would also delete its attachments as if they were textures).</summary>
    public static unsafe void DeleteFramebuffer(uint id)
    {
        if (id == 0 || !Available) return;
        glDeleteFramebuffers(1, &id);
    }

    /// <summary>Copies (and so resolves) the colour of the bound read framebuffer into the bound draw framebuffer.</summary>
    public static void BlitColor(int width, int height)
    {
        if (Available) glBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
    }

    const uint ColorBufferBit = 0x4000, Nearest = 0x2600;

    [LibraryImport(GlLibrary.Name)]
    private static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    [LibraryImport(GlLibrary.Name)]
    private static unsafe partial void glDeleteFramebuffers(int n, uint* ids);

    [LibraryImport(GlLibrary.Name)]
    private static unsafe partial void glGenRenderbuffers(int n, uint* ids);

    [LibraryImport(GlLibrary.Name)]
    private static unsafe partial void glDeleteRenderbuffers(int n, uint* ids);

    [LibraryImport(GlLibrary.Name)]
    private static partial void glBindRenderbuffer(uint target, uint id);

    [LibraryImport(GlLibrary.Name)]
    private static partial void glRenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);
}
