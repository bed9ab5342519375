namespace Motorvane.Game.Content.Audio.Music;

/// <summary>How a track's drum kit is tuned: kick pitch and lengths of the drum tails in seconds.</summary>
internal sealed record DrumTuning(
    float KickFrequency,
    float KickDecay,
    float SnareDecay,
    float ClosedHatDecay,
    float OpenHatDecay);
