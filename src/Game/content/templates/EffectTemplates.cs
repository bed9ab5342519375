using Motorvane.Game.Content.Effects;

namespace Motorvane.Game.Content.Templates;

/// <summary>
/// The one-shot effects the run places: the coin pick-up sparkle (with its chime), the crash burst
/// and the win fireworks. The pick-up comes many times a run, so its copies are pooled: each
/// switches itself off when done and plays again when placed again.
/// </summary>
public static class EffectTemplates
{
    public const string CoinPickupName = "Effect/CoinPickup";
    public const string CrashName = "Effect/Crash";
    public const string WinName = "Effect/Win";

    public static GameObject? CoinPickup => TemplateLibrary.Get(CoinPickupName, () => Build("CoinPickupEffect", EffectPresets.CoinPickup, Audio.ClipNames.Coin, pooled: true));
    public static GameObject? Crash => TemplateLibrary.Get(CrashName, () => Build("CrashEffect", EffectPresets.Crash));
    public static GameObject? Win => TemplateLibrary.Get(WinName, () => Build("WinEffect", EffectPresets.Win));

    static GameObject Build(string name, ParticleEffectPreset preset, string? sound = null, bool pooled = false)
    {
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
        return template;
    }
}
