using Motorvane.Desktop.Rendering;
using Motorvane.Platform.Core;
using Pixel = Raylib_cs.Color;

namespace Motorvane.Desktop.Tests.Content;

/// <summary>The render window shared by the preview tests of a class, with still frames and contact sheets.</summary>
public sealed class PreviewWindow : IDisposable
{
    public const int Width = 1280, Height = 720;
    public const string Folder = "/tmp/motorvane-preview";
    const int SettleFrames = 3;

    readonly RenderHarness? harness;

    public PreviewWindow()
    {
        harness = RenderHarness.TryOpen(Width, Height, out string reason);
        if (harness is null) SkipReason = reason;
        else Directory.CreateDirectory(Folder);
    }

    /// <summary>Why previews cannot be drawn here, or null when they can.</summary>
    public string? SkipReason { get; }

    /// <summary>Draws the engine's world and saves the frame as a PNG.</summary>
    public string Save(Engine engine, string name)
    {
        string path = Path.Combine(Folder, name + ".png");
        harness!.SavePng(Capture(engine), path);
        return path;
    }

    /// <summary>Draws the engine's world a few times (so caches settle) and returns the last frame's pixels.</summary>
    public Pixel[] Capture(Engine engine)
    {
        for (int i = 0; i < SettleFrames; i++) harness!.Render(engine);
        return harness!.Capture(engine);
    }

    /// <summary>Saves up to four frames as one sheet, two across, each at half size.</summary>
    public string SaveSheet(string name, IReadOnlyList<Pixel[]> frames)
    {
        if (frames.Count > 4) throw new ArgumentException("A sheet holds four frames at most.", nameof(frames));
        const int W = Width / 2, H = Height / 2;
        var sheet = new Pixel[Width * Height];
        Array.Fill(sheet, new Pixel(0, 0, 0, 255));
        for (int i = 0; i < frames.Count; i++)
        {
            int ox = i % 2 * W, oy = i / 2 * H;
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                    sheet[(oy + y) * Width + ox + x] = Average(frames[i], 2 * x, 2 * y);
        }
        string path = Path.Combine(Folder, name + ".png");
        harness!.SavePng(sheet, path);
        return path;
    }

    static Pixel Average(Pixel[] f, int x, int y)
    {
        Pixel a = f[y * Width + x], b = f[y * Width + x + 1], c = f[(y + 1) * Width + x], d = f[(y + 1) * Width + x + 1];
        return new Pixel((a.R + b.R + c.R + d.R) / 4, (a.G + b.G + c.G + d.G) / 4, (a.B + b.B + c.B + d.B) / 4, 255);
    }

    public void Dispose() => harness?.Dispose();
}
