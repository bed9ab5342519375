using Motorvane.Platform.Core;

namespace Motorvane.Platform.Audio;

/// <summary>
/// The ears of the game, on one object: positional sources are heard from its position and
/// orientation (the first enabled listener counts). Its static volume scales and its static pause
/// holds every source that does not ignore them.
/// </summary>
public sealed class AudioListener : Behaviour
{
    static float volume = 1f;

    /// <summary>0..1; values outside are clamped, NaN reads as silence.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public static bool Pause { get; set; }

    internal override void EngineEnabled() => Engine.Current.Registry<AudioListener>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<AudioListener>().Remove(this);
}
