using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Bloom as a post-pass: the world is drawn into a half-float target; its bright part is kept at
/// a quarter of the size, blurred, and shrunk and blurred again at an eighth and a sixteenth; the
/// levels are folded into one glow, which the composite adds back onto the picture before rolling
/// off the highlights. Every pass runs at a quarter of the size or less, except the composite.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    const int Levels = 3;

    readonly Shader bright, blur, copy, combine, composite;
    readonly int brightThreshold, brightTexel, blurStep, combineSmaller, combineWeights, compIntensity, compGlow;
    GpuRenderTarget? scene;
    readonly GpuRenderTarget?[] levelA = new GpuRenderTarget?[Levels];
    readonly GpuRenderTarget?[] levelB = new GpuRenderTarget?[Levels];

    public BloomPass()
    {
        bright = Load(ShaderSources.BrightFragment);
        blur = Load(ShaderSources.BlurFragment);
        copy = Load(ShaderSources.CopyFragment);
        combine = Load(ShaderSources.CombineFragment);
        composite = Load(ShaderSources.CompositeFragment);
        brightThreshold = Raylib.GetShaderLocation(bright, "u_threshold");
        brightTexel = Raylib.GetShaderLocation(bright, "u_texel");
        blurStep = Raylib.GetShaderLocation(blur, "u_step");
        combineSmaller = Raylib.GetShaderLocation(combine, "u_smaller");
        combineWeights = Raylib.GetShaderLocation(combine, "u_weights");
        compIntensity = Raylib.GetShaderLocation(composite, "u_intensity");
        compGlow = Raylib.GetShaderLocation(composite, "u_glow");
    }

    static Shader Load(string fragment)
    {
        Shader s = Raylib.LoadShaderFromMemory(null, fragment);
        if (!Raylib.IsShaderValid(s)) throw new InvalidOperationException("A bloom shader did not compile; see the log above.");
        return s;
    }

    /// <summary>The target the world is drawn into when bloom is on (sized to the screen).</summary>
    public GpuRenderTarget SceneTarget(int width, int height)
    {
        if (scene is null || scene.Width != width || scene.Height != height)
        {
            DisposeTargets();
            scene = GpuRenderTarget.CreateHdr(width, height, depth: true);
            int w = width / 2, h = height / 2;
            for (int i = 0; i < Levels; i++)
            {
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
                levelA[i] = GpuRenderTarget.CreateHdr(w, h, depth: false);
                levelB[i] = GpuRenderTarget.CreateHdr(w, h, depth: false);
            }
        }
        return scene;
    }

    /// <summary>Bright pass and blurs, after the world has been drawn into <see cref="SceneTarget"/>.</summary>
    public void Process(float threshold, float radius)
    {
        if (scene is null) return;
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableColorBlend();

        GpuRenderTarget first = levelA[0]!;
        Raylib.BeginTextureMode(first.Target);
        Raylib.BeginShaderMode(bright);
        Raylib.SetShaderValue(bright, brightThreshold, threshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(bright, brightTexel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
        ScreenQuad.Draw(scene.Texture.Id, first.Width, first.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        for (int i = 0; i < Levels; i++)
        {
            GpuRenderTarget a = levelA[i]!, b = levelB[i]!;
            if (i > 0)
            {
                GpuRenderTarget src = levelA[i - 1]!;
                Raylib.BeginTextureMode(a.Target);
                Raylib.BeginShaderMode(copy);
                ScreenQuad.Draw(src.Texture.Id, a.Width, a.Height);
                Raylib.EndShaderMode();
                Raylib.EndTextureMode();
            }
            BlurInto(a, b, new Vector2(radius / a.Width, 0f));
            BlurInto(b, a, new Vector2(0f, radius / a.Height));
        }
        // Fold the levels together from the smallest up, so the composite reads one glow texture.
        Combine(levelA[1]!, levelA[2]!, levelB[1]!, new Vector2(0.8f, 1.1f));
        Combine(levelA[0]!, levelB[1]!, levelB[0]!, new Vector2(0.6f, 1f));
        Rlgl.EnableColorBlend();
    }

    void Combine(GpuRenderTarget level, GpuRenderTarget smaller, GpuRenderTarget target, Vector2 weights)
    {
        Raylib.BeginTextureMode(target.Target);
        Raylib.BeginShaderMode(combine);
        Raylib.SetShaderValue(combine, combineWeights, weights, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueTexture(combine, combineSmaller, smaller.Texture);
        ScreenQuad.Draw(level.Texture.Id, target.Width, target.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    void BlurInto(GpuRenderTarget source, GpuRenderTarget target, Vector2 step)
    {
        Raylib.BeginTextureMode(target.Target);
        Raylib.BeginShaderMode(blur);
        Raylib.SetShaderValue(blur, blurStep, step, ShaderUniformDataType.Vec2);
        ScreenQuad.Draw(source.Texture.Id, target.Width, target.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the picture with its glow over the current target (the screen).</summary>
    public void Composite(int width, int height, float intensity)
    {
        if (scene is null) return;
        ScreenQuad.BeginOrtho(width, height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(composite);
        Raylib.SetShaderValue(composite, compIntensity, intensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValueTexture(composite, compGlow, levelB[0]!.Texture);
        ScreenQuad.Draw(scene.Texture.Id, width, height);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    void DisposeTargets()
    {
        scene?.Dispose();
        scene = null;
        for (int i = 0; i < Levels; i++)
        {
            levelA[i]?.Dispose();
            levelB[i]?.Dispose();
            levelA[i] = levelB[i] = null;
        }
    }

    public void Dispose()
    {
        DisposeTargets();
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
        Raylib.UnloadShader(copy);
        Raylib.UnloadShader(combine);
        Raylib.UnloadShader(composite);
    }
}
