using System.Text.Json;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Garage;

/// <summary>
/// Typed reads of the fields of one JSON record of a data asset. A field of the wrong type keeps the
/// caller's fallback and is reported; so is a missing field when every field is expected, and any
/// field that nobody read (a misspelt name would otherwise pass unnoticed).
/// </summary>
internal sealed class AssetFields
{
    readonly JsonElement record;
    readonly string where;
    readonly AssetReport report;
    readonly bool everyFieldExpected;
    readonly HashSet<string> read = new(StringComparer.Ordinal);

    public AssetFields(JsonElement record, string where, AssetReport report, bool everyFieldExpected)
    {
        this.record = record;
        this.where = where;
        this.report = report;
        this.everyFieldExpected = everyFieldExpected;
    }

    public int Int(string name, int fallback)
    {
        if (!TryField(name, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
            return number;
        return WrongType(name, "a whole number", fallback);
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryField(name, out JsonElement value))
            return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => WrongType(name, "true or false", fallback),
        };
    }

    /// <summary>A colour written as { "r": .., "g": .., "b": .., "a": .. }; alpha may be left out (1).</summary>
    public Color Color(string name, Color fallback)
    {
        if (!TryField(name, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Object
            && TryComponent(value, "r", null, out float r) && TryComponent(value, "g", null, out float g)
            && TryComponent(value, "b", null, out float b) && TryComponent(value, "a", 1f, out float a)
            && value.EnumerateObject().All(p => p.Name is "r" or "g" or "b" or "a"))
            return new Color(r, g, b, a);
        return WrongType(name, "a colour { \"r\", \"g\", \"b\", \"a\" }", fallback);
    }

    /// <summary>A name (of a template or a clip); null when missing or not a non-empty string.</summary>
    public string? Name(string name)
    {
        if (!TryField(name, out JsonElement value))
            return null;
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text)
            return text;
        return WrongType<string?>(name, "a name", null);
    }

    /// <summary>A list of names; an entry that is not a name stays null so the positions of the others hold.</summary>
    public string?[] Names(string name)
    {
        if (!TryField(name, out JsonElement value))
            return [];
        if (value.ValueKind != JsonValueKind.Array)
            return WrongType<string?[]>(name, "a list of names", []);
        var names = new string?[value.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } text)
                names[i] = text;
            else
                report.Problem(where + name + "[" + i + "] is not a name");
            i++;
        }
        return names;
    }

    /// <summary>A list of records.</summary>
    public JsonElement[] Records(string name)
    {
        if (!TryField(name, out JsonElement value))
            return [];
        if (value.ValueKind != JsonValueKind.Array)
            return WrongType<JsonElement[]>(name, "a list", []);
        return value.EnumerateArray().ToArray();
    }

    /// <summary>
    /// A layer mask written as the name of one layer ("TrafficCar"). The game tests the mask against
    /// single layer bits, so a mask of several layers would silently match nothing: one name it is.
    /// </summary>
    public int SingleLayerMask(string name, int fallbackLayer)
    {
        if (!TryField(name, out JsonElement value))
            return 1 << fallbackLayer;
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } layerName && Layers.NameToLayer(layerName) is >= 0 and < 32 and var layer)
            return 1 << layer;
        return WrongType(name, "the name of one physics layer, using " + Layers.LayerToName(fallbackLayer), 1 << fallbackLayer);
    }

    /// <summary>Reports every field of the record that was never read.</summary>
    public void ReportUnknownFields()
    {
        foreach (JsonProperty property in record.EnumerateObject())
            if (!read.Contains(property.Name))
                report.Problem(where + "unknown field \"" + property.Name + "\"");
    }

    bool TryField(string name, out JsonElement value)
    {
        read.Add(name);
        if (record.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
            return true;
        if (everyFieldExpected)
            report.Problem(where + name + " is missing");
        return false;
    }

    T WrongType<T>(string name, string expected, T fallback)
    {
        report.Problem(where + name + " is not " + expected);
        return fallback;
    }

    static bool TryComponent(JsonElement colour, string name, float? missing, out float component)
    {
        if (!colour.TryGetProperty(name, out JsonElement value))
        {
            component = missing ?? 0f;
            return missing is not null;
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out component) && float.IsFinite(component))
            return true;
        component = 0f;
        return false;
    }
}
