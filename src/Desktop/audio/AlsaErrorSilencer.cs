using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Motorvane.Desktop.Audio;

/// <summary>
/// The ALSA library prints a few dozen lines of its own to standard error while it looks for a sound
/// card that is not there. The game says in one line of its own that it runs silently, so ALSA's
/// error handler is replaced by one that says nothing. Where there is no ALSA this does nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    const string Library = "libasound.so.2";

    static bool done;

    public static void Silence()
    {
        if (done || !OperatingSystem.IsLinux())
            return;
        done = true;
        if (!NativeLibrary.TryLoad(Library, out IntPtr alsa) || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
            return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA calls its handler with a format and variable arguments; the fixed ones are all this reads, and it reads none.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
