/*
 * Picks the shape VoiceBank renders when a patch has no FM.
 */
namespace Motorvane.Game.Content.Audio.Synthesis;

internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    Pulse,
}
