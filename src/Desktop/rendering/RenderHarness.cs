using Motorvane.Desktop.App;
using Motorvane.Platform.Core;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// A window with only the world renderer in it, for render tests, benchmarks and screenshots.
/// Only one can be open per process (raylib has one window). Opening asks <see cref="DisplayCheck"/>
/// first, because opening a window without a display ends the process.
/// </summary>
public sealed class RenderHarness : IDisposable
{
    static RenderHarness? open;

    RenderHarness(int width, int height)
    {
        Width = width;
        Height = height;
        Renderer = new WorldRenderer();
        Renderer.Load();
    }

    public int Width { get; }
    public int Height { get; }
    public WorldRenderer Renderer { get; }

    /// <summary>Opens the window, or returns null with the reason there is no display.</summary>
    public static RenderHarness? TryOpen(int width, int height, out string reason, bool antiAliasing = false)
    {
        if (open is not null) throw new InvalidOperationException("A render window is already open in this process.");
        if (!DisplayCheck.HasDisplay(out reason)) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(antiAliasing ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "Motorvane render");
        if (!Raylib.IsWindowReady())
        {
            reason = "the window did not open";
            return null;
        }
        open = new RenderHarness(width, height);
        return open;
    }

    // The engine draws to this window, whatever size its screen had before.
    void FitScreen(Engine engine)
    {
        engine.Screen.Width = Width;
        engine.Screen.Height = Height;
    }

    /// <summary>
    /// Draws the engine's current world as the window would: off-screen passes, the screen, then
    /// what waits for the screen (unless <paramref name="afterPresent"/> is off, as for a host that never says so).
    /// </summary>
    public void Render(Engine engine, bool afterPresent = true)
    {
        using EngineScope scope = engine.Enter();
        FitScreen(engine);
        Renderer.RenderOffscreen(engine);
        Raylib.BeginDrawing();
        Renderer.Draw(engine);
        Raylib.EndDrawing();
        if (afterPresent) Renderer.AfterPresent(engine);
    }

    /// <summary>Draws one frame and returns its pixels, top row first.</summary>
    public unsafe Raylib_cs.Color[] Capture(Engine engine)
    {
        using EngineScope scope = engine.Enter();
        FitScreen(engine);
        Renderer.RenderOffscreen(engine);
        Raylib.BeginDrawing();
        Renderer.Draw(engine);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Renderer.AfterPresent(engine);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            new ReadOnlySpan<Raylib_cs.Color>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Writes pixels from <see cref="Capture"/> as a PNG (folders are made as needed).</summary>
    public unsafe void SavePng(Raylib_cs.Color[] pixels, string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        fixed (Raylib_cs.Color* p = pixels)
        {
            var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path)) throw new IOException($"Could not write the screenshot {path}.");
        }
    }

    public void Dispose()
    {
        if (open != this) return;
        Renderer.Dispose();
        Raylib.CloseWindow();
        open = null;
    }
}
