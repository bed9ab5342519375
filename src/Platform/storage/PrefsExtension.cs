using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Storage;

/// <summary>
/// Booleans and colours on top of the settings store. A boolean is the int 1 or 0 and reads true only
/// for exactly 1. A colour is one string: the Base64 text of 17 bytes, a type byte 0 followed by red,
/// green, blue and alpha as 32-bit floats, little-endian.
/// </summary>
public static class PrefsExtension
{
    const int ColorBytes = 17;
    const byte ColorTypeRgba = 0;

    // One warning per store and key: a bad colour is read every time a car is set up,
    // and one line says all there is to say.
    static readonly ConditionalWeakTable<SettingsStore, HashSet<string>> WarnedColorKeys = new();

    /// <summary>Stores 1 or 0; false when the store refuses the write.</summary>
    public static bool SetBool(this SettingsStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    public static bool GetBool(this SettingsStore store, string key, bool defaultValue = false) =>
        store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static bool SetColor(this SettingsStore store, string key, Color color) => store.SetString(key, EncodeColor(color));

    /// <summary>The stored colour, or <paramref name="defaultValue"/> when the key is missing or does not hold a colour.</summary>
    public static Color GetColor(this SettingsStore store, string key, Color defaultValue)
    {
        if (!store.HasKey(key))
            return defaultValue;
        if (TryDecodeColor(store.GetString(key, ""), out var color))
            return color;
        WarnOnce(store, key);
        return defaultValue;
    }

    internal static string EncodeColor(Color color)
    {
        Span<byte> bytes = stackalloc byte[ColorBytes];
        bytes[0] = ColorTypeRgba;
        BinaryPrimitives.WriteSingleLittleEndian(bytes[1..], color.R);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[5..], color.G);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[9..], color.B);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[13..], color.A);
        return Convert.ToBase64String(bytes);
    }

    internal static bool TryDecodeColor(string text, out Color color)
    {
        color = default;
        Span<byte> bytes = stackalloc byte[ColorBytes];
        // A text that decodes to more than 17 bytes does not fit the buffer and fails here.
        if (!Convert.TryFromBase64String(text, bytes, out int written) || written != ColorBytes || bytes[0] != ColorTypeRgba)
            return false;
        color = new Color(
            BinaryPrimitives.ReadSingleLittleEndian(bytes[1..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[5..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[9..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[13..]));
        return true;
    }

    static void WarnOnce(SettingsStore store, string key)
    {
        var warned = WarnedColorKeys.GetOrCreateValue(store);
        if (warned.Add(key))
            Log.Warn("settings: \"" + key + "\" does not hold a colour; using the default colour");
    }
}
