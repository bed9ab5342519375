/*
 * Configures an effect in two steps: Apply first resets the settings that only some presets use,
 * then the case chosen by the preset overwrites what it needs. A setting found in neither place
 * keeps the value the effect already had, so the result can depend on its earlier state. The Rain
 * and Snow figures also stand in the fields of ParticleEffectPreset, so a change to one set has to
 * be repeated in the other to keep them equal.
 */
using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>The values behind each <see cref="ParticleEffectPreset"/>.</summary>
public static class ParticleEffectPresets
{
    /// <summary>
    /// Win hands this same array to each effect it sets up, so treat the entries as read-only.
    /// </summary>
    static readonly Color[] Confetti =
    {
        new(1f, 0.25f, 0.2f), new(1f, 0.85f, 0.2f), new(0.3f, 1f, 0.4f), new(0.3f, 0.6f, 1f), new(0.9f, 0.4f, 1f),
    };

    public static void Apply(ParticleEffect e, ParticleEffectPreset preset)
    {
        // These ten settings are cleared before the switch because a case names them only where it
        // differs: without the reset, the Confetti palette from Win would survive into Crash, and
        // the Wind of Rain into Exhaust. A new case must itself set what is not listed here, such
        // as SizeStart or Blend.
        e.Palette = null;
        e.AroundCamera = false;
        e.Wind = Vector3.Zero;
        e.Sway = 0f;
        e.Stretch = 0f;
        e.ShapeRadius = 0f;
        e.Drag = 0f;
        e.Looping = false;
        e.EmissionRate = 0f;
        e.Direction = Vector3.UnitY;
        switch (preset)
        {
            case ParticleEffectPreset.CoinPickup:
                // Gold sparkles that jump up and fade.
                e.MaxParticles = 40; e.BurstCount = 28; e.Duration = 0f;
                e.LifetimeMin = 0.35f; e.LifetimeMax = 0.8f; e.SpeedMin = 2f; e.SpeedMax = 5.5f; e.SpreadAngle = 70f;
                e.GravityScale = 0.6f; e.Drag = 1.5f; e.ShapeRadius = 0.3f;
                e.SizeStart = 0.35f; e.SizeEnd = 0.04f;
                e.ColorStart = new(1f, 0.9f, 0.35f, 1f); e.ColorEnd = new(1f, 0.55f, 0.1f, 0f);
                e.Blend = ParticleBlend.Additive; e.DestroyWhenFinished = true;
                break;
            case ParticleEffectPreset.Crash:
                // Sparks flying every way, falling fast.
                e.MaxParticles = 80; e.BurstCount = 60; e.Duration = 0f;
                e.LifetimeMin = 0.3f; e.LifetimeMax = 0.9f; e.SpeedMin = 4f; e.SpeedMax = 11f; e.SpreadAngle = 100f;
                e.GravityScale = 1.2f; e.Drag = 0.8f; e.ShapeRadius = 0.4f;
                e.SizeStart = 0.22f; e.SizeEnd = 0.03f; e.Stretch = 0.04f;
                e.ColorStart = new(1f, 0.8f, 0.45f, 1f); e.ColorEnd = new(1f, 0.3f, 0.05f, 0f);
                e.Blend = ParticleBlend.Additive; e.DestroyWhenFinished = true;
                break;
            // The cap leaves room for the whole show: a burst of 90 plus 120 × 1.2 = 144 emitted
            // over the duration makes 234, under the MaxParticles of 240.
            case ParticleEffectPreset.Win:
                // Confetti shot up in a fountain, drifting down.
                e.MaxParticles = 240; e.BurstCount = 90; e.EmissionRate = 120f; e.Duration = 1.2f;
                e.LifetimeMin = 1.6f; e.LifetimeMax = 2.8f; e.SpeedMin = 7f; e.SpeedMax = 13f; e.SpreadAngle = 28f;
                e.GravityScale = 0.5f; e.Drag = 1.1f; e.ShapeRadius = 0.5f;
                e.SizeStart = 0.3f; e.SizeEnd = 0.22f;
                e.ColorStart = Color.White; e.ColorEnd = Color.White.WithAlpha(0f); e.Palette = Confetti;
                e.Blend = ParticleBlend.Additive; e.DestroyWhenFinished = true;
                break;
            // Lifetimes, Duration, SpreadAngle and GravityScale are set neither here nor in the
            // reset, so they stay as the effect had them.
            case ParticleEffectPreset.Rain:
                e.MaxParticles = 2400; e.BurstCount = 0; e.AroundCamera = true; e.AreaSize = new(46f, 26f, 60f);
                e.SpeedMin = 18f; e.SpeedMax = 24f; e.Wind = new(1.2f, 0f, 0.6f); e.Stretch = 0.045f;
                e.SizeStart = 0.035f; e.SizeEnd = 0.035f;
                // ColorEnd reads back the value just written, so ColorStart must be assigned
                // first; equal ends keep the tint and its 0.45 alpha constant.
                e.ColorStart = new(0.75f, 0.8f, 0.9f, 0.45f); e.ColorEnd = e.ColorStart;
                e.Blend = ParticleBlend.Alpha; e.Looping = true; e.DestroyWhenFinished = false;
                break;
            case ParticleEffectPreset.Snow:
                e.MaxParticles = 2600; e.BurstCount = 0; e.AroundCamera = true; e.AreaSize = new(34f, 20f, 40f);
                e.SpeedMin = 1.2f; e.SpeedMax = 2.2f; e.Wind = new(0.5f, 0f, 0.2f); e.Sway = 0.6f;
                e.SizeStart = 0.16f; e.SizeEnd = 0.16f;
                e.ColorStart = new(1f, 1f, 1f, 0.9f); e.ColorEnd = e.ColorStart;
                e.Blend = ParticleBlend.Alpha; e.Looping = true; e.DestroyWhenFinished = false;
                break;
            case ParticleEffectPreset.Exhaust:
                // A thin stream of grey puffs behind the exhaust pipe (its forward axis).
                e.MaxParticles = 60; e.BurstCount = 0; e.EmissionRate = 25f; e.Looping = true;
                e.Direction = Vector3.UnitZ; e.SpreadAngle = 12f;
                e.LifetimeMin = 0.4f; e.LifetimeMax = 0.8f; e.SpeedMin = 1f; e.SpeedMax = 2f;
                // A negative scale turns gravity round, so the puffs drift slightly upward while
                // they grow from 0.12 to 0.45 and fade out.
                e.GravityScale = -0.05f; e.Drag = 1f;
                e.SizeStart = 0.12f; e.SizeEnd = 0.45f;
                e.ColorStart = new(0.55f, 0.55f, 0.55f, 0.35f); e.ColorEnd = new(0.6f, 0.6f, 0.6f, 0f);
                e.Blend = ParticleBlend.Alpha; e.DestroyWhenFinished = false;
                break;
            default:
                // Reached after the reset, so the ten settings above are already cleared when this
                // throws.
                throw new ArgumentOutOfRangeException(nameof(preset), preset, "Unknown particle effect preset.");
        }
    }
}
