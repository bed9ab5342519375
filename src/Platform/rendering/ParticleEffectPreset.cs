/*
 * Holds one complete set of particle settings as an init-only object and copies it onto an effect
 * in a single pass. An object initializer names the settings that differ, the property
 * initializers fill in the rest, and ApplyTo then writes both kinds alike, so the outcome does not
 * depend on which preset was applied before. The ready-made presets are shared instances, and a
 * changed property default also reaches each preset that leaves that property unset.
 */
using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// A ready-made effect for <see cref="ParticleEffect.ApplyPreset"/>: every setting of an effect but
/// whether it plays on awake and whether a pool switches it off. What a preset leaves unset takes the
/// value a new effect starts with.
/// </summary>
public sealed class ParticleEffectPreset
{
    /// <summary>The settings a new effect starts with.</summary>
    public static readonly ParticleEffectPreset Default = new();

    /// <summary>The falling rain of <see cref="Weather.Rain"/>.</summary>
    public static readonly ParticleEffectPreset Rain = new()
    {
        MaxParticles = 2400, BurstCount = 0, AroundCamera = true, AreaSize = new(46f, 26f, 60f),
        SpeedMin = 18f, SpeedMax = 24f, Wind = new(1.2f, 0f, 0.6f), Stretch = 0.045f,
        SizeStart = 0.035f, SizeEnd = 0.035f,
        ColorStart = new(0.75f, 0.8f, 0.9f, 0.45f), ColorEnd = new(0.75f, 0.8f, 0.9f, 0.45f),
        Blend = ParticleBlend.Alpha, Looping = true,
    };

    /// <summary>The drifting snow of <see cref="Weather.Snow"/>.</summary>
    public static readonly ParticleEffectPreset Snow = new()
    {
        MaxParticles = 2600, BurstCount = 0, AroundCamera = true, AreaSize = new(34f, 20f, 40f),
        SpeedMin = 1.2f, SpeedMax = 2.2f, Wind = new(0.5f, 0f, 0.2f), Sway = 0.6f,
        SizeStart = 0.16f, SizeEnd = 0.16f,
        ColorStart = new(1f, 1f, 1f, 0.9f), ColorEnd = new(1f, 1f, 1f, 0.9f),
        Blend = ParticleBlend.Alpha, Looping = true,
    };

    public int MaxParticles { get; init; } = 64;
    public bool Looping { get; init; }
    public float Duration { get; init; } = 1f;
    /// <summary>
    /// The default is not zero, so a preset without an opening burst has to say so, as Rain and
    /// Snow do.
    /// </summary>
    public int BurstCount { get; init; } = 30;
    public float EmissionRate { get; init; }
    public float LifetimeMin { get; init; } = 0.6f;
    public float LifetimeMax { get; init; } = 1.2f;
    public float SpeedMin { get; init; } = 2f;
    public float SpeedMax { get; init; } = 5f;
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    public float SpreadAngle { get; init; } = 180f;
    public float ShapeRadius { get; init; }
    public float GravityScale { get; init; }
    public float Drag { get; init; }
    public float SizeStart { get; init; } = 0.3f;
    public float SizeEnd { get; init; } = 0.05f;
    public Color ColorStart { get; init; } = Color.White;
    /// <summary>
    /// Fades to transparent unless set. A preset that should hold its colour must give ColorEnd the
    /// same value as ColorStart, and likewise SizeEnd, which starts at 0.05 against a SizeStart of
    /// 0.3.
    /// </summary>
    public Color ColorEnd { get; init; } = Color.White.WithAlpha(0f);
    public Color[]? Palette { get; init; }
    public ParticleBlend Blend { get; init; } = ParticleBlend.Additive;
    public float Stretch { get; init; }
    public bool AroundCamera { get; init; }
    public Vector3 AreaSize { get; init; } = new(40f, 24f, 40f);
    public Vector3 Wind { get; init; }
    public float Sway { get; init; }
    public bool DestroyWhenFinished { get; init; }

    /// <summary>
    /// Writes unset values too, which clears what an earlier preset left: Snow applied after Rain
    /// takes Stretch from 0.045 back to 0. A new property needs its own line here, or the effect
    /// keeps its old value for it.
    /// </summary>
    internal void ApplyTo(ParticleEffect e)
    {
        e.MaxParticles = MaxParticles;
        e.Looping = Looping;
        e.Duration = Duration;
        e.BurstCount = BurstCount;
        e.EmissionRate = EmissionRate;
        e.LifetimeMin = LifetimeMin;
        e.LifetimeMax = LifetimeMax;
        e.SpeedMin = SpeedMin;
        e.SpeedMax = SpeedMax;
        e.Direction = Direction;
        e.SpreadAngle = SpreadAngle;
        e.ShapeRadius = ShapeRadius;
        e.GravityScale = GravityScale;
        e.Drag = Drag;
        e.SizeStart = SizeStart;
        e.SizeEnd = SizeEnd;
        e.ColorStart = ColorStart;
        e.ColorEnd = ColorEnd;
        // Passes the array reference, not a copy, so effects given the same preset receive the
        // same array.
        e.Palette = Palette;
        e.Blend = Blend;
        e.Stretch = Stretch;
        e.AroundCamera = AroundCamera;
        e.AreaSize = AreaSize;
        e.Wind = Wind;
        e.Sway = Sway;
        e.DestroyWhenFinished = DestroyWhenFinished;
    }
}
