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
        double rounded = Math.Round(value * scale, MidpointRounding.AwayFromZero);
        if (rounded == lastRounded) return last;
        lastRounded = rounded;
        last = value.ToString(format, CultureInfo.CurrentCulture) + suffix;
        return last;
    }
}
