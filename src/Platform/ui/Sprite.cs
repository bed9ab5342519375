using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.UI;

/// <summary>
/// A picture an <see cref="Image"/> shows: either pixels made in code (RGBA bytes, rows from the
/// top) or a render texture a camera draws into (the rear-view mirror). After changing
/// <see cref="Pixels"/> call <see cref="MarkChanged"/> so the drawing backend uploads them again.
/// </summary>
public sealed class Sprite
{
    Sprite(string name, int width, int height, byte[]? pixels, RenderTexture? texture)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        RenderTexture = texture;
    }

    public static Sprite FromPixels(int width, int height, byte[] rgba, string name = "sprite")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a sprite needs a positive size, not {width}×{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}×{height} RGBA pixels take {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        return new Sprite(name, width, height, rgba, null);
    }

    public static Sprite FromRenderTexture(RenderTexture texture, string name = "render texture")
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(name, texture.Width, texture.Height, null, texture);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, the top row first; null for a render-texture sprite.</summary>
    public byte[]? Pixels { get; }

    public RenderTexture? RenderTexture { get; }

    /// <summary>Smooth (bilinear) rather than blocky (nearest) when scaled.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Counts <see cref="MarkChanged"/> calls; the backend re-uploads when it moves.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The drawing backend's texture for this sprite; the backend's own.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
