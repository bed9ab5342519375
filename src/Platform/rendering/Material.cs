using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// Surface look shared by every renderer that uses it: a change repaints them all. A renderer's
/// own <c>Material</c> is a copy made on first use, so it can change without touching the others.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        colors["_Color"] = color;
    }

    public Material(Material source)
    {
        Name = source.Name;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        Shading = source.Shading;
        Smoothness = source.Smoothness;
        Metallic = source.Metallic;
    }

    public string Name { get; set; }

    /// <summary>Bumped on every change so drawing code can cache what it derives.</summary>
    public int Version { get; private set; }

    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>Light the surface gives off itself (lamps, lit windows, brake lights); black for none.</summary>
    public Color EmissionColor { get => GetColor("_EmissionColor"); set => SetColor("_EmissionColor", value); }

    public Shading Shading { get; set; } = Shading.Lit;
    public float Smoothness { get; set; } = 0.3f;
    public float Metallic { get; set; }

    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : property == "_Color" ? Color.White : Color.Black;

    public bool HasProperty(string property) => colors.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        Version++;
    }
}
