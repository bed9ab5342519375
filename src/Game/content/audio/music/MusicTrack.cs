namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// Everything a loop is composed from. Patterns are one bar of sixteen steps; the
/// chord progression gives one chord per bar and repeats over <see cref="Bars"/>.
/// Bass, pad and arp lines: 'x' chord root, 'o' root an octave up, '5' fifth, '3' third,
/// '7' seventh, 'b' the note a semitone under the next bar's root, '0'..'7' the n-th
/// chord tone counted upwards, '-' holds the note before, '.' rests.
/// </summary>
internal sealed record MusicTrack(
    string Name,
    float Tempo,
    int Bars,
    int Tonic,
    int[] LeadScale,
    Chord[] Progression,
    DrumPattern Drums,
    DrumTuning Kit,
    string Bass,
    string Pad,
    string Arp,
    string[] LeadRhythms,
    int LeadLow,
    int LeadHigh,
    Arrangement Arrangement,
    SynthPatch BassPatch,
    SynthPatch PadPatch,
    SynthPatch ArpPatch,
    SynthPatch LeadPatch,
    MixLevels Mix,
    float Swing = 0f,
    float Shuffle = 0f,
    int EchoSteps = 3,
    float EchoFeedback = 0.35f)
{
    public const int StepsPerBar = 16;

    public const int PhraseSteps = 2 * StepsPerBar;

    /// <summary>Fails with the track and line named when a pattern or arrangement line has the wrong length.</summary>
    public void Validate()
    {
        Require(Progression.Length > 0, "has no chords");
        foreach (var (line, text) in new[] { ("bass", Bass), ("pad", Pad), ("arp", Arp), ("kick", Drums.Kick), ("snare", Drums.Snare),
                     ("clap", Drums.Clap), ("closed hat", Drums.ClosedHat), ("open hat", Drums.OpenHat), ("fill", Drums.FillSnare) })
            Require(text.Length == StepsPerBar, $"{line} line has {text.Length} steps, not {StepsPerBar}");
        foreach (var (part, bars) in new[] { ("drums", Arrangement.Drums), ("bass", Arrangement.Bass), ("pad", Arrangement.Pad),
                     ("arp", Arrangement.Arp), ("lead", Arrangement.Lead), ("crash", Arrangement.Crash) })
            Require(bars.Length >= Bars, $"arrangement of the {part} covers {bars.Length} of {Bars} bars");
        Require(LeadRhythms.Length > 0 && LeadRhythms.All(r => r.Length == PhraseSteps && r.Contains('x')),
            $"lead rhythms must be {PhraseSteps} steps with at least one note");
        Require(LeadLow + 12 <= LeadHigh, "lead range is under an octave");
    }

    void Require(bool condition, string problem)
    {
        if (!condition) throw new InvalidOperationException($"Music track {Name}: {problem}.");
    }

    public Chord ChordAt(int bar) => Progression[((bar % Progression.Length) + Progression.Length) % Progression.Length];
}
