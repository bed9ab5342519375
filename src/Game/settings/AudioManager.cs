namespace Motorvane.Game.Settings;

/// <summary>Applies the stored music or sound volume to the audio source on its object.</summary>
public class AudioManager : ScriptBehaviour
{
    public enum AudioType { Music = 0, Sound = 1 }

    static AudioManager? _instance;

    public AudioType audioType;
    public AudioSource? audioSrc;
    public float musicVol;
    public float soundVol;

    const float DefaultVolume = 0.5f;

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
        musicVol = MotorvaneGame.Store.GetFloat(SettingsKeys.DesiredMusicVol, DefaultVolume);
        soundVol = MotorvaneGame.Store.GetFloat(SettingsKeys.DesiredSoundVol, DefaultVolume);
    }

    public void AudioVolControl()
    {
        GetSliderValue();
        if (audioSrc is null) return;
        audioSrc.Volume = audioType == AudioType.Music ? musicVol : soundVol;
    }
}
