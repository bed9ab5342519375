namespace Motorvane.Game.Content.Templates;

/// <summary>
/// The one-shot effects the run places: the coin pick-up sparkle with its chime, the crash burst
/// and the win fireworks. The pick-up comes many times a run, so its copies are pooled: each
/// switches itself off when done and plays again when placed again.
/// </summary>
public static class EffectTemplates
{
    static GameObject? coinPickup, crash, win;

    public static GameObject CoinPickup => EngineObject.IsAlive(coinPickup) ? coinPickup! : coinPickup = MakeCoinPickup();
    public static GameObject Crash => Alive(ref crash, "CrashEffect", ParticleEffectPreset.Crash);
    public static GameObject Win => Alive(ref win, "WinEffect", ParticleEffectPreset.Win);

    static GameObject MakeCoinPickup()
    {
        GameObject template = Alive(ref coinPickup, "CoinPickupEffect", ParticleEffectPreset.CoinPickup);
        ParticleEffect sparkle = template.GetComponent<ParticleEffect>()!;
        sparkle.DestroyWhenFinished = false;
        sparkle.DeactivateWhenFinished = true;
        AudioSource chime = template.AddComponent<AudioSource>();
        chime.Clip = MotorvaneGame.Clips.Coin;
        chime.PlayOnAwake = true;
        chime.SpatialBlend = 0f;
        template.AddComponent<AudioManager>().audioType = AudioManager.AudioType.Sound;
        return template;
    }

    static GameObject Alive(ref GameObject? cache, string name, ParticleEffectPreset preset)
    {
        if (EngineObject.IsAlive(cache)) return cache!;
        GameObject template = GameObject.CreateTemplate(name);
        ParticleEffect effect = template.AddComponent<ParticleEffect>();
        effect.ApplyPreset(preset);
        effect.PlayOnAwake = true;
        effect.DestroyWhenFinished = true;
        return cache = template;
    }
}
