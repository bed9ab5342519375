namespace Motorvane.Game.Content.Audio.Music;

/// <summary>Which parts play in which bar: one character per bar, 'x' plays, '.' rests; drums also take 'h' for hats alone.</summary>
internal sealed record Arrangement(
    string Drums,
    string Bass,
    string Pad,
    string Arp,
    string Lead,
    string Crash);
