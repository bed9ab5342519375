namespace Motorvane.Platform.Audio;

/// <summary>
/// Where the audio system's voices go each frame: a sound device, or nowhere. Between
/// <see cref="BeginFrame"/> and <see cref="EndFrame"/> every voice that should be heard is submitted;
/// a voice that is not submitted in a frame has stopped (or become too quiet to matter).
/// </summary>
public interface IAudioBackend
{
    void BeginFrame();
    void Submit(in AudioVoice voice);
    void EndFrame();
}
