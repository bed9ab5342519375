/*
 * Builds the game's loops as plain data: one method per track returns a new MusicTrack holding its
 * chords, patterns, arrangement, synth patches and mix, and All gathers them into a list. Nothing
 * is composed or rendered here; PartWriter reads the bass, pad and arp strings, and StepGrid turns
 * tempo, bars, swing and shuffle into frames. The strings carry rules that MusicTrack.Validate
 * checks when called: a pattern line needs 16 characters, a lead rhythm 32, an arrangement line at
 * least one per bar. Each track's bar count is a multiple of its four chords, so the loop closes
 * on a whole progression.
 */
using Motorvane.Game.Content.Audio.Synthesis;
using static Motorvane.Game.Content.Audio.Music.PitchClass;

namespace Motorvane.Game.Content.Audio.Music;

/// <summary>The game's five music loops, each with its own tempo, key and feel.</summary>
internal static class MusicTracks
{
    // Two-bar lead rhythms: 'x' a note, '-' held, '.' rest.
    static readonly string[] DrivingRhythms =
    [
        "x-x-x---x-x-x---x-x-x-x-x-------",
        "x--x--x-x---x-..x--x--x-x-------",
        "x---x-x-x---....x---x-x-x-x-x---",
        "..x-x-x-x---x-x-..x-x-x-x-x-----",
        "x-.xx-.xx---x---x-.xx-.xx-x-----",
    ];

    /// <summary>
    /// Sparser than the driving set, with 5 to 7 notes in 32 steps against 9 to 12, and shared by
    /// Coastline and Lounge, so an edit changes both tracks. The notes all start on even steps,
    /// which decides how StepGrid.FrameAt places them: swing moves odd steps only, so Coastline's
    /// 0.2 leaves these starts straight, while Lounge's shuffle of 0.33 delays those with step % 4
    /// == 2, for example step 6 to position 6.66. A new line must stay 32 characters long and hold
    /// at least one 'x', or Validate throws.
    /// </summary>
    static readonly string[] LaidBackRhythms =
    [
        "x-------x---x---x-----x---------",
        "x---x-----x-----x---x---x-------",
        "..x---x-x-------..x---x-x---x---",
        "x-----x-----x---x-------x-------",
    ];

    /// <summary>Night-drive synthwave in A minor, 120 bpm: pulsing bass, gated snare, a wide saw lead.</summary>
    public static MusicTrack NightDrive() => new(
        Name: ClipNames.GameplayMusic1, Tempo: 120f, Bars: 12,
        Tonic: A, LeadScale: Scales.MinorPentatonic,
        Progression: [Chord.Minor(A), Chord.Major(F), Chord.Major(C), Chord.Major(G)],
        Drums: new DrumPattern(
            Kick:      "x...x...x...x...",
            Snare:     "....X.......X...",
            Clap:      "................",
            ClosedHat: "o.x.o.x.o.x.o.x.",
            OpenHat:   "................",
            FillSnare: "....X.......xoxX"),
        Kit: new DrumTuning(KickFrequency: 50f, KickDecay: 0.2f, SnareDecay: 0.14f, ClosedHatDecay: 0.03f, OpenHatDecay: 0.2f),
        Bass: "x-x-x-x-x-x-o-x-",
        Pad:  "x---------------",
        Arp:  "0123012301230123",
        LeadRhythms: DrivingRhythms, LeadLow: 69, LeadHigh: 84,
        Arrangement: new Arrangement(
            Drums: "hhxxxxxxxxxx",
            Bass:  "xxxxxxxxxxxx",
            Pad:   "xxxxxxxxxxxx",
            Arp:   "xxxx....xxxx",
            Lead:  "....xxxxxxxx",
            Crash: "x...x.......") ,
        BassPatch: new SynthPatch(Waveform.Saw, new Envelope(0.003f, 0.25f, 0.7f, 0.06f), Cutoff: 280f,
            FilterEnvelope: 1400f, FilterDecay: 0.12f, Resonance: 1.1f, Voices: 2, DetuneCents: 7f, Width: 0.2f, Drive: 1.5f),
        PadPatch: new SynthPatch(Waveform.Saw, new Envelope(0.35f, 1.2f, 0.75f, 0.8f), Cutoff: 1400f,
            FilterEnvelope: 600f, FilterDecay: 1f, Resonance: 0.7f, Voices: 3, DetuneCents: 14f, Width: 0.9f),
        ArpPatch: new SynthPatch(Waveform.Square, new Envelope(0.002f, 0.12f, 0.15f, 0.08f), Cutoff: 900f,
            FilterEnvelope: 3200f, FilterDecay: 0.07f, Resonance: 1.4f, Pan: 0.25f, Octave: 1),
        LeadPatch: new SynthPatch(Waveform.Saw, new Envelope(0.01f, 0.3f, 0.8f, 0.15f), Cutoff: 2200f,
            FilterEnvelope: 2500f, FilterDecay: 0.25f, Resonance: 1f, Voices: 2, DetuneCents: 9f, Width: 0.3f, VibratoCents: 18f),
        Mix: new MixLevels(Drums: 0.9f, Bass: 0.55f, Pad: 0.22f, Arp: 0.16f, Lead: 0.3f, ArpEcho: 0.5f, LeadEcho: 0.35f, Ducking: 0.45f),
        EchoSteps: 3, EchoFeedback: 0.38f);

