using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// Surface look shared by every renderer that uses it: a change repaints them all. A renderer's
/// own <c>Material</c> is a copy made on first use, so it can change without touching the others.
/// Colour properties: "_Color" (base), "_EmissionColor" (self-lit), "_ReflectColor" (strength of
/// the "_Cube" reflection). Colour components may exceed 1.
/// </summary>
public sealed class Material
{
    static int nextId;

    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    Shading shading = Shading.Lit;
    float smoothness = 0.3f;
    float metallic;

    public Material(string name, Color color)
    {
        Name = name;
        colors["_Color"] = color;
    }

    public Material(Material source)
    {
        Name = source.Name;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        shading = source.shading;
        smoothness = source.smoothness;
        metallic = source.metallic;
    }

    /// <summary>Stable small number that drawing code sorts and groups by.</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);

    public string Name { get; set; }

    /// <summary>Bumped on every change so drawing code can cache what it derives.</summary>
    public int Version { get; private set; }

    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>Light the surface gives off itself (lamps, lit windows, brake lights); black for none.</summary>
    public Color EmissionColor { get => GetColor("_EmissionColor"); set => SetColor("_EmissionColor", value); }

    public Shading Shading { get => shading; set { shading = value; Version++; } }

    /// <summary>0 = matte, 1 = mirror-like highlight.</summary>
    public float Smoothness { get => smoothness; set { smoothness = Mathf.Clamp01(value); Version++; } }
    public float Metallic { get => metallic; set { metallic = Mathf.Clamp01(value); Version++; } }

    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : property == "_Color" ? Color.White : Color.Black;

    public bool HasProperty(string property) => colors.ContainsKey(property) || textures.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        ArgumentNullException.ThrowIfNull(property);
        colors[property] = value;
        Version++;
    }

    public Texture? GetTexture(string property) => textures.TryGetValue(property, out Texture? t) ? t : null;

    public void SetTexture(string property, Texture? texture)
    {
        ArgumentNullException.ThrowIfNull(property);
        textures[property] = texture;
        Version++;
    }
}
