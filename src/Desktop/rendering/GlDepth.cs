using System.Runtime.InteropServices;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer (an overlay camera keeps the picture below it). raylib has no
/// call for that, so it goes straight to the system's OpenGL library.
/// </summary>
internal static partial class GlDepth
{
    const uint DepthBufferBit = 0x00000100;

    public static void Clear()
    {
        if (GlLibrary.Available) glClear(DepthBufferBit);
    }

    [LibraryImport(GlLibrary.Name)]
    private static partial void glClear(uint mask);
}
