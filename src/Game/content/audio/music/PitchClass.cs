namespace Motorvane.Game.Content.Audio.Music;

/// <summary>Pitch classes by name, and the pitch class of a MIDI note.</summary>
internal static class PitchClass
{
    public const int C = 0, CSharp = 1, D = 2, DSharp = 3, E = 4, F = 5, FSharp = 6, G = 7, GSharp = 8, A = 9, ASharp = 10, B = 11;

    public static int Of(int note) => ((note % 12) + 12) % 12;
}
