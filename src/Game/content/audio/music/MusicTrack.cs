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

    public Chord ChordAt(int bar) => Progression[((bar % Progression.Length) + Progression.Length) % Progression.Length];
}
