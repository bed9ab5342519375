using System.Globalization;
using System.Runtime.CompilerServices;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Storage;

/// <summary>
/// Stored values read within the range their callers can use. The file can be edited by hand, so a
/// racer count of a hundred million or a volume of 40 is brought back into range where it is read,
/// with one log line per store and key however often it is read.
/// </summary>
public static class SettingsRanges
{
    static readonly ConditionalWeakTable<SettingsStore, HashSet<string>> ReportedKeys = new();

    /// <summary>The stored int (or <paramref name="defaultValue"/> when missing) clamped to <paramref name="min"/>..<paramref name="max"/>; the default when the range is empty.</summary>
    public static int GetIntInRange(this SettingsStore store, string key, int defaultValue, int min, int max)
    {
        int value = store.GetInt(key, defaultValue);
        if (max < min)
            return defaultValue;
        if (value >= min && value <= max)
            return value;
        int used = Math.Clamp(value, min, max);
        ReportOnce(store, key, value.ToString(CultureInfo.InvariantCulture), min + "-" + max, used.ToString(CultureInfo.InvariantCulture));
        return used;
    }

    /// <summary>
    /// The stored index into a list of <paramref name="count"/> entries; one outside the list reads as
    /// 0, the first entry, since the neighbour of a vanished entry means nothing.
    /// </summary>
    public static int GetIndexInRange(this SettingsStore store, string key, int count)
    {
        int value = store.GetInt(key, 0);
        if (value >= 0 && value < count)
            return value;
        if (count > 0)
            ReportOnce(store, key, value.ToString(CultureInfo.InvariantCulture), "0-" + (count - 1), "0");
        return 0;
    }

    /// <summary>The stored float clamped to <paramref name="min"/>..<paramref name="max"/>; a stored NaN gives <paramref name="defaultValue"/>.</summary>
    public static float GetFloatInRange(this SettingsStore store, string key, float defaultValue, float min, float max)
    {
        float value = store.GetFloat(key, defaultValue);
        if (value >= min && value <= max)
            return value;
        float used = float.IsNaN(value) ? defaultValue : Math.Clamp(value, min, max);
        ReportOnce(store, key, value.ToString(CultureInfo.InvariantCulture),
            min.ToString(CultureInfo.InvariantCulture) + "-" + max.ToString(CultureInfo.InvariantCulture), used.ToString(CultureInfo.InvariantCulture));
        return used;
    }

    static void ReportOnce(SettingsStore store, string key, string stored, string range, string used)
    {
        if (ReportedKeys.GetOrCreateValue(store).Add(key))
            Log.Warn("settings: \"" + key + "\" holds " + stored + ", outside " + range + "; using " + used);
    }
}
