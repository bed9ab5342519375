using System.Runtime.InteropServices;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Hands the drawing queued so far to the renderer without waiting for it. The software renderer
/// only starts shading a target's pixels when its queue is handed over, and it works out the
/// triangles of later draws on this thread meanwhile: handing over part way through a pass lets
/// both run at once. raylib has no call for it, so it goes straight to the system's OpenGL library.
/// </summary>
internal static partial class GlFlush
{
    public static void Submit()
    {
        if (GlLibrary.Available) glFlush();
    }

    [LibraryImport(GlLibrary.Name)]
    private static partial void glFlush();
}