    /// <summary>Upbeat electro in G major, 128 bpm: four to the floor, off-beat bass and open hats, chord stabs.</summary>
    public static MusicTrack Overdrive() => new(
        Name: ClipNames.GameplayMusic2, Tempo: 128f, Bars: 16,
        Tonic: G, LeadScale: Scales.MajorPentatonic,
        Progression: [Chord.Minor(E), Chord.Major(C), Chord.Major(G), Chord.Major(D)],
        Drums: new DrumPattern(
            Kick:      "X...x...X...x...",
            Snare:     "................",
            Clap:      "....x.......x...",
            ClosedHat: "xo..xo..xo..xo.o",
            OpenHat:   "..x...x...x...x.",
            FillSnare: "............xxxX"),
        Kit: new DrumTuning(KickFrequency: 52f, KickDecay: 0.17f, SnareDecay: 0.1f, ClosedHatDecay: 0.025f, OpenHatDecay: 0.12f),
        Bass: "..x-..o-..x-..o-",
        Pad:  "x-----x-----x---",
        Arp:  "0.2.1.3.0.2.1.3.",
        LeadRhythms: DrivingRhythms, LeadLow: 67, LeadHigh: 84,
        Arrangement: new Arrangement(
            Drums: "xxxxxxxxxxxxhhxx",
            Bass:  "xxxxxxxxxxxx..xx",
            Pad:   "xxxxxxxxxxxxxxxx",
            Arp:   "xxxx....xxxxxxxx",
            Lead:  "....xxxxxxxx....",
            Crash: "x...x...x.....x."),
        BassPatch: new SynthPatch(Waveform.Pulse, new Envelope(0.002f, 0.15f, 0.5f, 0.05f), Cutoff: 350f,
            FilterEnvelope: 1800f, FilterDecay: 0.1f, Resonance: 1.3f, Voices: 2, DetuneCents: 5f, Drive: 1.2f),
        PadPatch: new SynthPatch(Waveform.Saw, new Envelope(0.005f, 0.35f, 0.35f, 0.25f), Cutoff: 1200f,
            FilterEnvelope: 2500f, FilterDecay: 0.18f, Resonance: 0.9f, Voices: 3, DetuneCents: 10f, Width: 0.8f),
        ArpPatch: new SynthPatch(Waveform.Saw, new Envelope(0.001f, 0.09f, 0f, 0.06f), Cutoff: 1500f,
            FilterEnvelope: 3500f, FilterDecay: 0.05f, Resonance: 1.2f, Pan: -0.3f, Octave: 1),
        LeadPatch: new SynthPatch(Waveform.Square, new Envelope(0.008f, 0.2f, 0.7f, 0.12f), Cutoff: 2800f,
            FilterEnvelope: 1500f, FilterDecay: 0.2f, Resonance: 0.9f, Voices: 2, DetuneCents: 6f, Width: 0.25f, VibratoCents: 12f),
        Mix: new MixLevels(Drums: 0.95f, Bass: 0.5f, Pad: 0.2f, Arp: 0.15f, Lead: 0.28f, ArpEcho: 0.45f, LeadEcho: 0.3f, Ducking: 0.5f),
        EchoSteps: 3, EchoFeedback: 0.33f);

