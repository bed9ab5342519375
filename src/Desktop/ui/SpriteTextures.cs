using Motorvane.Platform.Core;
using Motorvane.Platform.UI;
using Raylib_cs;
using RayImage = Raylib_cs.Image;
using PlatformRenderTexture = Motorvane.Platform.Rendering.RenderTexture;

namespace Motorvane.Desktop.UI;

/// <summary>
/// GPU textures for sprites: pixel sprites are uploaded once (and again only when their version
/// moves); render-texture sprites are looked up through <see cref="ResolveRenderTexture"/>. Textures
/// of sprites the game dropped are released on a periodic sweep.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    const int SweepEveryFrames = 600;

    sealed class Entry(Sprite sprite, Texture2D texture)
    {
        public readonly WeakReference<Sprite> Sprite = new(sprite);
        public Texture2D Texture = texture;
        public int Version = sprite.Version;
        public bool Smooth = sprite.Smooth;
    }

    readonly List<Entry> entries = new();
    int framesToSweep = SweepEveryFrames;

    /// <summary>
    /// Finds the texture a camera draws a render texture into. The world renderer sets it; until then
    /// render-texture sprites show only their tint colour.
    /// </summary>
    public Func<PlatformRenderTexture, Texture2D?>? ResolveRenderTexture { get; set; }

    /// <summary>The texture to draw a sprite with and whether it is stored upside down (render targets are).</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture, out bool flipped)
    {
        flipped = false;
        if (sprite.RenderTexture is { } rt)
        {
            Texture2D? t = ResolveRenderTexture?.Invoke(rt) ?? Guess(rt);
            texture = t ?? default;
            flipped = true;
            return t is { Id: > 0 };
        }
        texture = Upload(sprite);
        return texture.Id > 0;
    }

    /// <summary>Render textures whose backend handle is a raylib render target or texture work without a resolver.</summary>
    static Texture2D? Guess(PlatformRenderTexture rt) => rt.BackendHandle switch
    {
        RenderTexture2D target => target.Texture,
        Texture2D texture => texture,
        _ => null,
    };

    Texture2D Upload(Sprite sprite)
    {
        if (sprite.BackendHandle is Entry e)
        {
            if (e.Version != sprite.Version) Refresh(sprite, e);
            if (e.Smooth != sprite.Smooth)
            {
                e.Smooth = sprite.Smooth;
                Raylib.SetTextureFilter(e.Texture, e.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            }
            return e.Texture;
        }
        Texture2D texture = Create(sprite);
        var entry = new Entry(sprite, texture);
        entries.Add(entry);
        sprite.BackendHandle = entry;
        return texture;
    }

    static unsafe Texture2D Create(Sprite sprite)
    {
        byte[] pixels = sprite.Pixels!;
        fixed (byte* data = pixels)
        {
            var image = new RayImage
            {
                Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) Log.Warn($"ui: cannot upload the sprite '{sprite.Name}' ({sprite.Width}×{sprite.Height})");
            Raylib.SetTextureFilter(texture, sprite.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    static void Refresh(Sprite sprite, Entry e)
    {
        e.Version = sprite.Version;
        Raylib.UpdateTexture(e.Texture, sprite.Pixels!);
    }

    /// <summary>Once a frame: now and then, release textures whose sprites are gone.</summary>
    public void EndFrame()
    {
        if (--framesToSweep > 0) return;
        framesToSweep = SweepEveryFrames;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Sprite.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(entries[i].Texture);
            entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (Entry e in entries)
        {
            Raylib.UnloadTexture(e.Texture);
            if (e.Sprite.TryGetTarget(out Sprite? s)) s.BackendHandle = null;
        }
        entries.Clear();
    }
}
