using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The screen camera's picture drawn off-screen: for bloom (at high dynamic range), for a render
/// scale below 1, and for multisampling. A multisampled picture is drawn into render buffers and
/// resolved into <see cref="Resolved"/> once the world is done; the rest draws there directly.
/// </summary>
internal sealed class WorldPicture : IDisposable
{
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;

    GpuRenderTarget? resolved;
    uint msaaFbo, msaaColor, msaaDepth;
    int width, height, samples;
    bool hdr;

    /// <summary>The finished picture, after <see cref="End"/>.</summary>
    public GpuRenderTarget Resolved => resolved ?? throw new InvalidOperationException("No picture has been drawn.");

    /// <summary>Whether the last picture was multisampled (the driver may refuse).</summary>
    public bool Multisampled => msaaFbo != 0;

    /// <summary>Starts drawing a picture of the given size; the world is drawn between this and <see cref="End"/>.</summary>
    public void Begin(int pictureWidth, int pictureHeight, bool highRange, int sampleCount)
    {
        if (resolved is null || !resolved.IsValid || pictureWidth != width || pictureHeight != height || highRange != hdr || sampleCount != samples)
            Recreate(pictureWidth, pictureHeight, highRange, sampleCount);
        RenderTexture2D target = resolved!.Target;
        if (msaaFbo != 0) target.Id = msaaFbo;
        Raylib.BeginTextureMode(target);
    }

    public void End()
    {
        Raylib.EndTextureMode();
        if (msaaFbo == 0) return;
        Rlgl.BindFramebuffer(ReadFramebuffer, msaaFbo);
        Rlgl.BindFramebuffer(DrawFramebuffer, resolved!.Target.Id);
        GlRenderbuffers.BlitColor(width, height);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Draws the picture over the whole current target, scaled to it.</summary>
    public void DrawToScreen(int screenWidth, int screenHeight)
    {
        ScreenQuad.BeginOrtho(screenWidth, screenHeight);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Resolved.SampleNearest(Resolved.Width == screenWidth && Resolved.Height == screenHeight);
        ScreenQuad.Draw(Resolved.Texture.Id, screenWidth, screenHeight);
        Rlgl.EnableColorBlend();
    }

    void Recreate(int w, int h, bool highRange, int sampleCount)
    {
        DisposeTargets();
        width = w;
        height = h;
        hdr = highRange;
        samples = sampleCount;
        resolved = highRange ? GpuRenderTarget.CreateHdr(w, h, depth: true) : GpuRenderTarget.CreateLdr(w, h);
        if (sampleCount >= 2) CreateMultisampled(highRange ? GlRenderbuffers.Rgba16F : GlRenderbuffers.Rgba8);
    }

    void CreateMultisampled(uint colorFormat)
    {
        msaaColor = GlRenderbuffers.Create(colorFormat, samples, width, height);
        msaaDepth = GlRenderbuffers.Create(GlRenderbuffers.Depth24, samples, width, height);
        if (msaaColor == 0 || msaaDepth == 0)
        {
            DisposeMultisampled();
            return;
        }
        msaaFbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(msaaFbo);
        Rlgl.FramebufferAttach(msaaFbo, msaaColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(msaaFbo, msaaDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(msaaFbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Motorvane.Platform.Core.Log.Warn("renderer: multisampling is not available here; the world is drawn without it");
            DisposeMultisampled();
        }
    }

    void DisposeMultisampled()
    {
        GlRenderbuffers.DeleteFramebuffer(msaaFbo);
        GlRenderbuffers.Delete(msaaColor);
        GlRenderbuffers.Delete(msaaDepth);
        msaaFbo = msaaColor = msaaDepth = 0;
    }

    void DisposeTargets()
    {
        DisposeMultisampled();
        resolved?.Dispose();
        resolved = null;
    }

    public void Dispose() => DisposeTargets();
}
