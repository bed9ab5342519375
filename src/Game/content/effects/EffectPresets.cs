/*
 * Holds shared preset objects that are built once, when the class is initialised, so a change made
 * to one reaches every user of it. CoinPickup and Crash rely on a burst alone, with zero duration,
 * while Win adds an emission rate to its burst. Each burst stays below its MaxParticles, and each
 * end colour has zero alpha.
 */
namespace Motorvane.Game.Content.Effects;

/// <summary>The looks of the run's one-shot effects: the coin pick-up, the crash and the win.</summary>
public static class EffectPresets
{
    /// <summary>
    /// Must stay above Win: static fields initialise in textual order, so declared later it would
    /// still be null when Win reads it for its palette.
    /// </summary>
    static readonly Color[] Confetti =
    [
        new(1f, 0.25f, 0.2f), new(1f, 0.85f, 0.2f), new(0.3f, 1f, 0.4f), new(0.3f, 0.6f, 1f), new(0.9f, 0.4f, 1f),
    ];

    /// <summary>Gold sparkles that jump up and fade.</summary>
    public static readonly ParticleEffectPreset CoinPickup = new()
    {
        MaxParticles = 40, BurstCount = 28, Duration = 0f,
        LifetimeMin = 0.35f, LifetimeMax = 0.8f, SpeedMin = 2f, SpeedMax = 5.5f, SpreadAngle = 70f,
        GravityScale = 0.6f, Drag = 1.5f, ShapeRadius = 0.3f,
        SizeStart = 0.35f, SizeEnd = 0.04f,
        ColorStart = new(1f, 0.9f, 0.35f, 1f), ColorEnd = new(1f, 0.55f, 0.1f, 0f),
        Blend = ParticleBlend.Additive, DestroyWhenFinished = true,
    };

    /// <summary>Sparks flying every way, falling fast.</summary>
    public static readonly ParticleEffectPreset Crash = new()
    {
        MaxParticles = 80, BurstCount = 60, Duration = 0f,
        LifetimeMin = 0.3f, LifetimeMax = 0.9f, SpeedMin = 4f, SpeedMax = 11f, SpreadAngle = 100f,
        GravityScale = 1.2f, Drag = 0.8f, ShapeRadius = 0.4f,
        SizeStart = 0.22f, SizeEnd = 0.03f, Stretch = 0.04f,
        ColorStart = new(1f, 0.8f, 0.45f, 1f), ColorEnd = new(1f, 0.3f, 0.05f, 0f),
        Blend = ParticleBlend.Additive, DestroyWhenFinished = true,
    };

    /// <summary>Confetti shot up in a fountain, drifting down.</summary>
    public static readonly ParticleEffectPreset Win = new()
    {
        MaxParticles = 240, BurstCount = 90, EmissionRate = 120f, Duration = 1.2f,
        LifetimeMin = 1.6f, LifetimeMax = 2.8f, SpeedMin = 7f, SpeedMax = 13f, SpreadAngle = 28f,
        GravityScale = 0.5f, Drag = 1.1f, ShapeRadius = 0.5f,
        SizeStart = 0.3f, SizeEnd = 0.22f,
        ColorStart = Color.White, ColorEnd = Color.White.WithAlpha(0f), Palette = Confetti,
        Blend = ParticleBlend.Additive, DestroyWhenFinished = true,
    };
}
