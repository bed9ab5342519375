using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>
/// A label: a string drawn in the interface font at a size in reference units, aligned in its
/// rectangle at one of nine points, wrapped at the rectangle's width when <see cref="Wrap"/> is
/// set, optionally bold, outlined or shadowed. Text does not catch the pointer unless asked, so
/// labels on buttons let clicks through to them.
/// </summary>
public sealed class Text : Graphic
{
    // Null while the text was set from characters and nobody has asked for it as a string yet.
    string? value = "";
    char[] chars = [];
    int charCount;
    float fontSize = 24f;
    TextAnchor alignment = TextAnchor.UpperLeft;
    bool wrap = true, bold, autoShrink;
    float lineSpacing = 1f, minFontSize = 10f;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown; null reads back as empty.</summary>
    public string Value
    {
        get => value ??= new string(chars, 0, charCount);
        set
        {
            value ??= "";
            if (Chars.SequenceEqual(value)) { this.value ??= value; return; }
            this.value = value;
            Version++;
        }
    }

    /// <summary>The characters shown, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => value is not null ? value.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>Makes the label's buffer room for <paramref name="count"/> characters now, so later <see cref="SetChars"/> calls up to that length allocate nothing.</summary>
    public void ReserveChars(int count)
    {
        if (chars.Length < count) chars = new char[count];
    }

    /// <summary>
    /// Sets the text from characters, copied into a buffer the label keeps: a number that changes
    /// every frame is shown without allocating (a string is made only if <see cref="Value"/> is read).
    /// </summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (Chars.SequenceEqual(text)) return;
        if (chars.Length < text.Length) chars = new char[Math.Max(16, text.Length * 2)];
        text.CopyTo(chars);
        charCount = text.Length;
        value = null;
        Version++;
    }

    public float FontSize
    {
        get => fontSize;
        set { value = float.IsNaN(value) ? 1f : Math.Max(1f, value); if (fontSize != value) { fontSize = value; Version++; } }
    }

    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; Version++; } } }

    /// <summary>Breaks lines at the rectangle's width (else lines run past it).</summary>
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; Version++; } } }

    public bool Bold { get => bold; set { if (bold != value) { bold = value; Version++; } } }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Version++; } } }

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool AutoShrink { get => autoShrink; set { if (autoShrink != value) { autoShrink = value; Version++; } } }

    public float MinFontSize { get => minFontSize; set { if (minFontSize != value) { minFontSize = value; Version++; } } }

    /// <summary>An outline around every glyph, <see cref="OutlineWidth"/> reference units wide; none while the colour is clear.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 1.5f;

    /// <summary>A copy drawn behind at an offset (reference units, Y up); none while the colour is clear.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>Counts changes that alter the layout of the glyphs (string, size, alignment, wrap, bold, spacing).</summary>
    public int Version { get; private set; }
}
