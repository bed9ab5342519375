using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// An off-screen colour image with a depth buffer. Low dynamic range targets (the mirror) use
/// raylib's own render texture; the bloom pass uses half-float colour so bright parts keep their
/// brightness above white.
/// </summary>
internal sealed class GpuRenderTarget : IDisposable
{
    RenderTexture2D target;

    GpuRenderTarget(RenderTexture2D target) => this.target = target;

    public RenderTexture2D Target => target;
    public Texture2D Texture => target.Texture;
    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;
    public bool IsValid => target.Id != 0;

    /// <summary>Frames since a camera last drew into this picture (a camera's texture, such as the mirror, may be redrawn only every few frames).</summary>
    public int FramesSinceDrawn { get; set; }

    /// <summary>An 8-bit target with a depth buffer. Like <see cref="CreateHdr"/>, it leaves the bound framebuffer bound.</summary>
    public static GpuRenderTarget CreateLdr(int width, int height)
    {
        uint bound = Rlgl.GetActiveFramebuffer();
        RenderTexture2D rt = Raylib.LoadRenderTexture(width, height);
        Bind(bound);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return new GpuRenderTarget(rt);
    }

    /// <summary>
    /// A half-float target, with or without a depth buffer; falls back to 8-bit colour when the
    /// driver refuses. The framebuffer bound before stays bound, so a target can be made in the
    /// middle of a pass (a sky baked as a camera draws).
    /// </summary>
    public static GpuRenderTarget CreateHdr(int width, int height, bool depth)
    {
        uint bound = Rlgl.GetActiveFramebuffer();
        GpuRenderTarget made = MakeHdr(width, height, depth);
        Bind(bound);
        return made;
    }

    /// <summary>Binds a framebuffer by id, the window's own (0) included.</summary>
    public static void Bind(uint framebuffer)
    {
        if (framebuffer != 0) Rlgl.EnableFramebuffer(framebuffer);
        else Rlgl.DisableFramebuffer();
    }

    static unsafe GpuRenderTarget MakeHdr(int width, int height, bool depth)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return CreateLdr(width, height);
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR16G16B16A16, 1);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depthId = 0;
        if (depth)
        {
            depthId = Rlgl.LoadTextureDepth(width, height, true);
            Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            if (color != 0) Rlgl.UnloadTexture(color);
            return CreateLdr(width, height);
        }
        var rt = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 },
            Depth = new Texture2D { Id = depthId, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return new GpuRenderTarget(rt);
    }

    /// <summary>
    /// Makes a shader's second output (location 1) land in <paramref name="second"/>'s colour, of
    /// the same size, whenever this target is drawn into; <paramref name="second"/> keeps owning it.
    /// </summary>
    public void AlsoDrawInto(GpuRenderTarget second)
    {
        if (second.Width != Width || second.Height != Height) throw new ArgumentException("Both outputs of a pass must be of one size.", nameof(second));
        Rlgl.FramebufferAttach(target.Id, second.Texture.Id, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
        // The attach call leaves the framebuffer unbound; which outputs it draws is its own state.
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.ActiveDrawBuffers(2);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("The driver refused a target with two colour outputs.");
    }

    bool nearest;

    /// <summary>
    /// Samples the colour texel-exact (nearest) or filtered. A pass that reads it at its own size
    /// lands on texel centres, where filtering only costs the software renderer three more fetches a pixel.
    /// </summary>
    public void SampleNearest(bool on)
    {
        if (on == nearest || target.Id == 0) return;
        Raylib.SetTextureFilter(target.Texture, on ? TextureFilter.Point : TextureFilter.Bilinear);
        nearest = on;
    }

    /// <summary>Lets the images go; a framebuffer other than this one that was bound stays bound (a sky let go as a camera draws).</summary>
    public void Dispose()
    {
        if (target.Id == 0) return;
        uint bound = Rlgl.GetActiveFramebuffer();
        // Unloads the colour texture, the depth buffer and the framebuffer, and unbinds.
        Raylib.UnloadRenderTexture(target);
        if (bound != target.Id) Bind(bound);
        target = default;
    }
}
