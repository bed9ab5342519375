using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>Small grey-scale sprites drawn once at start-up: flare glow and streak, soft round spot, a headlight's pool of light.</summary>
internal sealed class EffectTextures : IDisposable
{
    public Texture2D Glow { get; }
    public Texture2D Streak { get; }
    public Texture2D SoftDisc { get; }
    public Texture2D LightPool { get; }

    public EffectTextures()
    {
        Glow = Make(128, 128, (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            float core = MathF.Exp(-r * r * 60f);
            float halo = MathF.Exp(-r * 5.5f) * 0.55f;
            return Math.Clamp(core + halo, 0f, 1f) * Edge(r);
        });
        Streak = Make(256, 32, (x, y) =>
        {
            float along = 1f - MathF.Min(1f, MathF.Abs(x));
            float across = MathF.Exp(-y * y * 90f);
            return along * along * across;
        });
        SoftDisc = Make(64, 64, (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            float t = Math.Clamp(1f - r, 0f, 1f);
            return t * t * (3f - 2f * t);
        });
        // A soft round pool, a little stronger towards the image bottom (the end nearer the lamp).
        LightPool = Make(128, 128, (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            float t = Math.Clamp(1f - r, 0f, 1f);
            return t * t * (3f - 2f * t) * (0.75f - 0.25f * y);
        });
    }

    static float Edge(float r) => Math.Clamp((1f - r) * 4f, 0f, 1f);

    /// <summary>A white texture whose alpha is <paramref name="alpha"/>(x, y), with x and y from −1 to 1.</summary>
    static unsafe Texture2D Make(int w, int h, Func<float, float, float> alpha)
    {
        var pixels = new Color[w * h];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                float x = (i + 0.5f) / w * 2f - 1f, y = (j + 0.5f) / h * 2f - 1f;
                byte a = (byte)Math.Clamp((int)(alpha(x, y) * 255f + 0.5f), 0, 255);
                pixels[j * w + i] = new Color((byte)255, (byte)255, (byte)255, a);
            }
        fixed (Color* p = pixels)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The smaller levels are averaged here and uploaded with the image: having the driver make
            // them (GenTextureMipmaps) held the software renderer up for about 0.1 s at start-up.
            Image levels = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(ref levels);
            Texture2D t = Raylib.LoadTextureFromImage(levels);
            Raylib.UnloadImage(levels);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            return t;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Glow);
        Raylib.UnloadTexture(Streak);
        Raylib.UnloadTexture(SoftDisc);
        Raylib.UnloadTexture(LightPool);
    }
}
