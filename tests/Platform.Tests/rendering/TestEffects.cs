/*
 * Supplies particle presets that finish within seconds, so tests can wait for their end. Tests use
 * a field directly or go through Named, since an attribute argument must be a constant and can
 * carry only the name of a preset.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Tests.Rendering;

/// <summary>Effects of the kinds a game makes: a short burst, falling sparks, and a fountain that streams a while.</summary>
static class TestEffects
{
    /// <summary>
    /// With no duration, all 28 particles come at once, and the last is gone after 1 s.
    /// </summary>
    public static readonly ParticleEffectPreset Burst = new()
    {
        MaxParticles = 40, BurstCount = 28, Duration = 0f, LifetimeMin = 0.6f, LifetimeMax = 1f,
        SpreadAngle = 70f, GravityScale = 0.6f, Drag = 1.5f, DestroyWhenFinished = true,
    };

    public static readonly ParticleEffectPreset Sparks = new()
    {
        MaxParticles = 80, BurstCount = 60, Duration = 0f, LifetimeMin = 0.5f, LifetimeMax = 0.9f,
        SpeedMin = 4f, SpeedMax = 11f, SpreadAngle = 100f, GravityScale = 1.2f, Stretch = 0.04f, DestroyWhenFinished = true,
    };

    /// <summary>
    /// 90 at the start plus 120 a second for 1.2 s make 234, so the cap of 240 cuts nothing off.
    /// </summary>
    public static readonly ParticleEffectPreset Fountain = new()
    {
        MaxParticles = 240, BurstCount = 90, EmissionRate = 120f, Duration = 1.2f, LifetimeMin = 1.6f, LifetimeMax = 2.8f,
        SpeedMin = 7f, SpeedMax = 13f, SpreadAngle = 28f, GravityScale = 0.5f, Drag = 1.1f, ShapeRadius = 0.5f,
        Palette = [new(1f, 0.25f, 0.2f), new(0.3f, 1f, 0.4f), new(0.3f, 0.6f, 1f)], DestroyWhenFinished = true,
    };

    public static ParticleEffectPreset Named(string name) => name switch
    {
        nameof(Burst) => Burst,
        nameof(Sparks) => Sparks,
        nameof(Fountain) => Fountain,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such test effect."),
    };
}
