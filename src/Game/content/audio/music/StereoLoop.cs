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

    public void Add(int frame, float left, float right)
    {
        if ((uint)frame >= (uint)Length) frame = Wrap(frame);
        Left[frame] += left;
        Right[frame] += right;
    }

    /// <summary>Adds a mono sound at <paramref name="at"/> with a separate gain per side.</summary>
    public void AddSound(float[] sound, int at, float leftGain, float rightGain)
    {
        for (int i = 0; i < sound.Length; i++) Add(at + i, sound[i] * leftGain, sound[i] * rightGain);
    }

    public void Mix(StereoLoop other, float gain)
    {
        for (int i = 0; i < Length; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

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
        frame %= Length;
        return frame < 0 ? frame + Length : frame;
    }
}
