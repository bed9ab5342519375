namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>
/// Whole-buffer filtering. A circular pass first runs the filter over the buffer
/// once to warm its state, then filters for real: the state at sample 0 is then the
/// state the end of the buffer leaves, so a looping clip stays continuous at its seam.
/// </summary>
internal static class Filters
{
    const int SweepUpdateInterval = 32;

    public static void LowPass(float[] buffer, float cutoff, int sampleRate, bool circular = false)
    {
        var filter = new OnePoleLowPass(cutoff, sampleRate);
        if (circular)
            foreach (float x in buffer) filter.Process(x);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = filter.Process(buffer[i]);
    }

    public static void HighPass(float[] buffer, float cutoff, int sampleRate, bool circular = false)
    {
        var filter = new OnePoleHighPass(cutoff, sampleRate);
        if (circular)
            foreach (float x in buffer) filter.Process(x);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = filter.Process(buffer[i]);
    }

    public static void BandPass(float[] buffer, float cutoff, float resonance, int sampleRate, bool circular = false)
        => Resonant(buffer, _ => cutoff, resonance, sampleRate, FilterOutput.Band, circular);

    public static void ResonantLowPass(float[] buffer, float cutoff, float resonance, int sampleRate, bool circular = false)
        => Resonant(buffer, _ => cutoff, resonance, sampleRate, FilterOutput.Low, circular);

    /// <summary>A resonant filter whose cutoff follows <paramref name="cutoffAt"/> (seconds → Hz).</summary>
    public static void Resonant(float[] buffer, Func<float, float> cutoffAt, float resonance, int sampleRate,
        FilterOutput output, bool circular = false)
    {
        var filter = new StateVariableFilter(cutoffAt(0f), resonance, sampleRate);
        if (circular)
            Run(ref filter, buffer, cutoffAt, resonance, sampleRate, output, write: false);
        Run(ref filter, buffer, cutoffAt, resonance, sampleRate, output, write: true);
    }

    static void Run(ref StateVariableFilter filter, float[] buffer, Func<float, float> cutoffAt, float resonance,
        int sampleRate, FilterOutput output, bool write)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            if (i % SweepUpdateInterval == 0)
                filter.Set(cutoffAt((float)i / sampleRate), resonance, sampleRate);
            filter.Process(buffer[i]);
            if (!write) continue;
            buffer[i] = output switch
            {
                FilterOutput.Low => filter.Low,
                FilterOutput.Band => filter.Band,
                _ => filter.High,
            };
        }
    }
}
