namespace Motorvane.Game.Settings;

/// <summary>
/// Applies the stored music or sound volume to the audio source on its object, and the sound
/// volume to the engine's effects level.
/// </summary>
public class AudioManager : ScriptBehaviour
{
    public enum AudioType { Music = 0, Sound = 1 }

    static AudioManager? _instance;

    public AudioType audioType;
    public AudioSource? audioSrc;
    public float musicVol;
    public float soundVol;

    /// <summary>The volume of a kind that has never been set.</summary>
    public const float DefaultVolume = 0.5f;

    public static AudioManager? Instance
    {
        get
        {
            if (!EngineObject.IsAlive(_instance))
                _instance = Engine.Current.Scenes.FindFirstObjectByType<AudioManager>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        audioSrc = GetComponent<AudioSource>();
        AudioVolControl();
    }

    public void GetSliderValue()
    {
        musicVol = StoredChoices.MusicVolume(MotorvaneGame.Store);
        soundVol = StoredChoices.SoundVolume(MotorvaneGame.Store);
    }

    public void AudioVolControl()
    {
        GetSliderValue();
        Engine.Current.Audio.EffectsVolume = soundVol;
        if (audioSrc is null) return;
        audioSrc.Volume = audioType == AudioType.Music ? musicVol : soundVol;
        // Its volume is the stored setting already; the effects level must not scale it twice.
        audioSrc.FollowsEffectsVolume = false;
    }

    /// <summary>
    /// Sets the engine's effects level to the stored sound volume, which every sound effect
    /// (engines, horn, siren, near miss, coin, crash, nitro, traffic) follows at once.
    /// </summary>
    public static void ApplySoundVolumeToEffects() =>
        Engine.Current.Audio.EffectsVolume = StoredChoices.SoundVolume(MotorvaneGame.Store);
}
