namespace Motorvane.Game.Content.Audio.Music;

/// <summary>A note on the step grid: where it starts, how many steps it is held, its MIDI pitch and loudness.</summary>
internal readonly record struct NoteEvent(int Step, int Steps, int Note, float Velocity);
