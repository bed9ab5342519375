namespace Motorvane.Game.Highway;

/// <summary>Shapes a headlight's projected beam on the road from the light's colour, intensity and range.</summary>
public class VX_HeadlightProjector : ScriptBehaviour
{
    public VX_GamePlayHandler? gpHandler;
    public Projector? projector;
    public Light? headlight;

    protected override void Start()
    {
        gpHandler = VX_GamePlayHandler.Instance;
        projector = GetComponent<Projector>();
        headlight = GetComponentInParent<Light>();
        if (projector?.Material is { } m) projector.Material = new Material(m);
    }

    protected override void Update()
    {
        if (projector is null || headlight is null) return;
        projector.Enabled = headlight.IsActiveAndEnabled;
        if (!projector.Enabled) return;
        Apply(projector, headlight, gpHandler?.dayOrNight ?? VX_GamePlayHandler.DayOrNight.Day);
    }

    /// <summary>Colour by time of day; far clip 10→40 and field of view 40→30 as the range goes 50→200.</summary>
    public static void Apply(Projector projector, Light light, VX_GamePlayHandler.DayOrNight time)
    {
        float factor = time == VX_GamePlayHandler.DayOrNight.Day ? 0.05f : 0.25f;
        Color c = light.Color;
        float k = light.Intensity * factor;
        if (projector.Material is { } m) m.Color = new Color(c.R * k, c.G * k, c.B * k, c.A * k);
        float t = Mathf.Clamp01((light.Range - 50f) / 150f);
        projector.FarClipPlane = 10f + 30f * t;
        projector.FieldOfView = 40f - 10f * t;
    }
}
