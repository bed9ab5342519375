using System.Runtime.CompilerServices;

namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>
/// Waveforms of a phase counted in cycles (0..1). Saw and square are band-limited
/// with PolyBLEP so high notes and pitched-up loops do not alias into hiss.
/// </summary>
internal static class Oscillators
{
    public const float TwoPi = MathF.PI * 2f;

    const int SineTableSize = 4096;
    const float SineTableOffset = 16f;
    static readonly float[] SineTable = BuildSineTable();

    /// <summary>
    /// Sine of a phase in cycles, read from a table with linear interpolation: far
    /// cheaper than MathF.Sin per sample and exact to about -90 dB. Phases from -16
    /// up to a few dozen cycles are fine; callers wrap longer-running phases.
    /// </summary>
    public static float Sine(float phase)
    {
        float position = (phase + SineTableOffset) * SineTableSize;
        int index = (int)position;
        float fraction = position - index;
        index &= SineTableSize - 1;
        float a = SineTable[index];
        return a + (SineTable[index + 1] - a) * fraction;
    }

    /// <summary>Rising saw; <paramref name="step"/> is the phase advance per sample.</summary>
    public static float Saw(float phase, float step) => 2f * phase - 1f - PolyBlep(phase, step);

    public static float Square(float phase, float step, float pulseWidth = 0.5f)
    {
        float value = phase < pulseWidth ? 1f : -1f;
        value += PolyBlep(phase, step);
        float fall = phase + 1f - pulseWidth;
        value -= PolyBlep(fall >= 1f ? fall - 1f : fall, step);
        return value;
    }

    public static float Triangle(float phase) => 4f * MathF.Abs(phase - 0.5f) - 1f;

    /// <summary>Advances a phase by one sample and keeps it in 0..1.</summary>
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    public static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    public static float CentsToRatio(float cents) => MathF.Pow(2f, cents / 1200f);

    /// <summary>
    /// Phase, in cycles, of a frequency track that must close on itself: the track is
    /// scaled so its integral over the buffer is a whole number of cycles, which makes
    /// an oscillator driven by it loop without a seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LoopedPhase(float[] frequency, int sampleRate, float startPhase = 0f)
    {
        double total = 0;
        foreach (float f in frequency) total += f;
        double cycles = total / sampleRate;
        double scale = cycles > 0.5 ? Math.Round(cycles) / cycles : 1.0;
        var phase = new float[frequency.Length];
        double p = startPhase;
        for (int i = 0; i < frequency.Length; i++)
        {
            phase[i] = (float)(p - Math.Floor(p));
            p += frequency[i] * scale / sampleRate;
        }
        return phase;
    }

    static float[] BuildSineTable()
    {
        var table = new float[SineTableSize + 1];
        for (int i = 0; i <= SineTableSize; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / SineTableSize);
        return table;
    }

    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
