using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Vehicles;

/// <summary>Makes audio sources on their own child objects.</summary>
public static class AudioSourceFactory
{
    /// <summary>
    /// A source on a new child of <paramref name="obj"/> named <paramref name="name"/>, at the
    /// object's position. Distances of 0 and 0 make it heard the same everywhere.
    /// </summary>
    public static AudioSource Create(GameObject obj, string name, float minDistance, float maxDistance, float volume,
        AudioClip? clip, bool loop, bool playNow, bool destroyWhenFinished)
    {
        ArgumentNullException.ThrowIfNull(obj);
        GameObject child = GameObject.Create(name, obj.transform);
        var source = child.AddComponent<AudioSource>();
        bool positional = minDistance > 0f || maxDistance > 0f;
        source.SpatialBlend = positional ? 1f : 0f;
        source.MinDistance = MathF.Max(0f, minDistance);
        source.MaxDistance = MathF.Max(source.MinDistance, maxDistance);
        source.Volume = volume;
        source.Clip = clip;
        source.Loop = loop;
        source.DestroyWhenFinished = destroyWhenFinished && !loop;
        if (playNow) source.Play();
        return source;
    }
}
