using System.Runtime.CompilerServices;

namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>
/// Whole-buffer filtering. A circular pass first runs the filter over the end of the
/// buffer to warm its state, then filters for real: the state at sample 0 is then the
/// state the end of the buffer leaves, so a looping clip stays continuous at its seam.
/// </summary>
internal static class Filters
{
    const int SweepUpdateInterval = 32;

    /// <summary>
    /// Frames of warm-up for a circular pass: 1.5 s at 44.1 kHz, hundreds of time
    /// constants of the slowest filter used on a loop, so the state has fully settled.
    /// </summary>
    const int WarmUpFrames = 1 << 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(float[] buffer, float cutoff, int sampleRate, bool circular = false)
    {
        var filter = new OnePoleLowPass(cutoff, sampleRate);
        if (circular)
            for (int i = WarmUpStart(buffer); i < buffer.Length; i++) filter.Process(buffer[i]);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = filter.Process(buffer[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(float[] buffer, float cutoff, int sampleRate, bool circular = false)
    {
        var filter = new OnePoleHighPass(cutoff, sampleRate);
        if (circular)
            for (int i = WarmUpStart(buffer); i < buffer.Length; i++) filter.Process(buffer[i]);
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
            Run(ref filter, buffer, WarmUpStart(buffer), cutoffAt, resonance, sampleRate, output, write: false);
        Run(ref filter, buffer, 0, cutoffAt, resonance, sampleRate, output, write: true);
    }

    static int WarmUpStart(float[] buffer) => Math.Max(0, buffer.Length - WarmUpFrames);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Run(ref StateVariableFilter filter, float[] buffer, int from, Func<float, float> cutoffAt, float resonance,
        int sampleRate, FilterOutput output, bool write)
    {
        for (int i = from; i < buffer.Length; i++)
        {
            if (i % SweepUpdateInterval == 0 || i == from)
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
