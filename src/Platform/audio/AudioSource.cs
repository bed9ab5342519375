using Motorvane.Platform.Core;

namespace Motorvane.Platform.Audio;

/// <summary>
/// Plays a clip from the object's position. A source with a spatial blend of 0, or with both
/// distances 0, is heard at the same level everywhere; otherwise it fades between
/// <see cref="MinDistance"/> and <see cref="MaxDistance"/> from the listener and pans to its side.
/// Playback runs on real time times the pitch, so a paused game (time scale 0) keeps its sound;
/// the listener's pause holds it unless <see cref="IgnoreListenerPause"/> is set. Disabling the
/// source stops it. The audio system advances playback each frame with no sound device needed,
/// so <see cref="IsPlaying"/>, <see cref="Time"/> and destroy-when-finished work headless.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f, pitch = 1f, spatialBlend, time;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch, 0..3 (0 holds the sound still).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>Starts playing whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    /// <summary>0 = heard the same everywhere, 1 = fully positional.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public AudioRolloff Rolloff { get; set; }

    /// <summary>Keeps playing while the listener is paused.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Plays at its own volume whatever the listener's volume.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>
    /// Scaled by the audio system's effects level (true for sound effects). Music, and sources
    /// whose volume already is a stored setting, turn it off.
    /// </summary>
    public bool FollowsEffectsVolume { get; set; } = true;

    /// <summary>Destroys the source's object once a non-looping clip has finished.</summary>
    public bool DestroyWhenFinished { get; set; }

    /// <summary>Playing and not paused by <see cref="Pause"/> (a listener pause does not clear it).</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Paused by <see cref="Pause"/>; <see cref="UnPause"/> resumes where it stopped.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => time;
        set
        {
            float length = Clip?.Length ?? 0f;
            time = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, length);
            Serial++;
        }
    }

    /// <summary>The level this frame after the listener's volume, distance and mute (0..1), as the audio system computed it.</summary>
    public float EffectiveVolume { get; internal set; }

    /// <summary>The side this frame: -1 left, 1 right.</summary>
    public float EffectivePan { get; internal set; }

    /// <summary>Changes whenever playback restarts or seeks.</summary>
    internal int Serial { get; private set; }

    /// <summary>Started this frame: the audio system holds its time at the start for one update.</summary>
    internal bool JustStarted { get; set; }

    /// <summary>Plays the clip from the start (restarting it when already playing).</summary>
    public void Play()
    {
        IsPaused = false;
        if (Clip is null) { IsPlaying = false; return; }
        time = 0f;
        Serial++;
        IsPlaying = true;
        JustStarted = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        time = 0f;
        Serial++;
        if (Engine.HasCurrent) Engine.Current.Audio.StopOneShots(this);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = Clip is not null;
    }

    /// <summary>Plays a clip once on top of whatever the source plays, at its position and volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        Engine.Current.Audio.PlayOneShot(this, clip, volumeScale);
    }

    /// <summary>The clip reached its end without looping.</summary>
    internal void Finish()
    {
        IsPlaying = false;
        time = 0f;
        Serial++;
        if (DestroyWhenFinished) EngineObject.Destroy(gameObject);
    }

    internal void Advance(float seconds)
    {
        if (Clip is not { } clip) { IsPlaying = false; return; }
        float length = clip.Length;
        time += seconds;
        if (time < length) return;
        if (Loop && length > 0f) time %= length;
        else Finish();
    }

    internal override void EngineEnabled()
    {
        Engine.Current.Audio.Add(this);
        if (PlayOnAwake) Play();
    }

    internal override void EngineDisabled()
    {
        if (IsPlaying || IsPaused) Stop();
        else Engine.Current.Audio.StopOneShots(this);
        Engine.Current.Audio.Remove(this);
    }

    protected internal override void OnCloned(Component source)
    {
        IsPlaying = false;
        IsPaused = false;
        time = 0f;
        JustStarted = false;
    }
}