    /// <summary>A dark chase in E harmonic minor, 140 bpm: galloping bass, broken kick, a biting pulse lead.</summary>
    public static MusicTrack Pursuit() => new(
        Name: ClipNames.GameplayMusic3, Tempo: 140f, Bars: 16,
        Tonic: E, LeadScale: Scales.HarmonicMinor,
        Progression: [Chord.Minor(E), Chord.Minor(E), Chord.Major(C), Chord.Major(B)],
        Drums: new DrumPattern(
            Kick:      "X..x..x...x..x..",
            Snare:     "....X..o....X.o.",
            Clap:      "................",
            ClosedHat: "xoxoxoxoxoxoxoxo",
            OpenHat:   "................",
            FillSnare: "....X...xoxoxxXX"),
        Kit: new DrumTuning(KickFrequency: 46f, KickDecay: 0.16f, SnareDecay: 0.12f, ClosedHatDecay: 0.02f, OpenHatDecay: 0.15f),
        Bass: "x.xxx.xxx.xxx.xb",
        Pad:  "x---------------",
        Arp:  "0102010201020103",
        LeadRhythms: DrivingRhythms, LeadLow: 64, LeadHigh: 81,
        Arrangement: new Arrangement(
            Drums: "hhxxxxxxxxxxxxxx",
            Bass:  "xxxxxxxxxxxxxxxx",
            Pad:   "xxxxxxxxxxxxxxxx",
            Arp:   "xxxxxxxx....xxxx",
            Lead:  "....xxxxxxxx....",
            Crash: "..x.x.......x..."),
        BassPatch: new SynthPatch(Waveform.Saw, new Envelope(0.002f, 0.12f, 0.55f, 0.04f), Cutoff: 220f,
            FilterEnvelope: 1600f, FilterDecay: 0.08f, Resonance: 1.2f, Drive: 2f),
        PadPatch: new SynthPatch(Waveform.Saw, new Envelope(0.5f, 1.5f, 0.8f, 1f), Cutoff: 900f,
            FilterEnvelope: 300f, FilterDecay: 1f, Resonance: 0.9f, Voices: 3, DetuneCents: 16f, Width: 1f),
        ArpPatch: new SynthPatch(Waveform.Pulse, new Envelope(0.001f, 0.07f, 0.05f, 0.05f), Cutoff: 1100f,
            FilterEnvelope: 2500f, FilterDecay: 0.05f, Resonance: 1.2f, Pan: 0.3f, Octave: 1),
        LeadPatch: new SynthPatch(Waveform.Pulse, new Envelope(0.005f, 0.2f, 0.75f, 0.1f), Cutoff: 2000f,
            FilterEnvelope: 2000f, FilterDecay: 0.2f, Resonance: 1f, Voices: 2, DetuneCents: 5f, Width: 0.3f, VibratoCents: 15f),
        Mix: new MixLevels(Drums: 0.95f, Bass: 0.55f, Pad: 0.2f, Arp: 0.14f, Lead: 0.27f, ArpEcho: 0.4f, LeadEcho: 0.3f, Ducking: 0.35f),
        EchoSteps: 3, EchoFeedback: 0.3f);

    /// <summary>Chill cruising in D major, 100 bpm, swung: electric piano sevenths, round bass, bells.</summary>
    public static MusicTrack Coastline() => new(
        Name: ClipNames.GameplayMusic4, Tempo: 100f, Bars: 12,
        Tonic: D, LeadScale: Scales.MajorPentatonic,
        Progression: [Chord.Major7(D), Chord.Minor7(B), Chord.Minor7(E), Chord.Dominant7(A)],
        Drums: new DrumPattern(
            Kick:      "x......x..x.....",
            Snare:     "....x.......x...",
            Clap:      "................",
            ClosedHat: "x.x.x.x.x.x.x.xo",
            OpenHat:   "................",
            FillSnare: "....x.......x..o"),
        Kit: new DrumTuning(KickFrequency: 55f, KickDecay: 0.22f, SnareDecay: 0.15f, ClosedHatDecay: 0.035f, OpenHatDecay: 0.2f),
        Bass: "x-----x...5---b.",
        Pad:  "x---------------",
        Arp:  "0...2...3...2...",
        LeadRhythms: LaidBackRhythms, LeadLow: 66, LeadHigh: 83,
        Arrangement: new Arrangement(
            Drums: "hhxxxxxxxxxx",
            Bass:  "xxxxxxxxxxxx",
            Pad:   "xxxxxxxxxxxx",
            Arp:   "xxxxxxxxxxxx",
            Lead:  "....xxxxxxxx",
            Crash: "............"),
        BassPatch: new SynthPatch(Waveform.Triangle, new Envelope(0.005f, 0.4f, 0.6f, 0.08f), Cutoff: 600f,
            FilterEnvelope: 300f, FilterDecay: 0.2f),
        PadPatch: new SynthPatch(Waveform.Sine, new Envelope(0.003f, 1.2f, 0.35f, 0.5f), Cutoff: 3500f,
            Voices: 2, DetuneCents: 5f, Width: 0.6f, FmRatio: 1f, FmIndex: 1.4f, FmDecay: 0.5f),
        ArpPatch: new SynthPatch(Waveform.Sine, new Envelope(0.002f, 0.5f, 0f, 0.3f), Cutoff: 6000f,
            Pan: -0.35f, FmRatio: 3.5f, FmIndex: 1f, FmDecay: 0.25f, Octave: 1),
        LeadPatch: new SynthPatch(Waveform.Triangle, new Envelope(0.02f, 0.4f, 0.75f, 0.25f), Cutoff: 2200f,
            Voices: 2, DetuneCents: 4f, Width: 0.3f, VibratoCents: 20f, VibratoRate: 5f),
        Mix: new MixLevels(Drums: 0.75f, Bass: 0.55f, Pad: 0.35f, Arp: 0.14f, Lead: 0.3f, ArpEcho: 0.5f, LeadEcho: 0.4f, Ducking: 0.15f),
        Swing: 0.2f, EchoSteps: 3, EchoFeedback: 0.4f);

