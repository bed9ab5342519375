using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Bloom as a post-pass over the world's high-range picture: its bright part is kept at a quarter
/// of the size and blurred; up to two smaller levels (an eighth, a sixteenth) are blurred from the
/// level above; the composite adds the weighted levels back onto the picture and rolls off the
/// highlights. Each pass pays for a render-target switch, so there are few: the bright pass, two
/// blurs a level (the first of which also shrinks from the level above) and the composite.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    public const int MaxLevels = 3;

    // How much each blurred level adds, by the number of levels drawn: fewer levels give a tighter
    // glow of about the same strength.
    static readonly Vector3[] GlowWeights = [new(2.5f, 0f, 0f), new(0.6f, 1.9f, 0f), new(0.6f, 0.8f, 1.1f)];

    readonly Shader bright, blur;
    readonly Shader[] composite = new Shader[MaxLevels];
    readonly int brightThreshold, brightTexel, blurStep;
    readonly int[] compIntensity = new int[MaxLevels], compWeights = new int[MaxLevels];
    readonly int[][] compGlow = new int[MaxLevels][];
    readonly GpuRenderTarget?[] levelA = new GpuRenderTarget?[MaxLevels];
    readonly GpuRenderTarget?[] levelB = new GpuRenderTarget?[MaxLevels];
    int sourceWidth, sourceHeight, levels;

    /// <summary>Render-target passes of the last frame's bloom.</summary>
    public int PassCount { get; private set; }

    public BloomPass()
    {
        bright = Load(ShaderSources.BrightFragment);
        blur = Load(ShaderSources.BlurFragment);
        brightThreshold = Raylib.GetShaderLocation(bright, "u_threshold");
        brightTexel = Raylib.GetShaderLocation(bright, "u_texel");
        blurStep = Raylib.GetShaderLocation(blur, "u_step");
        for (int n = 0; n < MaxLevels; n++)
        {
            Shader s = composite[n] = Load(ShaderSources.CompositeFragment(n + 1));
            compIntensity[n] = Raylib.GetShaderLocation(s, "u_intensity");
            compWeights[n] = Raylib.GetShaderLocation(s, "u_weights");
            compGlow[n] = new int[n + 1];
            for (int k = 0; k <= n; k++) compGlow[n][k] = Raylib.GetShaderLocation(s, "u_glow" + k);
        }
    }

    static Shader Load(string fragment)
    {
        Shader s = Raylib.LoadShaderFromMemory(null, fragment);
        if (!Raylib.IsShaderValid(s)) throw new InvalidOperationException("A bloom shader did not compile; see the log above.");
        return s;
    }

    /// <summary>Bright pass and blurs over the finished world picture, with 1 to 3 levels.</summary>
    public void Process(GpuRenderTarget source, float threshold, float radius, int levelCount)
    {
        EnsureLevels(source.Width, source.Height, Math.Clamp(levelCount, 1, MaxLevels));
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableColorBlend();

        GpuRenderTarget first = levelA[0]!;
        Raylib.BeginTextureMode(first.Target);
        Raylib.BeginShaderMode(bright);
        Raylib.SetShaderValue(bright, brightThreshold, threshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(bright, brightTexel, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        ScreenQuad.Draw(source.Texture.Id, first.Width, first.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        PassCount = 1;

        for (int i = 0; i < levels; i++)
        {
            GpuRenderTarget a = levelA[i]!, b = levelB[i]!;
            // A smaller level's first blur reads the level above: the bilinear fetches shrink it on the way.
            GpuRenderTarget from = i == 0 ? a : levelA[i - 1]!;
            BlurInto(from, b, new Vector2(radius / a.Width, 0f));
            BlurInto(b, a, new Vector2(0f, radius / a.Height));
        }
        Rlgl.EnableColorBlend();
    }

    void BlurInto(GpuRenderTarget source, GpuRenderTarget target, Vector2 step)
    {
        Raylib.BeginTextureMode(target.Target);
        Raylib.BeginShaderMode(blur);
        Raylib.SetShaderValue(blur, blurStep, step, ShaderUniformDataType.Vec2);
        ScreenQuad.Draw(source.Texture.Id, target.Width, target.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        PassCount++;
    }

    /// <summary>Draws the picture with its glow over the current target (the screen), scaled to it.</summary>
    public void Composite(GpuRenderTarget source, int width, int height, float intensity)
    {
        if (levels == 0) return;
        int n = levels - 1;
        Shader s = composite[n];
        ScreenQuad.BeginOrtho(width, height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(s);
        Raylib.SetShaderValue(s, compIntensity[n], intensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, compWeights[n], GlowWeights[n], ShaderUniformDataType.Vec3);
        for (int k = 0; k < levels; k++) Raylib.SetShaderValueTexture(s, compGlow[n][k], levelA[k]!.Texture);
        ScreenQuad.Draw(source.Texture.Id, width, height);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        PassCount++;
    }

    void EnsureLevels(int width, int height, int levelCount)
    {
        if (width == sourceWidth && height == sourceHeight && levelCount == levels) return;
        DisposeLevels();
        sourceWidth = width;
        sourceHeight = height;
        levels = levelCount;
        int w = width / 2, h = height / 2;
        for (int i = 0; i < levels; i++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            levelA[i] = GpuRenderTarget.CreateHdr(w, h, depth: false);
            levelB[i] = GpuRenderTarget.CreateHdr(w, h, depth: false);
        }
    }

    void DisposeLevels()
    {
        for (int i = 0; i < MaxLevels; i++)
        {
            levelA[i]?.Dispose();
            levelB[i]?.Dispose();
            levelA[i] = levelB[i] = null;
        }
        levels = 0;
        sourceWidth = sourceHeight = 0;
    }

    public void Dispose()
    {
        DisposeLevels();
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
        foreach (Shader s in composite) Raylib.UnloadShader(s);
    }
}
