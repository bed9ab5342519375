using System.Diagnostics;

namespace Motorvane.Platform.Core;

/// <summary>What the game asks of the application: quit, open a link, a target frame rate.</summary>
public sealed class ApplicationState
{
    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Set by the desktop host so links open in the user's browser; headless runs only log them.</summary>
    public Action<string>? UrlOpener { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Opens a web link; only http and https addresses are passed on.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"not opening '{url}': only http and https links are opened.");
            return false;
        }
        Log.Info("opening " + uri.AbsoluteUri);
        UrlOpener?.Invoke(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Opens a link with the desktop's opener, passing it as one argument (never through a shell).</summary>
    public static void OpenWithDesktop(string url)
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn("cannot open a browser: " + e.Message);
        }
    }
}
