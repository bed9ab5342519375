using Motorvane.Platform.Core;

namespace Motorvane.Platform.Audio;

/// <summary>The engine's audio: listener state and the playing sources. Placeholder until the audio backend lands.</summary>
public sealed class AudioSystem
{
    internal void Update(Engine engine) { }
}
