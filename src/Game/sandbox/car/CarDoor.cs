namespace Motorvane.Game.Sandbox;

/// <summary>The car door's two sounds, played once on the door's own source by the door animations.</summary>
public class CarDoor : ScriptBehaviour
{
    public AudioClip? doorOpenSound;
    public AudioClip? doorCloseSound;
    AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    public void PlayOpenDoorSound() => Play(doorOpenSound);

    public void PlayCloseDoorSound() => Play(doorCloseSound);

    void Play(AudioClip? clip)
    {
        if (source is not null && clip is not null) source.PlayOneShot(clip, 1f);
    }
}
