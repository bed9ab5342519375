namespace Motorvane.Platform.Audio;

/// <summary>Hears nothing: headless runs, tests, and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public void BeginFrame() { }
    public void Submit(in AudioVoice voice) { }
    public void EndFrame() { }
}
