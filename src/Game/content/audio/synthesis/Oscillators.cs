namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>
/// Waveforms of a phase counted in cycles (0..1). Saw and square are band-limited
/// with PolyBLEP so high notes and pitched-up loops do not alias into hiss.
/// </summary>
internal static class Oscillators
{
    public const float TwoPi = MathF.PI * 2f;

    public static float Sine(float phase) => MathF.Sin(TwoPi * phase);

    /// <summary>Rising saw; <paramref name="step"/> is the phase advance per sample.</summary>
    public static float Saw(float phase, float step) => 2f * phase - 1f - PolyBlep(phase, step);

    public static float Square(float phase, float step, float pulseWidth = 0.5f)
    {
        float value = phase < pulseWidth ? 1f : -1f;
        value += PolyBlep(phase, step);
        value -= PolyBlep(Wrap(phase - pulseWidth + 1f), step);
        return value;
    }

    public static float Triangle(float phase) => 4f * MathF.Abs(phase - 0.5f) - 1f;

    public static float Wave(Waveform shape, float phase, float step) => shape switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Saw => Saw(phase, step),
        Waveform.Square => Square(phase, step),
        Waveform.Pulse => Square(phase, step, 0.25f),
        _ => Triangle(phase),
    };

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
    public static float[] LoopedPhase(float[] frequency, int sampleRate)
    {
        double total = 0;
        foreach (float f in frequency) total += f;
        double cycles = total / sampleRate;
        double scale = cycles > 0.5 ? Math.Round(cycles) / cycles : 1.0;
        var phase = new float[frequency.Length];
        double p = 0;
        for (int i = 0; i < frequency.Length; i++)
        {
            phase[i] = (float)(p - Math.Floor(p));
            p += frequency[i] * scale / sampleRate;
        }
        return phase;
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
