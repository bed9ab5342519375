using Motorvane.Platform.Audio;

namespace Motorvane.Game.Tests.Content.Audio;

/// <summary>
/// Measures the jump a looping clip makes from its last frame back to its first. A
/// clean loop jumps no more than its own content does from one frame to the next
/// (its 99th-percentile step); a click stands out above that.
/// </summary>
internal static class LoopSeam
{
    public readonly record struct Seam(float Jump, float TypicalStep)
    {
        public bool IsClickFree => Jump <= TypicalStep + 1e-4f;

        public override string ToString() => $"jump {Jump:F4}, content steps up to {TypicalStep:F4}";
    }

    public static Seam Measure(AudioClip clip)
    {
        int channels = clip.Channels, frames = clip.FrameCount;
        float[] samples = clip.Samples;
        float jump = 0f;
        var steps = new float[(frames - 1) * channels];
        for (int c = 0; c < channels; c++)
        {
            jump = MathF.Max(jump, MathF.Abs(samples[c] - samples[(frames - 1) * channels + c]));
            for (int i = 1; i < frames; i++)
                steps[(i - 1) * channels + c] = MathF.Abs(samples[i * channels + c] - samples[(i - 1) * channels + c]);
        }
        Array.Sort(steps);
        return new Seam(jump, steps[(int)(0.99 * (steps.Length - 1))]);
    }
}
