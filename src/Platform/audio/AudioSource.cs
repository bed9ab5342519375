using Motorvane.Platform.Core;

namespace Motorvane.Platform.Audio;

/// <summary>
/// Plays a clip from the object's position. A source with no distance range (both 0) or a spatial
/// blend of 0 is heard at the same level everywhere. Contract: the mixing is the audio system's.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>0 = heard the same everywhere, 1 = fully positional.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Keeps playing while the listener is paused.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Plays at its own volume whatever the listener's volume.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Destroys the source's object once a non-looping clip has finished.</summary>
    public bool DestroyWhenFinished { get; set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public void Play() { IsPlaying = Clip is not null; Time = 0f; }
    public void Stop() { IsPlaying = false; Time = 0f; }
    public void Pause() { IsPlaying = false; }
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) { }
}
