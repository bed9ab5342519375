namespace Motorvane.Platform.Core;

/// <summary>
/// The engine's seeded random numbers (xorshift128+), so a run with the same seed replays.
/// Integer ranges exclude the maximum: Range(100, 300) gives 100..299. Float ranges include both ends.
/// </summary>
public sealed class Rng
{
    ulong s0, s1;

    public Rng(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = SplitMix(ref z);
        s1 = SplitMix(ref z);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    static ulong SplitMix(ref ulong z)
    {
        ulong r = z += 0x9E3779B97F4A7C15UL;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }

    ulong Next()
    {
        ulong x = s0, y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return s1 + y;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)((Next() >> 11) * (1.0 / ((1UL << 53) - 1)));

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, max): Range(0, n) gives 0..n-1. An empty range returns min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return (int)(min + (long)(Next() % (ulong)((long)max - min))); // in long: max - min can exceed int
    }

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
