using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Bloom as a post-pass over the world's high-range picture: its bright part is kept at a quarter
/// of the size and blurred; up to two smaller levels (an eighth, a sixteenth) are blurred from the
/// level above; the weighted levels are added up at the largest level's size, and the composite
/// adds that glow back onto the picture and rolls off the highlights. Each pass pays for a
/// render-target switch (the software renderer finishes all it was given before the next pass can
/// read it), which at these sizes costs more than the pixels, so there are few: the bright pass,
/// one blur along both axes for the largest level and for the eighth (which shrinks from the level
/// above on the way), and the gathering, which blurs the sixteenth itself; then the composite.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    public const int MaxLevels = 3;

    // How much each blurred level adds, by the number of levels drawn: fewer levels give a tighter
    // glow of about the same strength.
    static readonly Vector3[] GlowWeights = [new(2.5f, 0f, 0f), new(0.6f, 1.9f, 0f), new(0.6f, 0.8f, 1.1f)];

    readonly Shader bright, blur2D, composite;
    readonly Shader[] gather = new Shader[MaxLevels];
    readonly int[] gatherWeights = new int[MaxLevels];
    readonly int[] gatherGlow1 = new int[MaxLevels], gatherStep2 = new int[MaxLevels];
    readonly int brightThreshold, brightTexel, blur2DStep, compIntensity, compWeight, compGlow;
    readonly GpuRenderTarget?[] level = new GpuRenderTarget?[2];
    // The largest level's size: takes the bright part, then the gathered glow.
    GpuRenderTarget? spare;
    int sourceWidth, sourceHeight, levels;

    /// <summary>Render-target passes of the last frame's bloom.</summary>
    public int PassCount { get; private set; }

    public BloomPass()
    {
        bright = Load(ShaderSources.BrightFragment);
        brightThreshold = Raylib.GetShaderLocation(bright, "u_threshold");
        brightTexel = Raylib.GetShaderLocation(bright, "u_texel");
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
            gatherGlow1[n] = Raylib.GetShaderLocation(g, "u_glow1");
            gatherStep2[n] = Raylib.GetShaderLocation(g, "u_step2");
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

        source.SampleNearest(false);
        GpuRenderTarget brightPart = spare!;
        Raylib.BeginTextureMode(brightPart.Target);
        Raylib.BeginShaderMode(bright);
        Raylib.SetShaderValue(bright, brightThreshold, threshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(bright, brightTexel, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        ScreenQuad.Draw(source.Texture.Id, brightPart.Width, brightPart.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        PassCount = 1;

        GpuRenderTarget largest = level[0]!;
        BlurInto(brightPart, largest, radius);
        // The eighth reads the level above: the bilinear fetches shrink it on the way.
        if (levels > 1) BlurInto(largest, level[1]!, radius);
        if (levels > 1) Gather(radius);
        Rlgl.EnableColorBlend();
    }

    /// <summary>The weighted levels added up into the largest level's spare target: the composite then reads one glow image.</summary>
    void Gather(float radius)
    {
        int n = levels - 1;
        Shader s = gather[n];
        GpuRenderTarget target = spare!, eighth = level[1]!;
        Raylib.BeginTextureMode(target.Target);
        Raylib.BeginShaderMode(s);
        Raylib.SetShaderValue(s, gatherWeights[n], GlowWeights[n], ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueTexture(s, gatherGlow1[n], eighth.Texture);
        // The sixteenth's blur: its texels are twice the eighth's.
        int w = Math.Max(1, eighth.Width / 2), h = Math.Max(1, eighth.Height / 2);
        ShaderUniforms.Set(s, gatherStep2[n], new Vector2(radius / w, radius / h));
        ScreenQuad.Draw(level[0]!.Texture.Id, target.Width, target.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        PassCount++;
    }

    /// <summary>The finished glow: the largest level alone, or all levels gathered.</summary>
    GpuRenderTarget Glow => levels > 1 ? spare! : level[0]!;

    /// <summary>Blurs <paramref name="source"/> along both axes into <paramref name="target"/>, <paramref name="radius"/> of the target's texels a step.</summary>
    void BlurInto(GpuRenderTarget source, GpuRenderTarget target, float radius)
    {
        Raylib.BeginTextureMode(target.Target);
        Raylib.BeginShaderMode(blur2D);
        Raylib.SetShaderValue(blur2D, blur2DStep, new Vector2(radius / target.Width, radius / target.Height), ShaderUniformDataType.Vec2);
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
        source.SampleNearest(source.Width == width && source.Height == height);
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
        // The sixteenth is blurred while the levels are gathered: it needs no target of its own.
        for (int i = 0; i < Math.Min(levels, 2); i++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            level[i] = GpuRenderTarget.CreateHdr(w, h, depth: false);
            if (i == 0) spare = GpuRenderTarget.CreateHdr(w, h, depth: false);
        }
    }

    void DisposeLevels()
    {
        for (int i = 0; i < level.Length; i++)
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
        Raylib.UnloadShader(blur2D);
        Raylib.UnloadShader(composite);
        for (int n = 1; n < MaxLevels; n++) Raylib.UnloadShader(gather[n]);
    }
}
