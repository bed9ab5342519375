using System.Numerics;

namespace Motorvane.Platform.Animation;

/// <summary>A clip placed at a point of a state's two blend parameters.</summary>
public readonly record struct BlendMotion(AnimationClip Clip, Vector2 Position);
