using System.Runtime.InteropServices;

namespace Motorvane.Desktop.App;

/// <summary>
/// Tells whether an X display can be opened. Opening a raylib window without one kills the
/// process outright (no exception), so anything that opens a window asks here first.
/// </summary>
public static partial class DisplayCheck
{
    const string X11 = "libX11.so.6";

    static bool? cached;
    static string cachedReason = "";

    /// <summary>True when an X display opens; otherwise false with a one-line reason.</summary>
    public static bool HasDisplay(out string reason)
    {
        if (cached is null) cached = Probe(out cachedReason);
        reason = cachedReason;
        return cached.Value;
    }

    static bool Probe(out string reason)
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "no X display: DISPLAY is not set (run under xvfb-run)";
            return false;
        }
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = $"no X display: cannot open DISPLAY={name}";
                return false;
            }
            XCloseDisplay(display);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"no X display: {X11} is not available ({e.GetType().Name})";
            return false;
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
