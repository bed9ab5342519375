namespace Motorvane.Game.Settings;

/// <summary>
/// The sources of the interface sounds (clicks, sliding and counting labels): made on the main
/// camera through the vehicle kit's factory, heard the same everywhere, and played through the
/// listener's pause and global volume so a paused menu still sounds.
/// </summary>
public static class InterfaceAudio
{
    /// <summary>
    /// The audio source of the scene object named like <paramref name="clip"/>, when there is one;
    /// otherwise a new source for it on the main camera. Null without a clip or a main camera.
    /// </summary>
    public static AudioSource? FindOrCreate(AudioClip? clip, bool loop, bool playNow)
    {
        if (clip is null) return null;
        AudioSource? existing = GameObject.Find(clip.Name)?.GetComponent<AudioSource>();
        AudioSource? source = existing ?? Create(clip, loop, playNow);
        if (source is null) return null;
        source.IgnoreListenerPause = true;
        source.IgnoreListenerVolume = true;
        if (existing is not null)
        {
            existing.Loop = loop;
            if (playNow && !existing.IsPlaying) existing.Play();
        }
        return source;
    }

    /// <summary>A new source for <paramref name="clip"/> on the main camera, or null without a clip or a main camera.</summary>
    public static AudioSource? Create(AudioClip? clip, bool loop, bool playNow)
    {
        if (clip is null || Camera.Main is not { } camera) return null;
        AudioSource source = AudioSourceFactory.Create(camera.gameObject, clip.Name, 0f, 0f, 1f, clip, loop, playNow: false, destroyWhenFinished: true);
        source.IgnoreListenerPause = true;
        source.IgnoreListenerVolume = true;
        if (playNow) source.Play();
        return source;
    }
}
