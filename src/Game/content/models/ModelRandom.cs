namespace Motorvane.Game.Content.Models;

/// <summary>
/// A small seeded generator for the look of built content (where a rock lies, how tall a building is).
/// It is separate from the engine's random source so that building a road piece never changes the
/// draws a run makes, and the same seed always builds the same piece.
/// </summary>
public sealed class ModelRandom
{
    ulong state;

    public ModelRandom(int seed) => state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL;

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(NextBits() % (ulong)(maxExclusive - min));

    public bool Chance(float probability) => Value() < probability;

    /// <summary>-1 or +1.</summary>
    public float Sign() => Chance(0.5f) ? -1f : 1f;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    // SplitMix64: tiny, fast and well spread even for neighbouring seeds.
    ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
