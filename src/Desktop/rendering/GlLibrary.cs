using System.Runtime.InteropServices;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The system's OpenGL library, for the few calls raylib does not offer. Every such call checks
/// <see cref="Available"/> first, so a machine without the library draws without them.
/// </summary>
internal static class GlLibrary
{
    public const string Name = "libGL.so.1";

    static bool? available;

    public static bool Available => available ??= NativeLibrary.TryLoad(Name, out _);
}
