using System.Numerics;

namespace Motorvane.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0..1, fixed at birth: picks the palette colour and varies size and sway.</summary>
    public float Seed;

    /// <summary>Share of its life gone (0 at birth, 1 at death); weather particles stay at 0.</summary>
    public readonly float Progress => float.IsPositiveInfinity(Lifetime) ? 0f : Age / Lifetime;
}
