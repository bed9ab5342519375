using System.Numerics;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Platform.Tests.Audio;

/// <summary>A headless engine with a listener at the origin facing +Z and a recording backend.</summary>
sealed class AudioRig
{
    public AudioRig()
    {
        Host = TestHost.Start();
        Host.Engine.Audio.Backend = Backend;
        Listener = new GameObject("Ears").AddComponent<AudioListener>();
    }

    public HeadlessHost Host { get; }
    public RecordingBackend Backend { get; } = new();
    public AudioListener Listener { get; }

    /// <summary>A silent clip of the given length.</summary>
    public static AudioClip Clip(float seconds, int rate = 1000, int channels = 1, string name = "clip")
        => new(name, rate, channels, new float[(int)MathF.Round(seconds * rate) * channels]);

    public AudioSource Source(AudioClip clip, Vector3 position = default, string name = "Source")
    {
        var go = new GameObject(name);
        go.transform.Position = position;
        AudioSource s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }
}

/// <summary>Keeps the voices of the latest frame.</summary>
sealed class RecordingBackend : IAudioBackend
{
    public List<AudioVoice> Voices { get; } = new();
    public int Frames { get; private set; }

    public void BeginFrame() => Voices.Clear();
    public void Submit(in AudioVoice voice) => Voices.Add(voice);
    public void EndFrame() => Frames++;
}
