using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Bloom as a post-pass over the world's high-range picture: its bright part is kept at a quarter
/// of the size and blurred; up to two smaller levels (an eighth, a sixteenth) are blurred from the
/// level above; the weighted levels are added up at the largest level's size, and the composite
/// adds that glow back onto the picture and rolls off the highlights. Each pass pays for a
/// render-target switch, so there are few: the bright pass, two blurs (one per axis) for the
/// largest level, one blur along both axes for each smaller level (which also shrinks from the
/// level above: its pixels are few, the switch is what costs), the gathering and the composite.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    public const int MaxLevels = 3;

    // How much each blurred level adds, by the number of levels drawn: fewer levels give a tighter
    // glow of about the same strength.
    static readonly Vector3[] GlowWeights = [new(2.5f, 0f, 0f), new(0.6f, 1.9f, 0f), new(0.6f, 0.8f, 1.1f)];

    readonly Shader bright, blur, blur2D, composite;
    readonly Shader[] gather = new Shader[MaxLevels];
    readonly int[] gatherWeights = new int[MaxLevels];
    readonly int[][] gatherGlow = new int[MaxLevels][];
    readonly int brightThreshold, brightTexel, blurStep, blur2DStep, compIntensity, compWeight, compGlow;
    readonly GpuRenderTarget?[] level = new GpuRenderTarget?[MaxLevels];
    // The largest level's size: takes its first blur, then the gathered glow.
    GpuRenderTarget? spare;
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
        blur2D = Load(ShaderSources.Blur2DFragment);
        blur2DStep = Raylib.GetShaderLocation(blur2D, "u_step");
        composite = Load(ShaderSources.CompositeFragment);
        compIntensity = Raylib.GetShaderLocation(composite, "u_intensity");
        compWeight = Raylib.GetShaderLocation(composite, "u_weight");
        compGlow = Raylib.GetShaderLocation(composite, "u_glow");
        for (int n = 1; n < MaxLevels; n++)
        {
            Shader g = gather[n] = Load(ShaderSources.GatherFragment(n + 1));
            gatherWeights[n] = Raylib.GetShaderLocation(g, "u_weights");
            gatherGlow[n] = new int[n + 1];
            for (int k = 1; k <= n; k++) gatherGlow[n][k] = Raylib.GetShaderLocation(g, "u_glow" + k);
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

        GpuRenderTarget first = level[0]!;
        Raylib.BeginTextureMode(first.Target);
        Raylib.BeginShaderMode(bright);
        Raylib.SetShaderValue(bright, brightThreshold, threshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(bright, brightTexel, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        ScreenQuad.Draw(source.Texture.Id, first.Width, first.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        PassCount = 1;

        GpuRenderTarget largest = level[0]!;
        BlurInto(blur, blurStep, largest, spare!, new Vector2(radius / largest.Width, 0f));
        BlurInto(blur, blurStep, spare!, largest, new Vector2(0f, radius / largest.Height));
        // A smaller level reads the level above: the bilinear fetches shrink it on the way.
        for (int i = 1; i < levels; i++)
        {
            GpuRenderTarget a = level[i]!;
            BlurInto(blur2D, blur2DStep, level[i - 1]!, a, new Vector2(radius / a.Width, radius / a.Height));
        }
        if (levels > 1) Gather();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The weighted levels added up into the largest level's spare target: the composite then reads one glow image.</summary>
    void Gather()
    {
        int n = levels - 1;
        Shader s = gather[n];
        GpuRenderTarget target = spare!;
        Raylib.BeginTextureMode(target.Target);
        Raylib.BeginShaderMode(s);
        Raylib.SetShaderValue(s, gatherWeights[n], GlowWeights[n], ShaderUniformDataType.Vec3);
        for (int k = 1; k < levels; k++) Raylib.SetShaderValueTexture(s, gatherGlow[n][k], level[k]!.Texture);
        ScreenQuad.Draw(level[0]!.Texture.Id, target.Width, target.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        PassCount++;
    }

    /// <summary>The finished glow: the largest level alone, or all levels gathered.</summary>
    GpuRenderTarget Glow => levels > 1 ? spare! : level[0]!;

    void BlurInto(Shader shader, int stepLocation, GpuRenderTarget source, GpuRenderTarget target, Vector2 step)
    {
        Raylib.BeginTextureMode(target.Target);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, stepLocation, step, ShaderUniformDataType.Vec2);
        ScreenQuad.Draw(source.Texture.Id, target.Width, target.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        PassCount++;
    }

    /// <summary>Draws the picture with its glow over the current target (the screen), scaled to it.</summary>
    public void Composite(GpuRenderTarget source, int width, int height, float intensity)
    {
        if (levels == 0) return;
        ScreenQuad.BeginOrtho(width, height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(composite);
        Raylib.SetShaderValue(composite, compIntensity, intensity, ShaderUniformDataType.Float);
        // Gathered levels carry their weights already.
        Raylib.SetShaderValue(composite, compWeight, levels > 1 ? 1f : GlowWeights[0].X, ShaderUniformDataType.Float);
        Raylib.SetShaderValueTexture(composite, compGlow, Glow.Texture);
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
            level[i] = GpuRenderTarget.CreateHdr(w, h, depth: false);
            if (i == 0) spare = GpuRenderTarget.CreateHdr(w, h, depth: false);
        }
    }

    void DisposeLevels()
    {
        for (int i = 0; i < MaxLevels; i++)
        {
            level[i]?.Dispose();
            level[i] = null;
        }
        spare?.Dispose();
        spare = null;
        levels = 0;
        sourceWidth = sourceHeight = 0;
    }

    public void Dispose()
    {
        DisposeLevels();
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
        Raylib.UnloadShader(blur2D);
        Raylib.UnloadShader(composite);
        for (int n = 1; n < MaxLevels; n++) Raylib.UnloadShader(gather[n]);
    }
}
