/*
 * Breaks a text into lines, shrinks it if asked, and turns its visible characters into textured
 * quads. A caller tests IsCurrent and, when it is false, calls Build, which picks a face, runs
 * BreakLines and Fit until the text fits or the attempts end, then has Place write the quads.
 * These steps share the line arrays, so Fit and Place rely on the latest BreakLines having used
 * the final face and scale.
 */
using Motorvane.Platform.UI;

namespace Motorvane.Desktop.UI;

/// <summary>
/// The glyph quads of one text element, in the element's own space (reference units, Y up), kept
/// on the element and rebuilt only when the text, its style, its rectangle or the pixel scale
/// changes. Arrays only grow, so steady text costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a multiple of the font size (the font's own box is exactly one size tall).</summary>
    const float LineGap = 1.12f;

    public struct Quad
    {
        /// <summary>
        /// Y points up, so Top is the upper edge and the quad extends down by Height. The U and V
        /// values are fractions of the font texture.
        /// </summary>
        public float X, Top, Width, Height;
        public float U0, V0, U1, V1;
    }

    /// <summary>
    /// Only the first Count quads and lineCount lines are valid; later slots may hold leftovers
    /// from an earlier build.
    /// </summary>
    Quad[] quads = new Quad[16];
    int[] lineStarts = new int[4], lineEnds = new int[4];
    float[] lineWidths = new float[4];
    int lineCount;

    int version = -1;
    Rect rect;
    float pixelsPerUnit;

    public FontFace? Face { get; private set; }
    public int Count { get; private set; }
    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, Count);

    /// <summary>The font size finally used (smaller than asked when the text shrank to fit).</summary>
    public float FontSize { get; private set; }

    public bool IsCurrent(Text text, Rect r, float ppu) => version == text.Version && rect == r && pixelsPerUnit == ppu && Face is not null;

    public void Build(Text text, Rect r, float ppu, FontLibrary fonts)
    {
        version = text.Version;
        rect = r;
        pixelsPerUnit = ppu;
        float size = text.FontSize;
        FontFace face = fonts.Get(text.Bold, size * ppu);
        // Converts font pixels to local units, absorbing the rounding and clamping of the face
        // size. At size 20 and 1.5 pixels per unit the face is 30 pixels, k is 0.667, and a
        // 15-pixel advance becomes 10 units.
        float k = size / face.PixelSize;
        BreakLines(text, face, k, r.Width);
        // Each pass breaks the lines again, because a new size changes the widths and may change
        // the wrapping. After eight passes the last size stands even if the text still overflows.
        for (int attempt = 0; text.AutoShrink && attempt < 8; attempt++)
        {
            float fit = Fit(r, size, text.LineSpacing);
            if (fit >= 0.999f || size <= text.MinFontSize) break;
            // Unwrapped text scales almost linearly, so it jumps to the fitting size with a small
            // margin. Wrapped text may need fewer lines once smaller, so one pass cuts at most 15
            // percent: size 40 with a fit of 0.5 goes to 34, not 20.
            size = MathF.Max(text.MinFontSize, size * (text.Wrap ? MathF.Max(0.85f, fit) : fit * 0.995f));
            face = fonts.Get(text.Bold, size * ppu);
            k = size / face.PixelSize;
            BreakLines(text, face, k, r.Width);
        }
        Face = face;
        FontSize = size;
        Place(text, face, k, size, r);
    }

    float Fit(Rect r, float size, float spacing)
    {
        float widest = 0f;
        for (int i = 0; i < lineCount; i++) widest = MathF.Max(widest, lineWidths[i]);
        float height = BlockHeight(size, spacing);
        // The result is the scale that would make the text fit, so below 1 means overflow. Zero
        // width or height counts as fitting, which also avoids dividing by zero.
        float fx = widest > 0f ? r.Width / widest : 1f;
        float fy = height > 0f ? r.Height / height : 1f;
        return MathF.Min(fx, fy);
    }

    /// <summary>
    /// The first line takes one font size and each further line adds a full line step: three lines
    /// at size 20 and spacing 1 take 20 + 2 × 22.4 = 64.8.
    /// </summary>
    float BlockHeight(float size, float spacing) => lineCount == 0 ? 0f : size + (lineCount - 1) * size * LineGap * spacing;

    /// <summary>Splits the string into lines at newlines and, when wrapping, at the last space that fits (or mid-word when a word alone is too long).</summary>
    void BreakLines(Text text, FontFace face, float k, float maxWidth)
    {
        ReadOnlySpan<char> s = text.Chars;
        lineCount = 0;
        bool wrap = text.Wrap && maxWidth > 0f;
        int start = 0, lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\n') { AddLine(start, i, face, k, s); start = i + 1; width = 0f; lastSpace = -1; continue; }
            if (char.IsLowSurrogate(c)) continue;
            float advance = face.Advance(face.GlyphOf(Printable(c))) * k;
            // A space never starts a break, so it may hang past the edge and be trimmed. Requiring
            // i > start keeps at least one character on each wrapped line, however narrow the
            // rectangle.
            if (wrap && c != ' ' && width + advance > maxWidth && i > start)
            {
                int end = lastSpace > start ? lastSpace : i;
                AddLine(start, end, face, k, s);
                start = lastSpace > start ? lastSpace + 1 : i;
                lastSpace = -1;
                // Characters after the break space move to the new line, so their width is
                // measured again. In "aa bbb" overflowing at index 5, the first line is "aa" and
                // the new one starts at 3 with "bb" already counted.
                width = Measure(s, start, i, face, k);
            }
            if (c == ' ') lastSpace = i;
            width += advance;
        }
        // Runs even for empty text or after a final newline, giving an empty last line that still
        // counts towards the height.
        AddLine(start, s.Length, face, k, s);
    }

    void AddLine(int start, int end, FontFace face, float k, ReadOnlySpan<char> s)
    {
        if (lineCount == lineStarts.Length)
        {
            Array.Resize(ref lineStarts, lineCount * 2);
            Array.Resize(ref lineEnds, lineCount * 2);
            Array.Resize(ref lineWidths, lineCount * 2);
        }
        // Trailing spaces are dropped so that centred and right-aligned lines are placed by their
        // visible text.
        int trimmed = end;
        while (trimmed > start && s[trimmed - 1] == ' ') trimmed--;
        lineStarts[lineCount] = start;
        lineEnds[lineCount] = trimmed;
        lineWidths[lineCount] = Measure(s, start, trimmed, face, k);
        lineCount++;
    }

    /// <summary>
    /// Must skip and substitute characters exactly as Place does, or the alignment would drift from
    /// the drawn glyphs.
    /// </summary>
    static float Measure(ReadOnlySpan<char> s, int start, int end, FontFace face, float k)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
            if (!char.IsLowSurrogate(s[i])) w += face.Advance(face.GlyphOf(Printable(s[i]))) * k;
        return w;
    }

    static char Printable(char c) => c is '\t' or '\r' ? ' ' : c;

    void Place(Text text, FontFace face, float k, float size, Rect r)
    {
        Count = 0;
        float lineHeight = size * LineGap * text.LineSpacing;
        float block = BlockHeight(size, text.LineSpacing);
        (float ax, float ay) = Factors(text.Alignment);
        // Spare height is shared out by the anchor: with a height of 100, a block of 40 and middle
        // alignment, the text starts 30 below the top edge. A block taller than the rectangle
        // makes this negative and spills out, equally on both sides when centred.
        float top = r.YMax - (r.Height - block) * ay;
        float pad = face.Font.GlyphPadding;
        float texW = face.TextureWidth, texH = face.TextureHeight;
        ReadOnlySpan<char> s = text.Chars;
        for (int line = 0; line < lineCount; line++)
        {
            float pen = r.X + (r.Width - lineWidths[line]) * ax;
            float lineTop = top - line * lineHeight;
            for (int i = lineStarts[line]; i < lineEnds[line]; i++)
            {
                char c = Printable(s[i]);
                if (char.IsLowSurrogate(c)) continue; // a character beyond the basic plane shows as one '?'
                int g = face.GlyphOf(c);
                if (c != ' ')
                {
                    var info = face.Info(g);
                    var atlas = face.Atlas(g);
                    if (atlas.Width > 0 && atlas.Height > 0)
                    {
                        if (Count == quads.Length) Array.Resize(ref quads, Count * 2);
                        // The quad and its texture area grow by the same padding on each side, so
                        // the glyph keeps its scale and position. With padding 4, offset 1 and
                        // atlas width 10, the quad starts 3 font pixels left of the pen and is 18
                        // wide.
                        quads[Count++] = new Quad
                        {
                            X = pen + (info.OffsetX - pad) * k,
                            Top = lineTop - (info.OffsetY - pad) * k,
                            Width = (atlas.Width + 2f * pad) * k,
                            Height = (atlas.Height + 2f * pad) * k,
                            U0 = (atlas.X - pad) / texW, V0 = (atlas.Y - pad) / texH,
                            U1 = (atlas.X + atlas.Width + pad) / texW, V1 = (atlas.Y + atlas.Height + pad) / texH,
                        };
                    }
                }
                // Spaces and glyphs with an empty atlas box also move the pen, though they add no
                // quad.
                pen += face.Advance(g) * k;
            }
        }
    }

    /// <summary>Horizontal and vertical placement: 0 = left/top, 0.5 = centre, 1 = right/bottom.</summary>
    static (float, float) Factors(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f), TextAnchor.UpperCenter => (0.5f, 0f), TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f), TextAnchor.MiddleCenter => (0.5f, 0.5f), TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f), TextAnchor.LowerCenter => (0.5f, 1f), _ => (1f, 1f),
    };
}
