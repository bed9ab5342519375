using System.Runtime.CompilerServices;
using Motorvane.Game.Content.Audio.Synthesis;

namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// A ping-pong echo that darkens with each repeat. A first run over the end of the
/// loop lets the repeats of the loop's end already sound at its start.
/// </summary>
internal static class StereoEcho
{
    const float RepeatTone = 3200f;

    /// <summary>Repeats heard before the warm-up stops mattering: the feedback has faded them below -80 dB by then.</summary>
    const int WarmUpRepeats = 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(StereoLoop send, StereoLoop target, int delayFrames, float feedback, int sampleRate)
    {
        int length = send.Length;
        if (delayFrames <= 0 || delayFrames >= length) return;
        var left = new float[length];
        var right = new float[length];
        var darkenLeft = new OnePoleLowPass(RepeatTone, sampleRate);
        var darkenRight = new OnePoleLowPass(RepeatTone, sampleRate);
        int warmUpStart = Math.Max(0, length - WarmUpRepeats * delayFrames);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = pass == 0 ? warmUpStart : 0; i < length; i++)
            {
                int from = i - delayFrames;
                if (from < 0) from += length;
                float input = 0.5f * (send.Left[from] + send.Right[from]);
                left[i] = darkenLeft.Process(input + feedback * right[from]);
                right[i] = darkenRight.Process(feedback * left[from]);
            }
        }
        for (int i = 0; i < length; i++)
        {
            target.Left[i] += left[i];
            target.Right[i] += right[i];
        }
    }
}
