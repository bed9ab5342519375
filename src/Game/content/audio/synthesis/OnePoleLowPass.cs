/*
 * Moves a stored state a fixed fraction towards each input, so one instance must see one signal's
 * samples in order; SetCutoff changes the fraction but keeps the state.
 */
namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>6 dB/octave low-pass: cheap smoothing for muffling, tone and envelopes.</summary>
internal struct OnePoleLowPass
{
    float coefficient;
    float state;

    public OnePoleLowPass(float cutoff, int sampleRate)
    {
        coefficient = 0f;
        state = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    public void SetCutoff(float cutoff, int sampleRate)
    {
        float normalised = MathF.Min(cutoff / sampleRate, 0.49f);
        // A zero or negative cutoff gives 0, which freezes the output.
        coefficient = 1f - MathF.Exp(-Oscillators.TwoPi * MathF.Max(normalised, 0f));
    }

    public float Process(float input)
    {
        state += coefficient * (input - state);
        return state;
    }
}
