namespace Motorvane.Game.Content.Audio.Music;

/// <summary>A chord as a root pitch class (0 = C .. 11 = B) and the semitones above it.</summary>
internal sealed record Chord(int Root, int[] Intervals)
{
    public static Chord Major(int root) => new(root, [0, 4, 7]);
    public static Chord Minor(int root) => new(root, [0, 3, 7]);
    public static Chord Major7(int root) => new(root, [0, 4, 7, 11]);
    public static Chord Minor7(int root) => new(root, [0, 3, 7, 10]);
    public static Chord Dominant7(int root) => new(root, [0, 4, 7, 10]);

    public bool SameAs(Chord other) => Root == other.Root && Intervals.AsSpan().SequenceEqual(other.Intervals);

    public bool Contains(int midiNote)
    {
        int interval = PitchClass.Of(midiNote - Root);
        foreach (int i in Intervals)
            if (i % 12 == interval) return true;
        return false;
    }

    /// <summary>The MIDI note of this chord's root in the octave starting at <paramref name="lowest"/>.</summary>
    public int RootFrom(int lowest) => lowest + PitchClass.Of(Root - lowest);
}
