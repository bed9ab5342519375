using System.Runtime.CompilerServices;

namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>
/// Short struck sounds added into a buffer at a frame: a decaying sine partial, a
/// sine whose pitch falls (kicks, thuds, impacts), and a decaying noise burst.
/// Writes past the end are dropped.
/// </summary>
internal static class Strikes
{
    /// <summary>How many decay time constants a strike lasts before it is cut (e^-7 ≈ 0.1 %).</summary>
    const float TailConstants = 7f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ping(float[] buffer, int at, float frequency, float decay, float level, int sampleRate,
        float attack = 0.0015f)
    {
        int length = Math.Min((int)((attack + decay * TailConstants) * sampleRate), buffer.Length - at);
        float step = frequency / sampleRate;
        float phase = 0f;
        for (int i = Math.Max(0, -at); i < length; i++)
        {
            float t = (float)i / sampleRate;
            buffer[at + i] += level * Envelope.Percussive(t, attack, decay) * Oscillators.Sine(phase);
            phase = Oscillators.Advance(phase, step);
        }
    }

    /// <summary>A sine falling from <paramref name="startFrequency"/> to <paramref name="endFrequency"/> with time constant <paramref name="sweep"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Thump(float[] buffer, int at, float startFrequency, float endFrequency, float sweep,
        float decay, float level, int sampleRate, float attack = 0.002f)
    {
        int length = Math.Min((int)((attack + decay * TailConstants) * sampleRate), buffer.Length - at);
        float phase = 0f;
        for (int i = Math.Max(0, -at); i < length; i++)
        {
            float t = (float)i / sampleRate;
            float frequency = endFrequency + (startFrequency - endFrequency) * MathF.Exp(-t / sweep);
            buffer[at + i] += level * Envelope.Percussive(t, attack, decay) * Oscillators.Sine(phase);
            phase = Oscillators.Advance(phase, frequency / sampleRate);
        }
    }

    /// <summary>Noise with a percussive envelope, optionally coloured by a band-pass at <paramref name="centre"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseBurst(float[] buffer, int at, float decay, float level, XorShiftRandom random,
        int sampleRate, float centre = 0f, float resonance = 0.8f, float attack = 0.0008f)
    {
        int length = Math.Min((int)((attack + decay * TailConstants) * sampleRate), buffer.Length - at);
        if (length <= 0) return;
        var burst = new float[length];
        for (int i = 0; i < length; i++)
            burst[i] = random.NextSigned() * Envelope.Percussive((float)i / sampleRate, attack, decay);
        if (centre > 0f) Filters.BandPass(burst, centre, resonance, sampleRate);
        Mixer.Add(buffer, burst, level, at);
    }
}
