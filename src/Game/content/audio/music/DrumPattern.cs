namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// One bar of drums, sixteen steps a line: 'X' accent, 'x' hit, 'o' ghost, '.' rest.
/// <see cref="FillSnare"/> replaces the snare line in the last bar of every four.
/// </summary>
internal sealed record DrumPattern(
    string Kick,
    string Snare,
    string Clap,
    string ClosedHat,
    string OpenHat,
    string FillSnare);
