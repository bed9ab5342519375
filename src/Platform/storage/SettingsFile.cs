using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Motorvane.Platform.Storage;

/// <summary>
/// The on-disk form of the settings: a JSON object with a format number and one entry per key,
/// each entry naming its type ({ "int": 250 }, { "float": 0.5 }, { "string": "..." }).
/// Keys are written in ordinal order, one entry a line, so the file reads and diffs well.
/// </summary>
internal static class SettingsFile
{
    public const int Format = 1;

    /// <summary>Files larger than this are not settings this game wrote; they are treated as unreadable.</summary>
    public const long MaximumFileBytes = 64L * 1024 * 1024;

    const string IntTag = "int";
    const string FloatTag = "float";
    const string StringTag = "string";

    // JSON has no literal for these, so such floats are written as the strings .NET itself uses.
    const string NaNText = "NaN";
    const string PositiveInfinityText = "Infinity";
    const string NegativeInfinityText = "-Infinity";

    // No file is nested deeper than it has bytes, so this depth never refuses a file: an entry nested
    // absurdly deep is then one more unreadable entry, left out on its own.
    static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = (int)MaximumFileBytes,
    };

    public static byte[] Write(IReadOnlyDictionary<string, SettingsValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        var text = new StringBuilder();
        text.Append("{\n  \"format\": ").Append(Format).Append(",\n  \"values\": {");
        for (int i = 0; i < keys.Length; i++)
        {
            text.Append(i == 0 ? "\n    " : ",\n    ");
            AppendString(text, keys[i]);
            text.Append(": { ");
            AppendValue(text, values[keys[i]]);
            text.Append(" }");
        }
        text.Append(keys.Length == 0 ? "}\n}\n" : "\n  }\n}\n");
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text.ToString());
    }

    /// <summary>
    /// Reads a settings file. Throws <see cref="InvalidDataException"/> when the file as a whole is not
    /// a settings file; single entries that cannot be understood are left out and their keys returned in <paramref name="badKeys"/>.
    /// A key named more than once keeps its first value and is returned once in <paramref name="duplicateKeys"/>.
    /// </summary>
    public static Dictionary<string, SettingsValue> Read(ReadOnlyMemory<byte> bytes, List<string> badKeys, List<string> duplicateKeys)
    {
        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(bytes), ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the file is not a JSON object");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
                throw new InvalidDataException("the file has no format number");
            if (!format.TryGetInt32(out int formatNumber) || formatNumber != Format)
                throw new InvalidDataException("the file has format " + format.GetRawText() + ", this build reads format " + Format);
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the file has no \"values\" object");

            var values = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryReadText(() => entry.Name, out string name))
                    badKeys.Add("(unreadable name)");
                else if (!seen.Add(name))
                    AddOnce(duplicateKeys, name);
                else if (name.Length > 0 && TryReadValue(entry.Value, out var value))
                    values[name] = value;
                else
                    badKeys.Add(name);
            }
            return values;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the file is not valid JSON: " + e.Message, e);
        }
    }

    static void AddOnce(List<string> keys, string key)
    {
        if (!keys.Contains(key))
            keys.Add(key);
    }

    static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    static bool TryReadValue(JsonElement entry, out SettingsValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object)
            return false;
        using var properties = entry.EnumerateObject();
        if (!properties.MoveNext())
            return false;
        var typed = properties.Current;
        if (properties.MoveNext())
            return false;
        return typed.Name switch
        {
            IntTag => TryReadInt(typed.Value, out value),
            FloatTag => TryReadFloat(typed.Value, out value),
            StringTag => TryReadString(typed.Value, out value),
            _ => false,
        };
    }

    static bool TryReadInt(JsonElement element, out SettingsValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int number))
            return false;
        value = SettingsValue.OfInt(number);
        return true;
    }

    static bool TryReadFloat(JsonElement element, out SettingsValue value)
    {
        value = default;
        float number;
        if (element.ValueKind == JsonValueKind.Number)
        {
            // Parsed straight from the text: float.Parse rounds correctly, so the shortest
            // round-trip text written by Write gives back the very same bits.
            if (!float.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out number))
                return false;
        }
        else if (element.ValueKind == JsonValueKind.String)
        {
            switch (element.GetString())
            {
                case NaNText: number = float.NaN; break;
                case PositiveInfinityText: number = float.PositiveInfinity; break;
                case NegativeInfinityText: number = float.NegativeInfinity; break;
                default: return false;
            }
        }
        else
        {
            return false;
        }
        value = SettingsValue.OfFloat(number);
        return true;
    }

    static bool TryReadString(JsonElement element, out SettingsValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.String || !TryReadText(() => element.GetString()!, out string text))
            return false;
        value = SettingsValue.OfString(text);
        return true;
    }

    // The parser checks the text of names and strings only when it is read: bytes that are not
    // UTF-8 or an escaped lone surrogate fail then, and spoil only the entry they are in.
    static bool TryReadText(Func<string> read, out string text)
    {
        try
        {
            text = read();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    static void AppendValue(StringBuilder text, SettingsValue value)
    {
        switch (value.Kind)
        {
            case SettingsValueKind.Int:
                text.Append('"').Append(IntTag).Append("\": ").Append(value.Int.ToString(CultureInfo.InvariantCulture));
                break;
            case SettingsValueKind.Float:
                text.Append('"').Append(FloatTag).Append("\": ").Append(FloatText(value.Float));
                break;
            default:
                text.Append('"').Append(StringTag).Append("\": ");
                AppendString(text, value.Text!);
                break;
        }
    }

    static string FloatText(float value)
    {
        if (float.IsNaN(value))
            return "\"" + NaNText + "\"";
        if (float.IsPositiveInfinity(value))
            return "\"" + PositiveInfinityText + "\"";
        if (float.IsNegativeInfinity(value))
            return "\"" + NegativeInfinityText + "\"";
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    // Only what JSON requires is escaped (quotes, backslash, control characters), so Base64
    // text and non-English names stay readable in the file.
    static void AppendString(StringBuilder text, string value) =>
        text.Append('"').Append(JsonEncodedText.Encode(value, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value).Append('"');
}