    /// <summary>Menu lounge in F major, 90 bpm with a shuffle: walking bass, electric piano comping, vibraphone.</summary>
    public static MusicTrack Lounge() => new(
        Name: ClipNames.MenuMusic, Tempo: 90f, Bars: 8,
        Tonic: F, LeadScale: Scales.MajorPentatonic,
        Progression: [Chord.Major7(F), Chord.Minor7(D), Chord.Minor7(G), Chord.Dominant7(C)],
        Drums: new DrumPattern(
            Kick:      "x.......x.x.....",
            Snare:     "....o.......o...",
            Clap:      "................",
            ClosedHat: "x.o.x.o.x.o.x.o.",
            OpenHat:   "................",
            FillSnare: "....o.......o.oo"),
        Kit: new DrumTuning(KickFrequency: 58f, KickDecay: 0.18f, SnareDecay: 0.08f, ClosedHatDecay: 0.04f, OpenHatDecay: 0.2f),
        Bass: "x---3---5---b---",
        Pad:  "x-----x---------",
        Arp:  "....2.......1...",
        LeadRhythms: LaidBackRhythms, LeadLow: 65, LeadHigh: 84,
        Arrangement: new Arrangement(
            Drums: "xxxxxxxx",
            Bass:  "xxxxxxxx",
            Pad:   "xxxxxxxx",
            Arp:   "xxxx....",
            Lead:  "....xxxx",
            Crash: "........"),
        BassPatch: new SynthPatch(Waveform.Triangle, new Envelope(0.004f, 0.35f, 0.4f, 0.1f), Cutoff: 700f,
            FilterEnvelope: 400f, FilterDecay: 0.15f),
        PadPatch: new SynthPatch(Waveform.Sine, new Envelope(0.003f, 1f, 0.3f, 0.4f), Cutoff: 3500f,
            Voices: 2, DetuneCents: 6f, Width: 0.7f, FmRatio: 1f, FmIndex: 1.6f, FmDecay: 0.6f),
        ArpPatch: new SynthPatch(Waveform.Sine, new Envelope(0.002f, 0.5f, 0f, 0.3f), Cutoff: 6000f,
            Pan: 0.4f, FmRatio: 3.5f, FmIndex: 1f, FmDecay: 0.25f, Octave: 1),
        LeadPatch: new SynthPatch(Waveform.Sine, new Envelope(0.002f, 0.8f, 0.15f, 0.4f), Cutoff: 5000f,
            Pan: -0.15f, VibratoCents: 8f, VibratoRate: 4.5f, FmRatio: 4f, FmIndex: 0.9f, FmDecay: 0.2f),
        Mix: new MixLevels(Drums: 0.6f, Bass: 0.6f, Pad: 0.4f, Arp: 0.12f, Lead: 0.32f, ArpEcho: 0.3f, LeadEcho: 0.35f, Ducking: 0f),
        Shuffle: 0.33f, EchoSteps: 3, EchoFeedback: 0.3f);

    /// <summary>
    /// Every call builds new records, and because record equality compares array members by
    /// reference, two calls give tracks that are not equal to each other; match them by Name
    /// instead. The lead rhythm and scale arrays are the exception: they are static and shared
    /// between tracks, so treat them as read-only. A new track reaches callers of this list only
    /// once it is added here. Loop length follows from bars and tempo at four beats a bar:
    /// NightDrive lasts 12 * 4 * 60 / 120 = 24 seconds, Overdrive 16 * 4 * 60 / 128 = 30.
    /// </summary>
    public static IReadOnlyList<MusicTrack> All() => [NightDrive(), Overdrive(), Pursuit(), Coastline(), Lounge()];
}
