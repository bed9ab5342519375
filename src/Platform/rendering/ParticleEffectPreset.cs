namespace Motorvane.Platform.Rendering;

/// <summary>Ready-made effects for <see cref="ParticleEffect.ApplyPreset"/>.</summary>
public enum ParticleEffectPreset { CoinPickup, Crash, Win, Rain, Snow, Exhaust }
