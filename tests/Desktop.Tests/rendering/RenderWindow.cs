using System.Numerics;
using Motorvane.Desktop.Rendering;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Motorvane.Desktop.Tests.Rendering;

/// <summary>
/// The one window the render tests share (raylib has a single window per process). Opened by the
/// first test that needs it, closed when the tests end. Pictures can be kept for a look by setting
/// MOTORVANE_TEST_SHOTS to a folder.
/// </summary>
public sealed class RenderWindow : IDisposable
{
    public const int Width = 480, Height = 270;

    RenderHarness? harness;

    public RenderHarness Harness
    {
        get
        {
            if (harness is not null) return harness;
            harness = RenderHarness.TryOpen(Width, Height, out string reason)
                ?? throw new InvalidOperationException($"The render window did not open: {reason}");
            return harness;
        }
    }

    /// <summary>Draws the engine's world and returns the picture.</summary>
    public Picture Capture(Engine engine, string? name = null)
    {
        var picture = new Picture(Harness.Capture(engine), Width, Height);
        string? folder = Environment.GetEnvironmentVariable("MOTORVANE_TEST_SHOTS");
        if (name is not null && !string.IsNullOrEmpty(folder)) Harness.SavePng(picture.Pixels, Path.Combine(folder, name + ".png"));
        return picture;
    }

    public void Dispose()
    {
        harness?.Dispose();
        harness = null;
    }
}

// The window is raylib's only one: the collection runs alone (see WindowCollection).
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RenderCollection : ICollectionFixture<RenderWindow>
{
    public const string Name = "Render window";
}

/// <summary>Pixels of one frame, top row first, with brightness measures over regions.</summary>
public sealed class Picture(RColor[] pixels, int width, int height)
{
    public RColor[] Pixels { get; } = pixels;
    public int Width { get; } = width;
    public int Height { get; } = height;

    public RColor At(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public static float Brightness(RColor c) => (c.R + c.G + c.B) / 3f;

    /// <summary>Mean brightness (0..255) of a square of pixels around a point.</summary>
    public float MeanBrightness(int cx, int cy, int half)
    {
        float sum = 0f;
        int n = 0;
        for (int y = cy - half; y <= cy + half; y++)
            for (int x = cx - half; x <= cx + half; x++) { sum += Brightness(At(x, y)); n++; }
        return sum / n;
    }

    /// <summary>Mean brightness of a ring of pixels between two radii around a point.</summary>
    public float RingBrightness(int cx, int cy, float inner, float outer)
    {
        float sum = 0f;
        int n = 0;
        int r = (int)MathF.Ceiling(outer);
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d < inner || d > outer) continue;
                sum += Brightness(At(x, y));
                n++;
            }
        return sum / Math.Max(1, n);
    }

    /// <summary>Centre of the pixels that pass a test, or null when none do.</summary>
    public Vector2? Centroid(Func<RColor, bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (match(Pixels[y * Width + x])) { sx += x; sy += y; n++; }
        return n == 0 ? null : new Vector2((float)(sx / n), (float)(sy / n));
    }

    /// <summary>Window pixel (top-left origin) of a world point seen by a camera.</summary>
    public static (int X, int Y) ToPixel(Camera camera, Vector3 world)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        return ((int)MathF.Round(s.X), (int)MathF.Round(camera.PixelHeight - s.Y));
    }
}
