/*
 * Runs both lamps from one timer and writes materials and lights only on the first update and when
 * the lit colour changes.
 */
namespace Motorvane.Game.Opponents;

/// <summary>Alternates a light bar's red and blue lamps, four flashes a second.</summary>
public class SirenFlasher : ScriptBehaviour
{
    public const float Period = 0.5f;

    public Material? red, blue;
    public Light? redLight, blueLight;
    public float intensity = 3f;

    static readonly Color RedGlow = new(2.4f, 0.15f, 0.1f), BlueGlow = new(0.15f, 0.4f, 2.6f);

    float timer;
    bool redOn;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        // Red for the first half of each period: at 0.6 s the remainder is 0.1, below 0.25, so
        // red.
        bool nowRed = timer % Period < Period * 0.5f;
        // On the first update timer equals DeltaTime, so the colours are set even if redOn's
        // initial false already matches.
        if (nowRed == redOn && timer > Time.DeltaTime) return;
        redOn = nowRed;
        red?.SetColor("_EmissionColor", redOn ? RedGlow : Color.Black);
        blue?.SetColor("_EmissionColor", redOn ? Color.Black : BlueGlow);
        if (redLight is not null) redLight.Intensity = redOn ? intensity : 0f;
        if (blueLight is not null) blueLight.Intensity = redOn ? 0f : intensity;
    }
}
