namespace Motorvane.Platform.Audio;

/// <summary>
/// One sound the audio system wants heard this frame, as a backend receives it. <see cref="Id"/>
/// names the playback across frames; <see cref="Serial"/> changes when it restarts or seeks, so the
/// backend jumps to <see cref="Time"/> then and otherwise keeps its own position.
/// </summary>
public readonly record struct AudioVoice(
    int Id, int Serial, AudioClip Clip, float Time, float Pitch, float Gain, float Pan, bool Loop, bool Paused);
