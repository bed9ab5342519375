using Motorvane.Platform.Core;

namespace Motorvane.Platform.Audio;

/// <summary>
/// The ears of the game, on one object: positional sources are heard from its position and
/// orientation (the first enabled listener counts). Its static volume and pause are the running
/// engine's (<see cref="AudioSystem.Listener"/>): the volume scales and the pause holds every source
/// that does not ignore them.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc cref="AudioListenerState.Volume"/>
    public static float Volume
    {
        get => Engine.Current.Audio.Listener.Volume;
        set => Engine.Current.Audio.Listener.Volume = value;
    }

    public static bool Pause
    {
        get => Engine.Current.Audio.Listener.Pause;
        set => Engine.Current.Audio.Listener.Pause = value;
    }

    internal override void EngineEnabled() => Engine.Current.Registry<AudioListener>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<AudioListener>().Remove(this);
}
