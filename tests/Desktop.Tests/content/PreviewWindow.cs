using Motorvane.Desktop.App;
using Motorvane.Desktop.Rendering;
using Motorvane.Platform.Core;
using Raylib_cs;
using PScreen = Motorvane.Platform.Rendering.Screen;

namespace Motorvane.Desktop.Tests.content;

/// <summary>One hidden window with the world renderer, shared by the preview tests of a class.</summary>
public sealed class PreviewWindow : IDisposable
{
    public const int Width = 1280, Height = 720;
    public const string Folder = "/tmp/motorvane-preview";

    readonly WorldRenderer? renderer;

    public PreviewWindow()
    {
        if (!DisplayCheck.HasDisplay(out string reason))
        {
            SkipReason = reason;
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Motorvane preview");
        PScreen.Width = Width;
        PScreen.Height = Height;
        renderer = new WorldRenderer();
        renderer.Load();
        Directory.CreateDirectory(Folder);
    }

    /// <summary>Why previews cannot be drawn here, or null when they can.</summary>
    public string? SkipReason { get; }

    /// <summary>Draws the engine's world and saves the frame as a PNG.</summary>
    public string Save(Engine engine, string name)
    {
        string path = Path.Combine(Folder, name + ".png");
        Image image = Capture(engine);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return path;
    }

    /// <summary>Draws the engine's world a few times (so caches settle) and returns the last frame.</summary>
    public Image Capture(Engine engine)
    {
        for (int i = 0; i < 3; i++)
        {
            renderer!.RenderOffscreen(engine);
            Raylib.BeginDrawing();
            renderer.Draw(engine);
            Raylib.EndDrawing();
        }
        renderer!.RenderOffscreen(engine);
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>Saves frames as one sheet, two across, each at half size; the frames are released.</summary>
    public string SaveSheet(string name, IReadOnlyList<Image> frames)
    {
        const int W = Width / 2, H = Height / 2;
        int rows = (frames.Count + 1) / 2;
        Image sheet = Raylib.GenImageColor(Width, rows * H, Raylib_cs.Color.Black);
        for (int i = 0; i < frames.Count; i++)
        {
            Image f = frames[i];
            Raylib.ImageResize(ref f, W, H);
            Raylib.ImageDraw(ref sheet, f, new Rectangle(0, 0, W, H), new Rectangle(i % 2 * W, i / 2 * H, W, H), Raylib_cs.Color.White);
            Raylib.UnloadImage(f);
        }
        string path = Path.Combine(Folder, name + ".png");
        Raylib.ExportImage(sheet, path);
        Raylib.UnloadImage(sheet);
        return path;
    }

    public void Dispose()
    {
        if (renderer is null) return;
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
