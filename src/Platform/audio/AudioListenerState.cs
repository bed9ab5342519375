namespace Motorvane.Platform.Audio;

/// <summary>One engine's listener level and pause: the volume scales and the pause holds every source that does not ignore them.</summary>
public sealed class AudioListenerState
{
    float volume = 1f;

    /// <summary>0..1; values outside are clamped, NaN reads as silence.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Pause { get; set; }
}
