namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// Where each sixteenth step of a track falls in frames. Swing pushes odd sixteenths
/// late by a share of a step; shuffle pushes the off-beat eighth late by a share of
/// an eighth (one third gives a triplet feel).
/// </summary>
internal sealed class StepGrid
{
    readonly double framesPerStep;
    readonly float swing;
    readonly float shuffle;

    public StepGrid(MusicTrack track, int sampleRate)
    {
        framesPerStep = sampleRate * 60.0 / track.Tempo / 4.0;
        swing = track.Swing;
        shuffle = track.Shuffle;
        SampleRate = sampleRate;
        Length = (int)Math.Round(track.Bars * MusicTrack.StepsPerBar * framesPerStep);
    }

    public int SampleRate { get; }
    public int Length { get; }
    public float StepSeconds => (float)(framesPerStep / SampleRate);

    /// <summary>Frames in <paramref name="steps"/> straight steps, without swing.</summary>
    public int Frames(float steps) => (int)Math.Round(steps * framesPerStep);

    public int FrameAt(int step)
    {
        double position = step;
        if (step % 4 == 2) position += shuffle * 2.0;
        if (step % 2 == 1) position += swing;
        return (int)Math.Round(position * framesPerStep);
    }
}
