namespace Motorvane.Game.Settings;

/// <summary>
/// Plays the click of the button on its object, at the stored sound volume, heard in the pause
/// menu too (it ignores the listener's pause and global volume).
/// </summary>
public class VX_ButtonSound : ScriptBehaviour
{
    public AudioSource? clickSound;

    Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    public void OnClick()
    {
        if (!IsActiveAndEnabled) return;
        AudioSource? source = InterfaceAudio.Create(VX_MotorvaneProperties.Instance?.buttonClickAudioClip, loop: false, playNow: true);
        if (source is null) return;
        AudioManager volume = source.gameObject.AddComponent<AudioManager>();
        volume.audioType = AudioManager.AudioType.Sound;
        volume.AudioVolControl();
        clickSound = source;
    }
}
