namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>
/// A small xorshift32 generator. The clip library uses it instead of System.Random
/// because its sequence is fixed by this code alone, so every build of a clip is
/// the same bytes on every runtime.
/// </summary>
internal sealed class XorShiftRandom
{
    uint state;

    public XorShiftRandom(int seed)
    {
        // Spread small seeds over the whole state; xorshift must never hold zero.
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 0x6D2B79F5u;
        for (int i = 0; i < 8; i++) NextUInt();
    }

    /// <summary>A generator for one named clip, so clips do not depend on build order.</summary>
    public static XorShiftRandom ForClip(int seed, string clipName)
    {
        uint hash = 2166136261u;
        foreach (char c in clipName)
            hash = (hash ^ c) * 16777619u;
        return new XorShiftRandom((int)(hash ^ (uint)seed * 0x85EBCA6Bu));
    }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [0, count).</summary>
    public int Next(int count) => count <= 1 ? 0 : (int)(NextUInt() % (uint)count);
}
