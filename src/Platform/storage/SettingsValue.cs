namespace Motorvane.Platform.Storage;

/// <summary>One stored value with its type; a struct so numeric writes do not allocate.</summary>
internal readonly struct SettingsValue
{
    public readonly SettingsValueKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    SettingsValue(SettingsValueKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static SettingsValue OfInt(int value) => new(SettingsValueKind.Int, value, 0f, null);

    public static SettingsValue OfFloat(float value) => new(SettingsValueKind.Float, 0, value, null);

    public static SettingsValue OfString(string value) => new(SettingsValueKind.String, 0, 0f, value);

    /// <summary>Same type and same bits: a float NaN equals itself and 0 differs from -0, so only real changes dirty the store.</summary>
    public bool SameAs(SettingsValue other) => Kind == other.Kind && Kind switch
    {
        SettingsValueKind.Int => Int == other.Int,
        SettingsValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
