using Motorvane.Game.Content.Audio.Synthesis;
using WrittenPhrases = System.Collections.Generic.Dictionary<char, (int StartBar, string Rhythm, System.Collections.Generic.List<Motorvane.Game.Content.Audio.Music.NoteEvent> Notes)>;

namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// Composes a track's lead line in two-bar phrases planned A B A C: a phrase returns
/// to make the tune memorable, and C starts like A but ends differently, resolving on
/// the chord's root. Strong beats and long notes land on chord tones; the notes
/// between walk the lead scale in small steps.
/// </summary>
internal static class MelodyWriter
{
    const int PhraseBars = 2;
    const int PhraseSteps = MusicTrack.PhraseSteps;
    const string Plan = "ABAC";

    // Mostly steps, some repeats and the odd leap, as a singer would move.
    static readonly int[] Moves = [-2, -1, -1, -1, 1, 1, 1, 2, 0, -3, 3];

    public static List<NoteEvent> Write(MusicTrack track, XorShiftRandom random)
    {
        var melody = new List<NoteEvent>();
        var phrases = new WrittenPhrases();
        int previous = (track.LeadLow + track.LeadHigh) / 2;
        int phraseIndex = 0;
        for (int bar = 0; bar < track.Bars; bar++)
        {
            if (track.Arrangement.Lead[bar] != 'x')
            {
                phraseIndex = 0;
                continue;
            }
            char letter = Plan[phraseIndex % Plan.Length];
            bool endsRun = !IsLeadBar(track, bar + PhraseBars);
            var phrase = Phrase(track, random, phrases, letter, bar, endsRun, ref previous);
            foreach (var note in phrase)
                if (IsLeadBar(track, bar + note.Step / MusicTrack.StepsPerBar))
                    melody.Add(note with { Step = note.Step + bar * MusicTrack.StepsPerBar });
            phraseIndex++;
            bar += PhraseBars - 1;
        }
        return melody;
    }

    static List<NoteEvent> Phrase(MusicTrack track, XorShiftRandom random,
        WrittenPhrases phrases, char letter, int bar, bool endsRun, ref int previous)
    {
        if (phrases.TryGetValue(letter, out var known) && SameChords(track, known.StartBar, bar))
        {
            previous = known.Notes[^1].Note;
            return known.Notes;
        }

        string rhythm = ChooseRhythm(track, random, phrases, letter);
        bool resolves = letter == 'C' || endsRun;
        List<NoteEvent> notes;
        if (letter == 'C' && phrases.TryGetValue('A', out var a) && SameChords(track, a.StartBar, bar))
        {
            // Keep A's first bar, write a new answer to it.
            notes = a.Notes.Where(n => n.Step < MusicTrack.StepsPerBar).ToList();
            previous = notes.Count > 0 ? notes[^1].Note : previous;
            notes.AddRange(Notes(track, random, a.Rhythm, bar, MusicTrack.StepsPerBar, resolves: true, ref previous));
        }
        else
        {
            notes = Notes(track, random, rhythm, bar, 0, resolves, ref previous);
        }
        phrases.TryAdd(letter, (bar, rhythm, notes));
        return notes;
    }

    static string ChooseRhythm(MusicTrack track, XorShiftRandom random,
        WrittenPhrases phrases, char letter)
    {
        string[] rhythms = track.LeadRhythms;
        if (letter is 'A' or 'C' && phrases.TryGetValue('A', out var a)) return a.Rhythm;
        string rhythm = rhythms[random.Next(rhythms.Length)];
        // A second phrase wants a rhythm of its own.
        if (phrases.TryGetValue('A', out var first) && rhythm == first.Rhythm && rhythms.Length > 1)
            rhythm = rhythms[(Array.IndexOf(rhythms, rhythm) + 1) % rhythms.Length];
        return rhythm;
    }

    /// <summary>Notes of one phrase from step <paramref name="fromStep"/> on, steps counted from the phrase start.</summary>
    static List<NoteEvent> Notes(MusicTrack track, XorShiftRandom random, string rhythm, int startBar, int fromStep,
        bool resolves, ref int previous)
    {
        var notes = new List<NoteEvent>();
        int lastOnset = rhythm.LastIndexOf('x');
        for (int step = fromStep; step < PhraseSteps; step++)
        {
            if (rhythm[step] != 'x') continue;
            int held = 1;
            while (step + held < PhraseSteps && rhythm[step + held] == '-') held++;
            Chord chord = track.ChordAt(startBar + step / MusicTrack.StepsPerBar);
            bool strong = step % 8 == 0 || held >= 4;
            int note = step == lastOnset && resolves
                ? Nearest(track, previous, n => PitchClass.Of(n) == PitchClass.Of(chord.Root))
                : strong
                    ? Nearest(track, previous + random.Next(9) - 4, chord.Contains)
                    : Walk(track, previous, Moves[random.Next(Moves.Length)]);
            float velocity = strong ? 1f : random.Range(0.72f, 0.88f);
            notes.Add(new NoteEvent(step, held, note, velocity));
            previous = note;
        }
        return notes;
    }

    /// <summary>The note nearest <paramref name="target"/> inside the lead's range that <paramref name="fits"/>.</summary>
    static int Nearest(MusicTrack track, int target, Func<int, bool> fits)
    {
        target = Math.Clamp(target, track.LeadLow, track.LeadHigh);
        for (int distance = 0; distance <= 12; distance++)
        {
            if (target - distance >= track.LeadLow && fits(target - distance)) return target - distance;
            if (target + distance <= track.LeadHigh && fits(target + distance)) return target + distance;
        }
        return target;
    }

    /// <summary>Moves <paramref name="degrees"/> scale steps from <paramref name="from"/>, turning back at the range's edges.</summary>
    static int Walk(MusicTrack track, int from, int degrees)
    {
        int direction = Math.Sign(degrees);
        if (direction == 0) return from;
        int note = from;
        for (int moved = 0; moved < Math.Abs(degrees); moved++)
        {
            int next = NextInScale(track, note, direction);
            if (next < track.LeadLow || next > track.LeadHigh)
            {
                direction = -direction;
                next = NextInScale(track, note, direction);
            }
            note = next;
        }
        return note;
    }

    static int NextInScale(MusicTrack track, int note, int direction)
    {
        do note += direction;
        while (!Scales.Contains(track.LeadScale, track.Tonic, note));
        return note;
    }

    static bool SameChords(MusicTrack track, int barA, int barB)
    {
        for (int i = 0; i < PhraseBars; i++)
            if (!track.ChordAt(barA + i).SameAs(track.ChordAt(barB + i))) return false;
        return true;
    }

    static bool IsLeadBar(MusicTrack track, int bar) => bar < track.Bars && track.Arrangement.Lead[bar] == 'x';
}
