namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>
/// A resonant 12 dB/octave filter with low, band and high outputs (the trapezoidal
/// state-variable form, which stays stable when the cutoff moves every sample).
/// </summary>
internal struct StateVariableFilter
{
    float a1, a2, a3, damping;
    float ic1, ic2;

    public StateVariableFilter(float cutoff, float resonance, int sampleRate)
    {
        a1 = a2 = a3 = damping = 0f;
        ic1 = ic2 = 0f;
        Set(cutoff, resonance, sampleRate);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary><paramref name="resonance"/> is Q: 0.707 is flat, higher rings.</summary>
    public void Set(float cutoff, float resonance, int sampleRate)
    {
        float normalised = Math.Clamp(cutoff / sampleRate, 0.0001f, 0.49f);
        float g = MathF.Tan(MathF.PI * normalised);
        damping = 1f / MathF.Max(resonance, 0.1f);
        a1 = 1f / (1f + g * (g + damping));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float input)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - damping * v1 - v2;
    }
}
