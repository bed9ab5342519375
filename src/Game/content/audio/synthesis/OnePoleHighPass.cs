namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>6 dB/octave high-pass: the input minus its one-pole low-passed self.</summary>
internal struct OnePoleHighPass
{
    OnePoleLowPass lowPass;

    public OnePoleHighPass(float cutoff, int sampleRate) => lowPass = new OnePoleLowPass(cutoff, sampleRate);

    public void SetCutoff(float cutoff, int sampleRate) => lowPass.SetCutoff(cutoff, sampleRate);

    public float Process(float input) => input - lowPass.Process(input);
}
