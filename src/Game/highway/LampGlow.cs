using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Highway;

/// <summary>
/// Lights a car's lamp lenses the way its lamps work: the tail lamps glow whenever the headlights
/// are on and flare up under braking, the headlight lenses shine while the headlights are on. Each
/// car gets its own lens materials, so one braking car does not light up its look-alikes.
/// </summary>
public class LampGlow : ScriptBehaviour
{
    const float Fade = 12f;

    public MeshRenderer[] brakeLenses = Array.Empty<MeshRenderer>();
    public MeshRenderer[] headlightLenses = Array.Empty<MeshRenderer>();

    Material? brake, headlight;
    VX_TrafficCar? traffic;
    VehicleController? vehicle;
    float brakeLevel = -1f;
    bool? headlightsShown;

    protected override void Start()
    {
        brake = OwnMaterial(brakeLenses);
        headlight = OwnMaterial(headlightLenses);
        traffic = GetComponent<VX_TrafficCar>();
        vehicle = GetComponent<VehicleController>();
    }

    /// <summary>One material for all the lenses of a group, copied from the shared one.</summary>
    static Material? OwnMaterial(MeshRenderer[] lenses)
    {
        if (lenses.Length == 0) return null;
        Material own = lenses[0].Material;
        for (int i = 1; i < lenses.Length; i++) lenses[i].Material = own;
        return own;
    }

    protected override void Update()
    {
        bool lightsOn = traffic is not null ? traffic.headlightsOn : vehicle is { LowBeamHeadlightsOn: true } || IsDark();
        bool braking = traffic is not null ? traffic.brakingOn : vehicle is { BrakeInput: > 0.1f };
        float target = braking ? 1f : lightsOn ? 0.3f : 0f;
        float level = brakeLevel < 0f ? target : Mathf.Lerp(brakeLevel, target, Fade * Time.DeltaTime);
        if (brake is not null && MathF.Abs(level - brakeLevel) > 0.002f)
        {
            brakeLevel = level;
            brake.EmissionColor = BrakeColour(level);
        }
        if (headlight is not null && headlightsShown != lightsOn)
        {
            headlightsShown = lightsOn;
            headlight.EmissionColor = lightsOn ? LensColors.HeadlightOn : LensColors.HeadlightOff;
        }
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
