/*
 * Expands one-bar pattern strings into NoteEvents whose steps count from the start of the loop.
 * Voicings must run first, since Pad and Arp take its result and index it by bar, while Bass works
 * from the chords directly. The three part methods share Line, which walks bars and steps and asks
 * a callback which pitches a symbol stands for. Voicings passes each bar's result to Voice as the
 * reference for the next, so changing an early chord can shift the voicings after it. No state is
 * kept between calls.
 */
namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// Turns a track's one-bar bass, pad and arp lines into notes over its chord
/// progression, in the bars where the arrangement lets each part play.
/// </summary>
internal static class PartWriter
{
    /// <summary>Bass roots sit in C2..B2, pad chords start in G3..F#4.</summary>
    const int BassLowest = 36, PadLowest = 55;

    /// <summary>
    /// Takes pitches from the chord root rather than the voicings, so the bass keeps its own
    /// register whatever inversion the pad plays.
    /// </summary>
    public static List<NoteEvent> Bass(MusicTrack track)
        => Line(track, track.Bass, track.Arrangement.Bass, (symbol, bar) => [BassNote(track, symbol, bar)]);

    /// <summary>
    /// An 'x' sounds the whole voicing as several events with the same start and length; another
    /// symbol gives a single tone.
    /// </summary>
    public static List<NoteEvent> Pad(MusicTrack track, int[][] voicings)
        => Line(track, track.Pad, track.Arrangement.Pad, (symbol, bar) => symbol == 'x' ? voicings[bar] : [ChordTone(voicings[bar], symbol)]);

    /// <summary>
    /// Here 'x' has no chord meaning: like any non-digit it falls back to the voicing's lowest
    /// note, which need not be the root.
    /// </summary>
    public static List<NoteEvent> Arp(MusicTrack track, int[][] voicings)
        => Line(track, track.Arp, track.Arrangement.Arp, (symbol, bar) => [ChordTone(voicings[bar], symbol)]);

    /// <summary>Each bar's chord voiced close to the bar before, so the pad moves smoothly.</summary>
    public static int[][] Voicings(MusicTrack track)
    {
        var voicings = new int[track.Bars][];
        int[]? previous = null;
        for (int bar = 0; bar < track.Bars; bar++)
        {
            // The first bar has no predecessor, so Voice places it by register alone; later bars
            // are placed by their distance from the one before.
            voicings[bar] = Voice(track.ChordAt(bar), previous);
            previous = voicings[bar];
        }
        return voicings;
    }

    /// <summary>
    /// Accents by position in the beat: steps 0, 4, 8 and 12 get full velocity, 2, 6, 10 and 14 get
    /// 0.86, odd steps 0.74.
    /// </summary>
    public static float Velocity(int step) => step % 4 == 0 ? 1f : step % 2 == 0 ? 0.86f : 0.74f;

    /// <summary>
    /// Events come out in bar order, then step order. The arrangement string must cover track.Bars
    /// and the pattern sixteen steps, or indexing throws.
    /// </summary>
    static List<NoteEvent> Line(MusicTrack track, string pattern, string bars, Func<char, int, int[]> notesFor)
    {
        var notes = new List<NoteEvent>();
        for (int bar = 0; bar < track.Bars; bar++)
        {
            // Only 'x' lets the part play; any other mark silences the whole bar.
            if (bars[bar] != 'x') continue;
            for (int step = 0; step < MusicTrack.StepsPerBar; step++)
            {
                char symbol = pattern[step];
                // A '-' was already counted by the note before it. One that opens a bar has no
                // such note and stays silent, as holds don't cross the bar line.
                if (symbol is '.' or '-') continue;
                // Counts the note's own step plus the dashes after it: "x-----x-----x---" gives
                // lengths 6, 6 and 4.
                int held = 1;
                while (step + held < MusicTrack.StepsPerBar && pattern[step + held] == '-') held++;
                foreach (int note in notesFor(symbol, bar))
                    notes.Add(new NoteEvent(bar * MusicTrack.StepsPerBar + step, held, note, Velocity(step)));
            }
        }
        return notes;
    }

