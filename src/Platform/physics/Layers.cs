namespace Motorvane.Platform.Physics;

/// <summary>
/// The physics layers (0..31) by index and name; masks are 1 &lt;&lt; layer. The engine names its own
/// few; a game names the rest once at boot with <see cref="Name"/>, before its scenes look them up.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    public const int AllLayers = ~0;

    static readonly object Writing = new();

    // Replaced whole on every change, never edited in place, so lookups read it without a lock
    // while another thread names a layer.
    static Table table = Table.Engine();

    /// <summary>
    /// Gives <paramref name="layer"/> its name. Naming a layer again with the same name does nothing;
    /// a second name for one layer, or one name for two layers, is refused.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0..31.</exception>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    /// <exception cref="InvalidOperationException">The layer or the name is taken.</exception>
    public static void Name(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Writing)
        {
            Table current = table;
            string? held = current.Names[layer];
            if (held == name) return;
            if (held is not null)
                throw new InvalidOperationException($"Layer {layer} is already named \"{held}\"; it cannot also be \"{name}\".");
            if (current.Indices.TryGetValue(name, out int other))
                throw new InvalidOperationException($"The layer name \"{name}\" is already layer {other}; it cannot also be layer {layer}.");
            table = current.With(layer, name);
        }
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public static int NameToLayer(string name) => name is not null && table.Indices.TryGetValue(name, out int layer) ? layer : -1;

    /// <summary>The name of a layer, or "" for an unnamed one or an index outside 0..31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? table.Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int l = NameToLayer(name);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    sealed class Table
    {
        public readonly string?[] Names;
        public readonly Dictionary<string, int> Indices;

        Table(string?[] names)
        {
            Names = names;
            Indices = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < names.Length; i++)
                if (names[i] is { } name) Indices[name] = i;
        }

        public static Table Engine()
        {
            var names = new string?[Count];
            names[Default] = "Default";
            names[TransparentFX] = "TransparentFX";
            names[IgnoreRaycast] = "Ignore Raycast";
            names[Water] = "Water";
            names[UI] = "UI";
            return new Table(names);
        }

        public Table With(int layer, string name)
        {
            var names = (string?[])Names.Clone();
            names[layer] = name;
            return new Table(names);
        }
    }
}
