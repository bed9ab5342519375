/*
 * Holds the scales as semitone offsets and tests whether a note belongs to one.
 */
namespace Motorvane.Game.Content.Audio.Music;

/// <summary>Modes as semitones above the tonic.</summary>
internal static class Scales
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    public static readonly int[] MinorPentatonic = [0, 3, 5, 7, 10];
    public static readonly int[] MajorPentatonic = [0, 2, 4, 7, 9];

    public static bool Contains(int[] scale, int tonic, int midiNote)
    {
        // PitchClass.Of wraps negative differences too, so notes below the tonic work: tonic 9 and
        // note 4 give -5, which becomes 7.
        int degree = PitchClass.Of(midiNote - tonic);
        return Array.IndexOf(scale, degree) >= 0;
    }
}
