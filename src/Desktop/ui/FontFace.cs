/*
 * Turns a loaded raylib font into an array indexed by codepoint, so finding a character's glyph is
 * one bounds check and one read. The constructor builds the array and a fallback glyph, and text
 * code then passes the index from GlyphOf to Advance, Info and Atlas.
 */
using Raylib_cs;

namespace Motorvane.Desktop.UI;

/// <summary>One loaded font at one pixel size, with a direct codepoint-to-glyph table.</summary>
internal sealed class FontFace
{
    readonly int[] glyphByCodepoint;
    readonly int fallbackGlyph;

    public FontFace(Font font, bool isDefaultFont)
    {
        Font = font;
        IsDefaultFont = isDefaultFont;
        int max = 0;
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++) max = Math.Max(max, font.Glyphs[i].Value);
            // The array reaches the highest codepoint in the font, with -1 marking gaps that have
            // no glyph.
            glyphByCodepoint = new int[max + 1];
            Array.Fill(glyphByCodepoint, -1);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                int cp = font.Glyphs[i].Value;
                // When a codepoint is listed twice, the first glyph wins.
                if (cp >= 0 && glyphByCodepoint[cp] < 0) glyphByCodepoint[cp] = i;
            }
        }
        // Needs the filled table. A font without '?' falls back to glyph 0, so GlyphOf does not
        // return -1.
        fallbackGlyph = Lookup('?');
        if (fallbackGlyph < 0) fallbackGlyph = 0;
    }

    public Font Font { get; }
    public bool IsDefaultFont { get; }
    public int PixelSize => Font.BaseSize;
    public uint TextureId => Font.Texture.Id;
    public int TextureWidth => Font.Texture.Width;
    public int TextureHeight => Font.Texture.Height;

    /// <summary>The glyph for a character; characters the font lacks show as '?'.</summary>
    public int GlyphOf(char c)
    {
        int i = Lookup(c);
        return i >= 0 ? i : fallbackGlyph;
    }

    int Lookup(int codepoint) => codepoint >= 0 && codepoint < glyphByCodepoint.Length ? glyphByCodepoint[codepoint] : -1;

    /// <summary>Horizontal advance of a glyph in font pixels.</summary>
    public unsafe float Advance(int glyph)
    {
        GlyphInfo g = Font.Glyphs[glyph];
        // A zero advance falls back to the glyph's atlas width, so the pen still moves.
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
    }

    public unsafe GlyphInfo Info(int glyph) => Font.Glyphs[glyph];

    public unsafe Rectangle Atlas(int glyph) => Font.Recs[glyph];
}
