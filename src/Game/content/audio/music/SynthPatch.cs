using Motorvane.Game.Content.Audio.Synthesis;

namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// One synthesiser sound: <see cref="Voices"/> detuned oscillators spread across the
/// stereo field, through a resonant low-pass whose cutoff jumps up at each note and
/// falls back with <see cref="FilterDecay"/>. With <see cref="FmIndex"/> above zero
/// the oscillators are sines phase-modulated at <see cref="FmRatio"/> times the pitch,
/// for electric-piano and bell tones.
/// </summary>
internal sealed record SynthPatch(
    Waveform Wave,
    Envelope Envelope,
    float Cutoff,
    float FilterEnvelope = 0f,
    float FilterDecay = 0.2f,
    float Resonance = 0.8f,
    int Voices = 1,
    float DetuneCents = 0f,
    float Width = 0f,
    float Pan = 0f,
    float VibratoCents = 0f,
    float VibratoRate = 5.5f,
    float FmRatio = 1f,
    float FmIndex = 0f,
    float FmDecay = 0.3f,
    float Drive = 0f,
    int Octave = 0);
