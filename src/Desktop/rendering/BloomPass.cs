using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Bloom as a post-pass: the world is drawn into a half-float target; its bright part is kept at
/// half size, then shrunk and blurred at a quarter and an eighth of the size; the composite adds
/// the three levels back onto the picture and rolls off the highlights.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    const int Levels = 3;

    readonly Shader bright, blur, copy, composite;
    readonly int brightThreshold, blurStep, compIntensity;
    readonly int[] compLevel = new int[Levels];
    GpuRenderTarget? scene;
    readonly GpuRenderTarget?[] levelA = new GpuRenderTarget?[Levels];
    readonly GpuRenderTarget?[] levelB = new GpuRenderTarget?[Levels];

    public BloomPass()
    {
        bright = Load(ShaderSources.BrightFragment);
        blur = Load(ShaderSources.BlurFragment);
        copy = Load(ShaderSources.CopyFragment);
        composite = Load(ShaderSources.CompositeFragment);
        brightThreshold = Raylib.GetShaderLocation(bright, "u_threshold");
        blurStep = Raylib.GetShaderLocation(blur, "u_step");
        compIntensity = Raylib.GetShaderLocation(composite, "u_intensity");
        for (int i = 0; i < Levels; i++) compLevel[i] = Raylib.GetShaderLocation(composite, "u_bloom" + (i + 1));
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
            int w = width, h = height;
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
            // The half-size level stays as it is: upscaled by the bilinear filter it is already
            // soft, and blurring it would be the costliest pass of all.
            if (i == 0) continue;
            BlurInto(a, b, new Vector2(radius / a.Width, 0f));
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
        for (int i = 0; i < Levels; i++) Raylib.SetShaderValueTexture(composite, compLevel[i], levelA[i]!.Texture);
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
        Raylib.UnloadShader(composite);
    }
}
