/*
 * Fills the sliders from the store at Start; each change handler writes its slider's value there
 * first, because AudioManager re-reads the store.
 */
namespace Motorvane.Game.Settings;

/// <summary>Connects the music and sound sliders of the options panel to the stored volumes.</summary>
public class AudioMangerData : ScriptBehaviour
{
    public Slider? musicSlider;
    public Slider? soundSlider;

    protected override void Start()
    {
        // Skips the change event, so loading a value does not write it back.
        musicSlider?.SetValueWithoutNotify(StoredChoices.MusicVolume(MotorvaneGame.Store));
        soundSlider?.SetValueWithoutNotify(StoredChoices.SoundVolume(MotorvaneGame.Store));
    }

    public void ChangeMusicVolume()
    {
        if (musicSlider is null) return;
        MotorvaneGame.Store.SetFloat(SettingsKeys.DesiredMusicVol, musicSlider.Value);
        AudioManager.Instance?.AudioVolControl();
    }

    public void ChangeSoundVolume()
    {
        if (soundSlider is null) return;
        MotorvaneGame.Store.SetFloat(SettingsKeys.DesiredSoundVol, soundSlider.Value);
        // Sets the effects level even when no AudioManager exists to do it.
        AudioManager.ApplySoundVolumeToEffects();
        AudioManager.Instance?.AudioVolControl();
    }
}
