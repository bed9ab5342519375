namespace Motorvane.Platform.Animation;

/// <summary>A named moment of a clip, in seconds from its start; the animator tells its listeners when playback passes it.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