    static int BassNote(MusicTrack track, char symbol, int bar)
    {
        Chord chord = track.ChordAt(bar);
        int root = chord.RootFrom(BassLowest);
        // '3', '5' and '7' match before the digit range, so in a bass line they mean intervals,
        // whereas in an arp they are indexes. The fifth is a fixed 7 semitones, and a chord
        // without a fourth tone gets 10 for its seventh. For 'b', ChordAt wraps past the last bar,
        // so the line leads back into the loop's start; before a C chord it gives 35, one below
        // BassLowest.
        return symbol switch
        {
            'o' => root + 12,
            '5' => root + 7,
            '3' => root + chord.Intervals[1],
            '7' => root + (chord.Intervals.Length > 3 ? chord.Intervals[3] : 10),
            'b' => track.ChordAt(bar + 1).RootFrom(BassLowest) - 1,
            >= '0' and <= '7' => ChordTone(chord, root, symbol - '0'),
            _ => root,
        };
    }

    /// <summary>
    /// Indexes past the last chord tone carry on an octave higher: with intervals 0, 4, 7, index 4
    /// gives 4 + 12 = 16 above the root.
    /// </summary>
    static int ChordTone(Chord chord, int root, int index)
        => root + chord.Intervals[index % chord.Intervals.Length] + 12 * (index / chord.Intervals.Length);

    static int ChordTone(int[] voicing, char symbol)
    {
        int index = symbol is >= '0' and <= '9' ? symbol - '0' : 0;
        // Counts from the voicing's lowest note, so '3' on a three-note voicing is that lowest
        // note an octave up.
        return voicing[index % voicing.Length] + 12 * (index / voicing.Length);
    }

    /// <summary>
    /// Tries every inversion in three octaves and keeps the cheapest that fits the range. Root
    /// position in the middle octave fits any chord spanning up to 11 semitones, since its highest
    /// root, 66, then tops out at 77.
    /// </summary>
    static int[] Voice(Chord chord, int[]? previous)
    {
        int count = chord.Intervals.Length;
        int[] best = [];
        int bestCost = int.MaxValue;
        for (int inversion = 0; inversion < count; inversion++)
        {
            for (int octave = -1; octave <= 1; octave++)
            {
                var notes = new int[count];
                int root = chord.RootFrom(PadLowest) + 12 * octave;
                for (int i = 0; i < count; i++)
                {
                    int index = i + inversion;
                    // Tones that wrap round move up an octave, so inversion 1 of 0, 4, 7 becomes
                    // 4, 7, 12. This keeps the notes ascending, which the range check below relies
                    // on when it tests just the first and last.
                    notes[i] = root + chord.Intervals[index % count] + (index >= count ? 12 : 0);
                }
                if (notes[0] < PadLowest - 5 || notes[count - 1] > PadLowest + 22) continue;
                // The first chord aims its lowest note at 59. A minor picks 60, 64, 69 at cost 1
                // over 57, 60, 64 at cost 2.
                int cost = previous is null ? Math.Abs(notes[0] - PadLowest - 4) : Distance(notes, previous);
                // On a tie the earlier candidate stays, meaning the lower inversion, then the
                // lower octave.
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = notes;
                }
            }
        }
        return best;
    }

    /// <summary>How far a voicing's notes must move to reach their nearest notes in the other.</summary>
    static int Distance(int[] notes, int[] previous)
    {
        // Measured one way, so chords of different sizes compare and two notes may share a nearest
        // neighbour. From 60, 64, 69, an F chord at 60, 65, 69 costs 0 + 1 + 0 = 1, while 65, 69,
        // 72 costs 1 + 0 + 3 = 4.
        int total = 0;
        foreach (int note in notes)
        {
            int nearest = int.MaxValue;
            foreach (int other in previous) nearest = Math.Min(nearest, Math.Abs(note - other));
            total += nearest;
        }
        return total;
    }
}
