using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.UI;
using Raylib_cs;
using PlatformColor = Motorvane.Platform.Core.Color;
using PlatformImage = Motorvane.Platform.UI.Image;
using PlatformRenderTexture = Motorvane.Platform.Rendering.RenderTexture;

namespace Motorvane.Desktop.UI;

/// <summary>
/// Draws every root canvas (by sort order) and, within each, every graphic in hierarchy order,
/// through the element's full transform (so turned needles and scaled pop-ups draw as they are).
/// Shapes are smooth-edged rounded boxes from the interface shader; images may be cropped by a bar
/// fill or swept by a radial fill; text uses glyph quads laid out once per change.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    /// <summary>Segments of a full radial sweep.</summary>
    const int RadialSegments = 96;

    /// <summary>Glyphs emitted between checks of the vertex batch's room.</summary>
    const int GlyphChunk = 1024;

    static readonly (float X, float Y)[] OutlineDirections =
    {
        (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f), (0.7071f, 0.7071f), (-0.7071f, 0.7071f), (0.7071f, -0.7071f), (-0.7071f, -0.7071f),
    };

    readonly FontLibrary fonts = new();
    readonly SpriteTextures sprites = new();
    readonly UiDrawOrder drawOrder = new();
    // One canvas's graphics in hierarchy order with their transforms, as the draw order refers to them.
    Graphic[] planned = new Graphic[64];
    Affine2[] plannedTransforms = new Affine2[64];
    Shader shapeShader, texturedShader;
    bool shaderReady;
    // The shader the batch is drawing with; a change of kind ends the batch's current draw.
    bool shapeActive;
    uint white;
    float windowHeight;

    /// <summary>See <see cref="SpriteTextures.ResolveRenderTexture"/>.</summary>
    public Func<PlatformRenderTexture, Texture2D?>? ResolveRenderTexture
    {
        get => sprites.ResolveRenderTexture;
        set => sprites.ResolveRenderTexture = value;
    }

    public void Load()
    {
        fonts.Load();
        shapeShader = Raylib.LoadShaderFromMemory(UiShader.Vertex, UiShader.ShapeFragment);
        texturedShader = Raylib.LoadShaderFromMemory(UiShader.Vertex, UiShader.TexturedFragment);
        shaderReady = Raylib.IsShaderValid(shapeShader) && Raylib.IsShaderValid(texturedShader);
        if (!shaderReady)
        {
            Log.Warn("ui: the interface shaders did not compile; panels are drawn square, without shadows");
            UnloadShaders();
        }
        white = Rlgl.GetTextureIdDefault();
    }

    public void Draw(Engine engine)
    {
        UiSystem ui = UiSystem.Of(engine);
        ui.Refresh();
        IReadOnlyList<Canvas> canvases = ui.RootCanvases;
        if (canvases.Count > 0)
        {
            windowHeight = Screen.Height;
            Rlgl.DrawRenderBatchActive();
            if (shaderReady) Raylib.BeginShaderMode(texturedShader);
            shapeActive = false;
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
            for (int c = 0; c < canvases.Count; c++) DrawCanvas(canvases[c]);
            Rlgl.DrawRenderBatchActive();
            if (shaderReady) Raylib.EndShaderMode();
            Rlgl.EnableBackfaceCulling();
        }
        sprites.EndFrame();
    }

    /// <summary>Switches the batch to the shape or the textured shader (the batch draws what it holds first).</summary>
    void UseShapeShader(bool shape)
    {
        if (!shaderReady || shape == shapeActive) return;
        Raylib.BeginShaderMode(shape ? shapeShader : texturedShader);
        shapeActive = shape;
    }

    void DrawCanvas(Canvas canvas)
    {
        float scale = canvas.ScaleFactor;
        IReadOnlyList<Graphic> list = canvas.DrawnGraphics;
        drawOrder.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            Graphic g = list[i];
            if (g.IsDestroyed || g is not (PlatformImage or Text)) continue;
            Affine2 m = Affine2.ToWindow(g.transform.LocalToWorldMatrix, scale, windowHeight);
            int k = drawOrder.Count;
            if (k == planned.Length)
            {
                Array.Resize(ref planned, k * 2);
                Array.Resize(ref plannedTransforms, k * 2);
            }
            planned[k] = g;
            plannedTransforms[k] = m;
            if (g is PlatformImage image) PlanImage(image, m);
            else PlanText((Text)g, m);
        }
        drawOrder.Plan();
        for (int k = 0; k < drawOrder.Count; k++)
        {
            int at = drawOrder.At(k);
            if (planned[at] is PlatformImage image) DrawImage(image, plannedTransforms[at]);
            else DrawText((Text)planned[at], plannedTransforms[at]);
        }
        Array.Clear(planned, 0, drawOrder.Count);
    }

    // ---- draw order ----

    /// <summary>
    /// Which shaders an image draws with, as <see cref="DrawImage"/> picks them (its shadow and
    /// outline are shapes, its body a shape unless a sprite or a radial sweep), and the window box it may touch.
    /// </summary>
    void PlanImage(PlatformImage img, in Affine2 m)
    {
        bool textured = img.Sprite is { } sprite && sprites.TryGet(sprite, out _, out _);
        bool plain = img.FillMethod == FillMethod.None;
        bool shadow = shaderReady && plain && img.ShadowColor.A > 0f;
        bool texturedBody = textured || img.FillMethod == FillMethod.Radial360 && img.FillAmount < 1f;
        UiDrawOrder.Kind kind = texturedBody
            ? (shadow ? UiDrawOrder.Kind.Both : UiDrawOrder.Kind.Textured)
            : UiDrawOrder.Kind.Shape;
        Rect r = img.rectTransform.LocalRect;
        float grow = MathF.Max(MathF.Abs(img.ShadowOffset.X), MathF.Abs(img.ShadowOffset.Y)) + MathF.Max(img.ShadowSoftness, 0f) + MathF.Max(img.OutlineWidth, 0f);
        AddPlanned(kind, m, r.X - grow, r.Y - grow, r.XMax + grow, r.YMax + grow);
    }

    void PlanText(Text text, in Affine2 m)
    {
        TextLayout? layout = LayoutOf(text, m);
        if (layout is null)
        {
            drawOrder.Add(UiDrawOrder.Kind.Textured, 1f, 1f, 0f, 0f); // draws nothing, meets nothing
            return;
        }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly TextLayout.Quad q in layout.Quads)
        {
            x0 = MathF.Min(x0, q.X); x1 = MathF.Max(x1, q.X + q.Width);
            y0 = MathF.Min(y0, q.Top - q.Height); y1 = MathF.Max(y1, q.Top);
        }
        float grow = MathF.Max(MathF.Abs(text.ShadowOffset.X), MathF.Abs(text.ShadowOffset.Y))
            + MathF.Max(text.OutlineWidth, 0f) * layout.FontSize / MathF.Max(text.FontSize, 1e-3f);
        AddPlanned(UiDrawOrder.Kind.Textured, m, x0 - grow, y0 - grow, x1 + grow, y1 + grow);
    }

    /// <summary>Adds a graphic with the window box around an element-space box, two pixels wider for smooth edges and pixel snapping.</summary>
    void AddPlanned(UiDrawOrder.Kind kind, in Affine2 m, float x0, float y0, float x1, float y1)
    {
        Vector2 a = m.Apply(x0, y0), b = m.Apply(x1, y0), c = m.Apply(x0, y1), d = m.Apply(x1, y1);
        const float Edge = 2f;
        drawOrder.Add(kind,
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) - Edge, MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) - Edge,
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + Edge, MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + Edge);
    }

    // ---- images ----

    void DrawImage(PlatformImage img, in Affine2 m)
    {
        PlatformColor color = img.DrawColor;
        if (color.A <= 0f) return;
        Rect r = img.rectTransform.LocalRect;
        if (r.Width <= 0f || r.Height <= 0f) return;

        Texture2D texture = default;
        bool flipped = false;
        bool textured = img.Sprite is { } sprite && sprites.TryGet(sprite, out texture, out flipped);
        if (textured && img.PreserveAspect) r = FitAspect(r, texture.Width, (float)texture.Height);
        bool plainShape = !textured && img.FillMethod == FillMethod.None;

        if (shaderReady && img.ShadowColor.A > 0f && img.FillMethod == FillMethod.None)
        {
            var offset = new Rect(r.X + img.ShadowOffset.X, r.Y + img.ShadowOffset.Y, r.Width, r.Height);
            Shape(m, offset, img.ShadowColor.WithAlpha(img.ShadowColor.A * color.A), img.CornerRadius, img.ShadowSoftness, shadow: true);
        }

        float fill = img.FillMethod == FillMethod.None ? 1f : img.FillAmount;
        if (fill > 0f)
        {
            float v0 = flipped ? 1f : 0f, v1 = flipped ? 0f : 1f;
            if (img.FillMethod == FillMethod.Radial360 && fill < 1f)
                RadialFan(m, r, fill, img.FillOrigin, img.FillClockwise, color, textured ? texture.Id : white, v0, v1);
            else
            {
                (Rect cropped, float u0, float cu1, float cv0, float cv1) = Crop(img, r, fill, v0, v1);
                if (textured) TexturedQuad(m, cropped, u0, cv0, cu1, cv1, color, texture.Id);
                else Shape(m, cropped, color, img.CornerRadius, 0f, shadow: false);
            }
        }

        if (shaderReady && plainShape && img.OutlineWidth > 0f && img.OutlineColor.A > 0f)
        {
            PlatformColor o = img.OutlineColor;
            PlatformColor t = img.TintColor;
            Shape(m, r, new PlatformColor(o.R * t.R, o.G * t.G, o.B * t.B, o.A * color.A), img.CornerRadius, img.OutlineWidth, shadow: false, ring: true);
        }
    }

    static Rect FitAspect(Rect r, float width, float height)
    {
        if (width <= 0f || height <= 0f) return r;
        float aspect = width / height;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>The part of the rectangle (and of the texture, v0 at the top) a bar fill shows.</summary>
    static (Rect, float, float, float, float) Crop(PlatformImage img, Rect r, float fill, float v0, float v1)
    {
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal when img.FillOrigin == FillOrigin.Right:
                return (new Rect(r.XMax - r.Width * fill, r.Y, r.Width * fill, r.Height), 1f - fill, 1f, v0, v1);
            case FillMethod.Horizontal:
                return (new Rect(r.X, r.Y, r.Width * fill, r.Height), 0f, fill, v0, v1);
            case FillMethod.Vertical when img.FillOrigin == FillOrigin.Top:
                return (new Rect(r.X, r.YMax - r.Height * fill, r.Width, r.Height * fill), 0f, 1f, v0, v0 + (v1 - v0) * fill);
            case FillMethod.Vertical:
                return (new Rect(r.X, r.Y, r.Width, r.Height * fill), 0f, 1f, v1 - (v1 - v0) * fill, v1);
            default:
                return (r, 0f, 1f, v0, v1);
        }
    }

    /// <summary>
    /// A rounded box (or ring, or soft shadow) in the element's space through the shader's distance
    /// field. A ring only shows near the edge, so it is drawn as a frame of four strips around an
    /// interior it cannot cover. (A shadow stays whole: translucent panels let its inside show.)
    /// </summary>
    void Shape(in Affine2 m, Rect r, PlatformColor color, float radius, float band, bool shadow, bool ring = false)
    {
        float kx = m.ScaleX, ky = m.ScaleY;
        if (kx <= 0f || ky <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        float k = MathF.Min(kx, ky);
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        var box = new ShapeBox(r.X + hw, r.Y + hh, hw, hh);
        // Room around the box for its antialiased edge (a pixel and a half) or its blur.
        float grow = (shadow ? band : 0f) + 1.5f / k;
        float bandPixels = shadow || ring ? MathF.Max(band * k, 0.5f) : 0f;
        radius = MathF.Min(MathF.Max(radius, 0f), MathF.Min(hw, hh));
        float hollow = ring && !shadow ? MathF.Max(radius, band) + 2f / k : 0f;

        // The shape shader never samples the texture, so whatever texture is bound stays bound
        // (without the shaders, shapes are plain white quads).
        UseShapeShader(true);
        Rlgl.CheckRenderBatchLimit(16);
        Rlgl.Begin(DrawMode.Quads);
        if (!shaderReady) Rlgl.SetTexture(white);
        SetColor(color);
        Rlgl.Normal3f(hw * kx, radius * k, shadow ? -bandPixels : bandPixels);
        float ox = -hw - grow, oy = -hh - grow, ix = hw + grow, iy = hh + grow;
        if (hollow <= 0f || hollow * 2f >= MathF.Min(r.Width, r.Height))
            Strip(m, box, ox, oy, ix, iy);
        else
        {
            float inX = hw - hollow, inY = hh - hollow;
            Strip(m, box, ox, inY, ix, iy);   // top
            Strip(m, box, ox, oy, ix, -inY);  // bottom
            Strip(m, box, ox, -inY, -inX, inY); // left
            Strip(m, box, inX, -inY, ix, inY);  // right
        }
        Rlgl.End();
    }

    /// <summary>A box centre and half size in the element's space.</summary>
    readonly record struct ShapeBox(float Cx, float Cy, float Hw, float Hh);

    /// <summary>The part of a shape's quad between two offsets from its centre (element units).</summary>
    static void Strip(in Affine2 m, ShapeBox b, float x0, float y0, float x1, float y1)
    {
        Corner(m, b, x0, y1);
        Corner(m, b, x0, y0);
        Corner(m, b, x1, y0);
        Corner(m, b, x1, y1);
    }

    /// <summary>A shape vertex: its position, and its place across the box (-1..1) for the shader.</summary>
    static void Corner(in Affine2 m, ShapeBox b, float dx, float dy)
    {
        Rlgl.TexCoord2f(dx / b.Hw, dy / b.Hh);
        var p = m.Apply(b.Cx + dx, b.Cy + dy);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void TexturedQuad(in Affine2 m, Rect r, float u0, float v0, float u1, float v1, PlatformColor color, uint texture)
    {
        UseShapeShader(false);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        SetColor(color);
        Rlgl.Normal3f(0f, 0f, 0f);
        Vertex(m, r.X, r.YMax, u0, v0);
        Vertex(m, r.X, r.Y, u0, v1);
        Vertex(m, r.XMax, r.Y, u1, v1);
        Vertex(m, r.XMax, r.YMax, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(in Affine2 m, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var p = m.Apply(x, y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A clock sweep from the fill origin: a fan of triangles from the centre to the rectangle's edge.</summary>
    void RadialFan(in Affine2 m, Rect r, float fill, int origin, bool clockwise, PlatformColor color, uint texture, float v0, float v1)
    {
        float start = origin switch { FillOrigin.RadialRight => 0f, FillOrigin.RadialTop => 90f, FillOrigin.RadialLeft => 180f, _ => -90f } * Mathf.Deg2Rad;
        float sweep = fill * MathF.Tau * (clockwise ? -1f : 1f);
        int steps = Math.Max(2, (int)MathF.Ceiling(RadialSegments * fill));
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float cx = r.X + hw, cy = r.Y + hh;

        UseShapeShader(false);
        Rlgl.CheckRenderBatchLimit(3 * steps);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        SetColor(color);
        Rlgl.Normal3f(0f, 0f, 0f);
        (float px, float py) = EdgePoint(start, hw, hh);
        for (int i = 1; i <= steps; i++)
        {
            (float qx, float qy) = EdgePoint(start + sweep * i / steps, hw, hh);
            FanVertex(m, r, cx, cy, v0, v1);
            FanVertex(m, r, cx + px, cy + py, v0, v1);
            FanVertex(m, r, cx + qx, cy + qy, v0, v1);
            (px, py) = (qx, qy);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static (float, float) EdgePoint(float angle, float hw, float hh)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float t = MathF.Min(MathF.Abs(c) > 1e-6f ? hw / MathF.Abs(c) : float.MaxValue, MathF.Abs(s) > 1e-6f ? hh / MathF.Abs(s) : float.MaxValue);
        return (c * t, s * t);
    }

    static void FanVertex(in Affine2 m, Rect r, float x, float y, float v0, float v1)
    {
        float u = (x - r.X) / r.Width;
        float v = v1 + (y - r.Y) / r.Height * (v0 - v1);
        Vertex(m, x, y, u, v);
    }

    // A new primitive mode in Rlgl.Begin starts a draw call on the default texture, so every
    // primitive sets its texture after Begin.

    // ---- text ----

    /// <summary>The text's glyph quads, laid out again only when it changed; null when it draws nothing.</summary>
    TextLayout? LayoutOf(Text text, in Affine2 m)
    {
        if (text.DrawColor.A <= 0f || text.Chars.Length == 0) return null;
        Rect r = text.rectTransform.LocalRect;
        float ppu = m.ScaleY;
        if (ppu <= 0f) return null;
        if (text.RenderCache is not TextLayout layout) text.RenderCache = layout = new TextLayout();
        if (!layout.IsCurrent(text, r, ppu)) layout.Build(text, r, ppu, fonts);
        return layout.Count == 0 ? null : layout;
    }

    void DrawText(Text text, in Affine2 m)
    {
        if (LayoutOf(text, m) is not { } layout) return;
        PlatformColor color = text.DrawColor;

        if (text.ShadowColor.A > 0f)
            Glyphs(m, layout, text.ShadowOffset.X, text.ShadowOffset.Y, text.ShadowColor.WithAlpha(text.ShadowColor.A * color.A));
        if (text.OutlineColor.A > 0f && text.OutlineWidth > 0f)
        {
            PlatformColor o = text.OutlineColor.WithAlpha(text.OutlineColor.A * color.A);
            float w = text.OutlineWidth * layout.FontSize / text.FontSize;
            foreach ((float dx, float dy) in OutlineDirections) Glyphs(m, layout, dx * w, dy * w, o);
        }
        Glyphs(m, layout, 0f, 0f, color);
    }

    void Glyphs(in Affine2 m, TextLayout layout, float dx, float dy, PlatformColor color)
    {
        ReadOnlySpan<TextLayout.Quad> quads = layout.Quads;
        bool snap = m.IsAxisAligned;
        uint texture = layout.Face!.TextureId;
        UseShapeShader(false);
        for (int start = 0; start < quads.Length; start += GlyphChunk)
        {
            int end = Math.Min(quads.Length, start + GlyphChunk);
            Rlgl.CheckRenderBatchLimit(4 * (end - start));
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture);
            SetColor(color);
            Rlgl.Normal3f(0f, 0f, 0f);
            for (int i = start; i < end; i++)
            {
                ref readonly TextLayout.Quad q = ref quads[i];
                float x0 = q.X + dx, y0 = q.Top + dy, x1 = x0 + q.Width, y1 = y0 - q.Height;
                if (snap)
                {
                    var a = m.Apply(x0, y0);
                    var b = m.Apply(x1, y1);
                    float ax = MathF.Round(a.X), ay = MathF.Round(a.Y);
                    float bx = ax + MathF.Round(b.X - a.X), by = ay + MathF.Round(b.Y - a.Y);
                    Pixel(ax, ay, q.U0, q.V0);
                    Pixel(ax, by, q.U0, q.V1);
                    Pixel(bx, by, q.U1, q.V1);
                    Pixel(bx, ay, q.U1, q.V0);
                }
                else
                {
                    Vertex(m, x0, y0, q.U0, q.V0);
                    Vertex(m, x0, y1, q.U0, q.V1);
                    Vertex(m, x1, y1, q.U1, q.V1);
                    Vertex(m, x1, y0, q.U1, q.V0);
                }
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    static void Pixel(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    static void SetColor(PlatformColor c) => Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        fonts.Dispose();
        sprites.Dispose();
        UnloadShaders();
    }

    void UnloadShaders()
    {
        if (shapeShader.Id != 0) Raylib.UnloadShader(shapeShader);
        if (texturedShader.Id != 0) Raylib.UnloadShader(texturedShader);
        shapeShader = texturedShader = default;
        shaderReady = false;
    }
}
