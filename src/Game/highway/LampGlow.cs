using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Highway;

/// <summary>
/// Lights a car's lamp lenses the way its lamps work: the tail lamps glow whenever the headlights
/// are on and flare up under braking, the headlight lenses shine while the headlights are on. The
/// glow is each lens renderer's own (its emission override), so one braking car does not light up
/// its look-alikes, while the lenses of every car keep one shared material and are drawn together.
/// </summary>
public class LampGlow : ScriptBehaviour
{
    const float Fade = 12f;

    // Within this of its target the glow takes the target itself: cars whose lamps have settled
    // then glow exactly alike and share a draw.
    const float Settled = 0.01f;

    public MeshRenderer[] brakeLenses = Array.Empty<MeshRenderer>();
    public MeshRenderer[] headlightLenses = Array.Empty<MeshRenderer>();

    VX_TrafficCar? traffic;
    VehicleController? vehicle;
    float brakeLevel = -1f;
    bool? headlightsShown;

    protected override void Start()
    {
        traffic = GetComponent<VX_TrafficCar>();
        vehicle = GetComponent<VehicleController>();
    }

    protected override void Update()
    {
        bool lightsOn = traffic is not null ? traffic.headlightsOn : vehicle is { LowBeamHeadlightsOn: true } || IsDark();
        bool braking = traffic is not null ? traffic.brakingOn : vehicle is { BrakeInput: > 0.1f };
        float target = braking ? 1f : lightsOn ? 0.3f : 0f;
        float level = brakeLevel < 0f ? target : Mathf.Lerp(brakeLevel, target, Fade * Time.DeltaTime);
        if (MathF.Abs(target - level) < Settled) level = target;
        if (brakeLenses.Length > 0 && level != brakeLevel)
        {
            brakeLevel = level;
            Glow(brakeLenses, BrakeColour(level));
        }
        if (headlightLenses.Length > 0 && headlightsShown != lightsOn)
        {
            headlightsShown = lightsOn;
            Glow(headlightLenses, lightsOn ? LensColors.HeadlightOn : LensColors.HeadlightOff);
        }
    }

    static void Glow(MeshRenderer[] lenses, Color colour)
    {
        foreach (MeshRenderer lens in lenses) lens.EmissionOverride = colour;
    }

    /// <summary>The tail lens at a brake level: off at 0, tail glow at 0.3, full brake light at 1.</summary>
    public static Color BrakeColour(float level)
    {
        if (level <= 0.3f) return Lerp(LensColors.BrakeOff, LensColors.BrakeTail, level / 0.3f);
        return Lerp(LensColors.BrakeTail, LensColors.BrakeOn, (level - 0.3f) / 0.7f);
    }

    static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        float u = 1f - t;
        return new Color(a.R * u + b.R * t, a.G * u + b.G * t, a.B * u + b.B * t, 1f);
    }

    static bool IsDark() => VX_GamePlayHandler.Instance?.dayOrNight is VX_GamePlayHandler.DayOrNight.Night or VX_GamePlayHandler.DayOrNight.Rainy;
}
