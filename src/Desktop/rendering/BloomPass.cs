using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Bloom as a post-pass over the world's high-range picture: its bright part is kept at a quarter
/// of the size and blurred (the tight glow); up to two wider levels, an eighth and a sixteenth, are
/// blurred from the level above (the wide glow); the weighted levels add up, and the composite adds
/// that glow back onto the picture and rolls off the highlights.
///
/// Every render-target pass costs the software renderer more than its pixels (it hands the pass to
/// its threads and waits for the slowest), and a pass that reads what the one before it drew starts
/// only once that one is done. So only the tight glow is worked out before the composite (bright
/// part, then its blur, which also adds the wide glow to it through a second output); the wide glow
/// is worked out from it once the frame is on screen (<see cref="DrawPendingWide"/>), in one pass
/// the renderer's threads run while the next frame is updated and its world handed over, and is
/// used by that frame: the eighth a frame late, the sixteenth two.
/// Those levels are so soft that the lag does not show; the first frame of a camera, or after a
/// frame without bloom, works all of it out before the composite instead.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    public const int MaxLevels = 3;

    // How much each blurred level adds, by the number of levels drawn: fewer levels give a tighter
    // glow of about the same strength.
    static readonly Vector3[] GlowWeights = [new(2.5f, 0f, 0f), new(0.6f, 1.9f, 0f), new(0.6f, 0.8f, 1.1f)];

    // The tight blur that adds the wide glow, the same for two levels or three.
    readonly Shader bright, blur2D, tight, composite;
    // By level count (2 or 3): the wide levels' pass.
    readonly Shader[] wide = new Shader[MaxLevels + 1];
    readonly int tightStep, tightWide, tightWeight;
    readonly int[] wideStep = new int[MaxLevels + 1], wideStep2 = new int[MaxLevels + 1], widePrevious = new int[MaxLevels + 1], wideWeights = new int[MaxLevels + 1];
    readonly int brightThreshold, brightTexel, blur2DStep, compIntensity, compWeight, compGlow;

    // A quarter of the size: the bright part, its blur (the tight glow), and the tight and wide glow added up.
    GpuRenderTarget? brightPart, tightGlow, glow;
    // An eighth: the eighth level, newest and the one before (the sixteenth is blurred from the
    // latter, so the pass never reads what it writes), and the wide glow added up.
    readonly GpuRenderTarget?[] eighth = new GpuRenderTarget?[2];
    GpuRenderTarget? wideGlow;
    int newest;
    // Whether the wide glow holds one worked out by a frame before, whether this frame worked it
    // out before its composite, and whether it is still to be worked out from this frame's tight glow.
    bool wideReady, wideDrawnThisFrame, widePending;
    int sourceWidth, sourceHeight, levels;
    // The glow's radius this frame (and whether it changed since the frame before).
    float radius;

    /// <summary>Render-target passes of the last frame's bloom, the composite and the wide glow drawn once the frame is shown included.</summary>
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
        tight = Load(ShaderSources.TightGlowFragment);
        tightStep = Raylib.GetShaderLocation(tight, "u_step");
        tightWide = Raylib.GetShaderLocation(tight, "u_wide");
        tightWeight = Raylib.GetShaderLocation(tight, "u_weight");
        for (int n = 2; n <= MaxLevels; n++)
        {
            Shader w = wide[n] = Load(ShaderSources.WideGlowFragment(n));
            wideStep[n] = Raylib.GetShaderLocation(w, "u_step");
            wideStep2[n] = Raylib.GetShaderLocation(w, "u_step2");
            widePrevious[n] = Raylib.GetShaderLocation(w, "u_previous");
            wideWeights[n] = Raylib.GetShaderLocation(w, "u_weights");
        }
    }

    static Shader Load(string fragment)
    {
        Shader s = Raylib.LoadShaderFromMemory(null, fragment);
        if (!Raylib.IsShaderValid(s)) throw new InvalidOperationException("A bloom shader did not compile; see the log above.");
        return s;
    }

    /// <summary>The next frame works out all of its glow from its own picture (a new camera, or a frame went by without bloom).</summary>
    public void Forget() => wideReady = widePending = false;

    /// <summary>
    /// Bright pass and blurs over the finished world picture, with 1 to 3 levels: everything the
    /// composite needs. The wide glow for the next frame is then pending (see <see cref="DrawPendingWide"/>).
    /// </summary>
    public void Process(GpuRenderTarget source, float threshold, float radius, int levelCount)
    {
        // Drawn late by a host that never said its frame was shown: before this frame's glow overwrites the tight glow it comes from.
        DrawPendingWide();
        EnsureLevels(source.Width, source.Height, Math.Clamp(levelCount, 1, MaxLevels));
        if (radius != this.radius) wideReady = false;
        this.radius = radius;
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableColorBlend();

        source.SampleNearest(false);
        Raylib.BeginTextureMode(brightPart!.Target);
        Raylib.BeginShaderMode(bright);
        Raylib.SetShaderValue(bright, brightThreshold, threshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(bright, brightTexel, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        ScreenQuad.Draw(source.Texture.Id, brightPart.Width, brightPart.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        PassCount = 1;

        wideDrawnThisFrame = false;
        if (levels == 1)
        {
            BlurInto(brightPart, tightGlow!, radius);
        }
        else
        {
            if (!wideReady)
            {
                // Nothing to add yet: the tight glow alone, both wide levels from it, then the tight glow again with them.
                BlurTight(radius);
                DrawWide(radius);
                DrawWide(radius);
                PassCount += 2;
                wideDrawnThisFrame = wideReady = true;
            }
            BlurTight(radius);
            if (!wideDrawnThisFrame) PassCount++; // the wide glow's pass once the frame is shown
            widePending = !wideDrawnThisFrame;
        }
        PassCount++; // the composite
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// The wide glow for the next frame, from the last frame's tight glow, if it is still to be
    /// drawn; returns whether it was. Nothing in the frame before waits for it.
    /// </summary>
    public bool DrawPendingWide()
    {
        if (!widePending) return false;
        widePending = false;
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        DrawWide(radius);
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <summary>The tight glow: the bright part blurred, and with the wide glow added up into the second output.</summary>
    void BlurTight(float radius)
    {
        GpuRenderTarget target = tightGlow!;
        Raylib.BeginTextureMode(target.Target);
        Raylib.BeginShaderMode(tight);
        ShaderUniforms.Set(tight, tightStep, new Vector2(radius / target.Width, radius / target.Height));
        ShaderUniforms.Set(tight, tightWeight, GlowWeights[levels - 1].X);
        Raylib.SetShaderValueTexture(tight, tightWide, wideGlow!.Texture);
        ScreenQuad.Draw(brightPart!.Texture.Id, target.Width, target.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        PassCount++;
    }

    /// <summary>
    /// The eighth blurred from the tight glow into the older of the two eighths, and the wide glow
    /// (the eighth and, with three levels, the sixteenth blurred from the other eighth) added up.
    /// </summary>
    void DrawWide(float radius)
    {
        Shader s = wide[levels];
        int into = 1 - newest;
        GpuRenderTarget target = eighth[into]!, previous = eighth[newest]!;
        Raylib.BeginTextureMode(target.Target);
        Raylib.BeginShaderMode(s);
        ShaderUniforms.Set(s, wideStep[levels], new Vector2(radius / target.Width, radius / target.Height));
        // The sixteenth's blur: its texels are twice the eighth's.
        int w = Math.Max(1, target.Width / 2), h = Math.Max(1, target.Height / 2);
        ShaderUniforms.Set(s, wideStep2[levels], new Vector2(radius / w, radius / h));
        Vector3 weights = GlowWeights[levels - 1];
        ShaderUniforms.Set(s, wideWeights[levels], new Vector2(weights.Y, weights.Z));
        if (widePrevious[levels] >= 0) Raylib.SetShaderValueTexture(s, widePrevious[levels], previous.Texture);
        ScreenQuad.Draw(tightGlow!.Texture.Id, target.Width, target.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        newest = into;
    }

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
        // The added-up glow carries its weights already.
        Raylib.SetShaderValue(composite, compWeight, levels > 1 ? 1f : GlowWeights[0].X, ShaderUniformDataType.Float);
        Raylib.SetShaderValueTexture(composite, compGlow, (levels > 1 ? glow! : tightGlow!).Texture);
        source.SampleNearest(source.Width == width && source.Height == height);
        ScreenQuad.Draw(source.Texture.Id, width, height);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    void EnsureLevels(int width, int height, int levelCount)
    {
        if (width == sourceWidth && height == sourceHeight && levelCount == levels) return;
        DisposeLevels();
        sourceWidth = width;
        sourceHeight = height;
        levels = levelCount;
        int qw = Math.Max(1, width / 4), qh = Math.Max(1, height / 4);
        brightPart = GpuRenderTarget.CreateHdr(qw, qh, depth: false);
        tightGlow = GpuRenderTarget.CreateHdr(qw, qh, depth: false);
        wideReady = false;
        if (levels == 1) return;
        glow = GpuRenderTarget.CreateHdr(qw, qh, depth: false);
        tightGlow.AlsoDrawInto(glow);
        int ew = Math.Max(1, qw / 2), eh = Math.Max(1, qh / 2);
        wideGlow = GpuRenderTarget.CreateHdr(ew, eh, depth: false);
        for (int i = 0; i < eighth.Length; i++)
        {
            eighth[i] = GpuRenderTarget.CreateHdr(ew, eh, depth: false);
            eighth[i]!.AlsoDrawInto(wideGlow);
        }
    }

    void DisposeLevels()
    {
        foreach (GpuRenderTarget? t in new[] { brightPart, tightGlow, glow, wideGlow, eighth[0], eighth[1] }) t?.Dispose();
        brightPart = tightGlow = glow = wideGlow = null;
        Array.Clear(eighth);
        levels = 0;
        sourceWidth = sourceHeight = 0;
    }

    public void Dispose()
    {
        DisposeLevels();
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur2D);
        Raylib.UnloadShader(tight);
        Raylib.UnloadShader(composite);
        for (int n = 2; n <= MaxLevels; n++) Raylib.UnloadShader(wide[n]);
    }
}
