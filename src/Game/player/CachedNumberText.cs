using System.Globalization;

namespace Motorvane.Game.Player;

/// <summary>
/// Shows a number on a label in a fixed format, written as characters into the label's own buffer:
/// a value that changes every frame (score, speed, distance) is shown without allocating.
/// </summary>
public sealed class CachedNumberText(string format, string suffix = "")
{
    readonly char[] buffer = new char[48];

    /// <summary>Shows <paramref name="value"/> on <paramref name="label"/> (nothing changes when it already shows it).</summary>
    public void Show(Text label, float value) => label.SetChars(Format(value));

    /// <summary>The text of <paramref name="value"/>, in this formatter's buffer (valid until the next call).</summary>
    public ReadOnlySpan<char> Format(float value)
    {
        Span<char> span = buffer;
        if (!value.TryFormat(span, out int written, format, CultureInfo.CurrentCulture) || written + suffix.Length > span.Length)
            return (value.ToString(format, CultureInfo.CurrentCulture) + suffix).AsSpan();
        suffix.AsSpan().CopyTo(span[written..]);
        return span[..(written + suffix.Length)];
    }
}
