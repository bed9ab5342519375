using System.Globalization;

namespace Motorvane.Game.Player;

/// <summary>Formats a number for a label and reuses the last string while the shown text does not change.</summary>
public sealed class CachedNumberText(string format, string suffix = "")
{
    double lastRounded = double.NaN;
    string last = "";

    readonly double scale = format switch { "F1" => 10, "F2" => 100, _ => 1 };

    public string Format(float value)
    {
        // Fixed-point formatting rounds an exact half to even; the key must round the same way, or a
        // value just past a half (7.26 after 7.25) would get the text of the half (7.2).
        double rounded = Math.Round(value * scale, MidpointRounding.ToEven);
        if (rounded == lastRounded) return last;
        lastRounded = rounded;
        last = value.ToString(format, CultureInfo.CurrentCulture) + suffix;
        return last;
    }
}
