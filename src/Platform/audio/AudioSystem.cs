using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Audio;

/// <summary>
/// The engine's sound, once a frame after the late hooks: advances every playing source (real time
/// × pitch, held while the listener is paused unless the source ignores the pause), finishes and
/// destroys sources whose clip ended, works out each source's level and side from the listener,
/// and hands the audible voices to the <see cref="Backend"/> (silent by default).
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Voices quieter than this are not sent to the backend; they keep their time and come back when louder.</summary>
    public const float AudibleThreshold = 1e-4f;

    /// <summary>How far a positional source can sit to one side: a little of it is always heard in both ears.</summary>
    const float PanWidth = 0.8f;

    const int MaxOneShots = 64;

    readonly List<AudioSource> sources = new();
    readonly OneShot[] oneShots = new OneShot[MaxOneShots];
    int oneShotCount, nextOneShotId;
    bool warnedNoListener;

    float effectsVolume = 1f;

    public IAudioBackend Backend { get; set; } = SilentAudioBackend.Instance;

    /// <summary>The listener's volume and pause (<see cref="AudioListener.Volume"/>, <see cref="AudioListener.Pause"/>).</summary>
    public AudioListenerState Listener { get; } = new();

    /// <summary>
    /// The level of the sound effects, 0..1: scales every source that follows it
    /// (<see cref="AudioSource.FollowsEffectsVolume"/>) on top of its own volume, so code that sets
    /// a source's volume every frame (an engine's throttle) keeps the player's sound setting.
    /// </summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Enabled sources, playing or not.</summary>
    public int SourceCount => sources.Count;

    internal void Add(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Update(Engine engine)
    {
        float dt = engine.Clock.UnscaledDeltaTime;
        AudioListener? listener = FirstListener(engine);
        IAudioBackend backend = Backend;
        backend.BeginFrame();

        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource s = sources[i];
            bool held = Listener.Pause && !s.IgnoreListenerPause;
            if (s.IsPlaying && !held)
            {
                if (s.JustStarted) s.JustStarted = false;
                else s.Advance(dt * s.Pitch);
            }
            if (!s.IsPlaying) { s.EffectiveVolume = 0f; continue; }
            Mix(s, listener, out float gain, out float pan);
            s.EffectiveVolume = gain;
            s.EffectivePan = pan;
            if (gain > AudibleThreshold && s.Clip is { } clip)
                backend.Submit(new AudioVoice(s.InstanceId, s.Serial, clip, s.Time, s.Pitch, gain, pan, s.Loop, held));
        }

        UpdateOneShots(dt, listener, backend);
        backend.EndFrame();
    }

    AudioListener? FirstListener(Engine engine)
    {
        IReadOnlyList<AudioListener> listeners = engine.Registry<AudioListener>().Items;
        for (int i = 0; i < listeners.Count; i++)
            if (listeners[i].IsActiveAndEnabled) return listeners[i];
        return null;
    }

    /// <summary>The source's level (volume, listener volume, distance) and side (-1 left .. 1 right).</summary>
    void Mix(AudioSource s, AudioListener? listener, out float gain, out float pan)
    {
        gain = s.Mute ? 0f : s.Volume;
        if (s.FollowsEffectsVolume) gain *= effectsVolume;
        if (!s.IgnoreListenerVolume) gain *= Listener.Volume;
        pan = 0f;
        if (!IsPositional(s)) return;
        if (listener is null)
        {
            if (!warnedNoListener && s.IsPlaying)
            {
                warnedNoListener = true;
                Log.Warn("audio: no enabled audio listener, positional sounds are silent");
            }
            gain *= 1f - s.SpatialBlend;
            return;
        }
        Vector3 offset = s.transform.Position - listener.transform.Position;
        float distance = offset.Length();
        float attenuation = Attenuation(s, distance);
        gain *= Mathf.Lerp(1f, attenuation, s.SpatialBlend);
        if (distance > 1e-4f)
        {
            float side = Vector3.Dot(offset / distance, listener.transform.Right);
            pan = side * PanWidth * s.SpatialBlend;
        }
    }

    static bool IsPositional(AudioSource s) => s.SpatialBlend > 0f && !(s.MinDistance <= 0f && s.MaxDistance <= 0f);

    /// <summary>Full level up to the minimum distance, silent from the maximum on.</summary>
    internal static float Attenuation(AudioSource s, float distance)
    {
        float min = MathF.Max(s.MinDistance, 1e-3f);
        float max = MathF.Max(s.MaxDistance, min);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        if (s.Rolloff == AudioRolloff.Linear) return 1f - (distance - min) / (max - min);
        float floor = min / max;
        return (min / distance - floor) / (1f - floor);
    }

    // ---- one-shots ----

    struct OneShot
    {
        public AudioSource Source;
        public AudioClip Clip;
        public float Time, Scale;
        public int Id;
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (oneShotCount == MaxOneShots) RemoveOneShot(0); // the oldest gives way
        oneShots[oneShotCount++] = new OneShot
        {
            Source = source, Clip = clip, Time = -1f, Scale = Math.Max(0f, volumeScale), Id = -(++nextOneShotId),
        };
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = oneShotCount - 1; i >= 0; i--)
            if (oneShots[i].Source == source) RemoveOneShot(i);
    }

    /// <summary>Live one-shots, for tests and diagnostics.</summary>
    public int OneShotCount => oneShotCount;

    void UpdateOneShots(float dt, AudioListener? listener, IAudioBackend backend)
    {
        for (int i = 0; i < oneShotCount; i++)
        {
            ref OneShot o = ref oneShots[i];
            AudioSource s = o.Source;
            bool held = Listener.Pause && !s.IgnoreListenerPause;
            if (o.Time < 0f) o.Time = 0f; // started this frame
            else if (!held) o.Time += dt * s.Pitch;
            if (o.Time >= o.Clip.Length)
            {
                RemoveOneShot(i--);
                continue;
            }
            Mix(s, listener, out float gain, out float pan);
            gain *= o.Scale;
            if (gain > AudibleThreshold)
                backend.Submit(new AudioVoice(o.Id, 0, o.Clip, o.Time, s.Pitch, gain, pan, false, held));
        }
    }

    void RemoveOneShot(int index)
    {
        oneShotCount--;
        for (int i = index; i < oneShotCount; i++) oneShots[i] = oneShots[i + 1];
        oneShots[oneShotCount] = default;
    }
}
