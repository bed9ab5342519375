namespace Motorvane.Game.Player;

/// <summary>
/// Speed lines while the nitro burns: thin white streaks rushing out from the middle of the view
/// towards its edges, fading in as the boost starts and out as it ends.
/// </summary>
public class NitroStreaks : ScriptBehaviour
{
    public const float FadeIn = 6f;
    public const float FadeOut = 3f;
    public const float RushSpeed = 1400f;
    public const float InnerRadius = 230f;
    public const float OuterRadius = 760f;
    const float MaxAlpha = 0.32f;

    public GameObject? streakHolder;
    public RectTransform[] streaks = Array.Empty<RectTransform>();
    public Image[] images = Array.Empty<Image>();
    public float intensity;

    float[] radii = Array.Empty<float>();

    protected override void Start()
    {
        radii = new float[streaks.Length];
        for (int i = 0; i < radii.Length; i++) radii[i] = InnerRadius + Spread(i, 0.37f) * (OuterRadius - InnerRadius);
        streakHolder?.SetActive(false);
    }

    protected override void Update()
    {
        bool burning = VX_GamePlayHandler.Instance is { IsNitroButtonPressed: true, gameStarted: true };
        float dt = Time.UnscaledDeltaTime;
        intensity = burning ? MathF.Min(1f, intensity + FadeIn * dt) : MathF.Max(0f, intensity - FadeOut * dt);
        bool show = intensity > 0f && Time.TimeScale > 0f;
        if (streakHolder is not null && streakHolder.ActiveSelf != show) streakHolder.SetActive(show);
        if (!show) return;
        for (int i = 0; i < streaks.Length; i++)
        {
            float r = radii[i] + RushSpeed * (0.6f + Spread(i, 0.71f)) * dt;
            if (r > OuterRadius) r = InnerRadius + Spread(i, 0.13f) * 80f;
            radii[i] = r;
            streaks[i].AnchoredPosition = new Vector2(r, 0f);
            // Brightest in the middle of its run, so a streak neither pops in nor cuts off.
            float along = (r - InnerRadius) / (OuterRadius - InnerRadius);
            images[i].Color = new Color(1f, 1f, 1f, MaxAlpha * intensity * MathF.Sin(MathF.PI * Mathf.Clamp01(along)));
        }
    }

    /// <summary>A fixed spread of 0..1 per streak, so the pattern looks scattered but never uses the run's random numbers.</summary>
    public static float Spread(int index, float salt)
    {
        float x = MathF.Sin((index + 1) * 12.9898f + salt * 78.233f) * 43758.547f;
        return x - MathF.Floor(x);
    }
}
