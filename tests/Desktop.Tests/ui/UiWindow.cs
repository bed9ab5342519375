using Motorvane.Desktop.App;
using Motorvane.Desktop.UI;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;
using Raylib_cs;
using RayColor = Raylib_cs.Color;
using RayImage = Raylib_cs.Image;

namespace Motorvane.Desktop.Tests.UI;

/// <summary>
/// A real window of a given size with the interface layer loaded and a headless engine behind it.
/// <see cref="Render"/> runs one frame, draws it and returns the screen; screenshots are written
/// to ui-screens/ in the test output folder for a person to look at.
/// </summary>
sealed class UiWindow : IDisposable
{
    public static readonly RayColor Background = new(34, 40, 49, 255);

    readonly UiLayer layer = new();

    public UiWindow(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        // A window that did not open would leave every later draw waiting for ever (raylib's frame
        // wait never returns without one), and opening one with no display can end the process:
        // fail the test with the reason instead.
        if (!DisplayCheck.HasDisplay(out string reason))
            throw new InvalidOperationException("the UI test window cannot open: " + reason);
        Raylib.InitWindow(width, height, "Motorvane UI test");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the UI test window did not open");
        Host = TestHost.Start();
        Host.Engine.Screen.Width = width;
        Host.Engine.Screen.Height = height;
        layer.Load();
    }

    public HeadlessHost Host { get; }
    public int Width => Host.Engine.Screen.Width;
    public int Height => Host.Engine.Screen.Height;

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "ui-screens");

    /// <summary>Runs a frame, draws the interface over a plain background and reads the screen back.</summary>
    public Shot Render(string name)
    {
        Host.Draw = () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            layer.Draw(Host.Engine);
            Raylib.EndDrawing();
        };
        Host.Frame();
        Host.Draw = null;
        RayImage image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(ScreenshotFolder);
        string path = Path.Combine(ScreenshotFolder, $"{name}-{Width}x{Height}.png");
        Raylib.ExportImage(image, path);
        return new Shot(image, path);
    }

    public void Dispose()
    {
        layer.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>A screenshot read back from the window (pixels from the top-left).</summary>
sealed class Shot(RayImage image, string path) : IDisposable
{
    public string Path { get; } = path;
    public int Width => image.Width;
    public int Height => image.Height;

    public RayColor At(float x, float y) => Raylib.GetImageColor(image, (int)x, (int)y);

    /// <summary>Bounding box of pixels within the area that differ from <paramref name="surround"/> by more than the tolerance.</summary>
    public (int MinX, int MinY, int MaxX, int MaxY)? InkBounds(int x0, int y0, int x1, int y1, RayColor surround, int tolerance = 60)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if (Distance(At(x, y), surround) <= tolerance) continue;
                minX = Math.Min(minX, x); minY = Math.Min(minY, y);
                maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y);
            }
        return maxX < 0 ? null : (minX, minY, maxX, maxY);
    }

    public static int Distance(RayColor a, RayColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public void Dispose() => Raylib.UnloadImage(image);
}
