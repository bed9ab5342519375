namespace Motorvane.Game.Player;

/// <summary>
/// The bomb device: once the player handler arms it, a light blinks and a timer beeps, once a
/// second at full bomb health and five times a second at none, stepping with the physics.
/// </summary>
public class VX_Bomb : ScriptBehaviour
{
    const float SlowestRate = 1f;
    const float FastestRate = 5f;
    const float LightResponse = 50f;
    const float BeepVolume = 0.25f;

    public VX_PlayerHandler? handler;
    public Light? bombLight;
    public float signalTimer;
    public AudioSource? bombTimerAudioSource;

    public AudioClip? bombTimerAudioClip => VX_MotorvaneProperties.Instance?.bombTimerAudioClip;

    protected override void Start()
    {
        handler = GetComponentInParent<VX_PlayerHandler>();
        bombTimerAudioSource = AudioSourceFactory.Create(gameObject, "Bomb Timer AudioSource", 0f, 0f, BeepVolume, bombTimerAudioClip, false, false, false);
        bombLight = GetComponentInChildren<Light>();
        if (bombLight is null) return;
        bombLight.Enabled = true;
        bombLight.Intensity = 0f;
    }

    protected override void FixedUpdate()
    {
        if (handler is null || !handler.bombTriggered) return;
        float dt = Time.DeltaTime;
        signalTimer += dt * Mathf.Lerp(FastestRate, SlowestRate, handler.bombHealth / 100f);
        if (bombLight is not null)
            bombLight.Intensity = Mathf.Lerp(bombLight.Intensity, signalTimer < 0.5f ? 1f : 0f, LightResponse * dt);
        if (signalTimer < 1f) return;
        signalTimer = 0f;
        bombTimerAudioSource?.Play();
    }
}
