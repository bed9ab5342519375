using System.Runtime.CompilerServices;

namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// A stereo buffer that is played as a loop: whatever is written past its end lands
/// at its start, so note and drum tails carry over the seam as they would when the
/// loop repeats.
/// </summary>
internal sealed class StereoLoop
{
    public StereoLoop(int length)
    {
        Length = length;
        Left = new float[length];
        Right = new float[length];
    }

    public int Length { get; }
    public float[] Left { get; }
    public float[] Right { get; }

    /// <summary>Adds a mono sound at <paramref name="at"/> with a separate gain per side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddSound(float[] sound, int at, float leftGain, float rightGain)
    {
        int frame = Wrap(at);
        for (int i = 0; i < sound.Length; i++)
        {
            Left[frame] += sound[i] * leftGain;
            Right[frame] += sound[i] * rightGain;
            if (++frame == Length) frame = 0;
        }
    }

    /// <summary>Adds a stereo sound at <paramref name="at"/>, scaled by <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddSound(float[] left, float[] right, int at, float gain)
    {
        int frame = Wrap(at);
        for (int i = 0; i < left.Length; i++)
        {
            Left[frame] += left[i] * gain;
            Right[frame] += right[i] * gain;
            if (++frame == Length) frame = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Multiply(float[] gain)
    {
        for (int i = 0; i < Length; i++)
        {
            Left[i] *= gain[i];
            Right[i] *= gain[i];
        }
    }

    int Wrap(int frame)
    {
        if ((uint)frame < (uint)Length) return frame;
        frame %= Length;
        return frame < 0 ? frame + Length : frame;
    }
}
