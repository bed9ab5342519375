using Motorvane.Platform.Core;

namespace Motorvane.Platform.Audio;

/// <summary>The ears of the game, on one object. Its static volume and pause apply to every source that does not ignore them.</summary>
public sealed class AudioListener : Behaviour
{
    public static float Volume { get; set; } = 1f;
    public static bool Pause { get; set; }
}
