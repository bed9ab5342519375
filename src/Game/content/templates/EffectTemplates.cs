using Motorvane.Game.Content.Effects;

namespace Motorvane.Game.Content.Templates;

/// <summary>
/// The one-shot effects the run places: the coin pick-up sparkle (with its chime), the crash burst
/// and the win fireworks. The pick-up comes many times a run, so its copies are pooled: each
/// switches itself off when done and plays again when placed again.
/// </summary>
public static class EffectTemplates
{
    static GameObject? coinPickup, crash, win;

    public static GameObject CoinPickup => Alive(ref coinPickup, "CoinPickupEffect", EffectPresets.CoinPickup, Audio.ClipNames.Coin, pooled: true);
    public static GameObject Crash => Alive(ref crash, "CrashEffect", EffectPresets.Crash);
    public static GameObject Win => Alive(ref win, "WinEffect", EffectPresets.Win);

    static GameObject Alive(ref GameObject? cache, string name, ParticleEffectPreset preset, string? sound = null, bool pooled = false)
    {
        if (EngineObject.IsAlive(cache)) return cache!;
        GameObject template = GameObject.CreateTemplate(name);
        ParticleEffect effect = template.AddComponent<ParticleEffect>();
        effect.ApplyPreset(preset);
        effect.PlayOnAwake = true;
        effect.DestroyWhenFinished = !pooled;
        effect.DeactivateWhenFinished = pooled;
        if (sound is not null && MotorvaneGame.Clips.Get(sound) is { } clip)
        {
            AudioSource chime = template.AddComponent<AudioSource>();
            chime.Clip = clip;
            chime.PlayOnAwake = true;
            template.AddComponent<AudioManager>().audioType = AudioManager.AudioType.Sound;
        }
        return cache = template;
    }
}
