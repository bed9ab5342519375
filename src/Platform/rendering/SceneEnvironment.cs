using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// The sky, sun, ambient light, fog and weather of a scene; each scene places one. Drawing uses
/// the first enabled one; without any, a clear day. When the scene also has an enabled
/// directional <see cref="Light"/>, that light is the sun (the brightest, if several): its
/// direction, colour and intensity are used instead of the sun fields here.
/// </summary>
public sealed class SceneEnvironment : Behaviour
{
    Vector3 sunDirection = -Vector3.UnitY;
    float fogDensity, fogStart = 60f, fogEnd = 600f;
    Weather weather;
    ParticleEffect? weatherEffect;

    /// <summary>Starts as a clear day.</summary>
    public SceneEnvironment() => ApplyLook(SceneLook.Default);

    public Color SkyTopColor { get; set; }
    public Color SkyHorizonColor { get; set; }

    /// <summary>Colour of the sky below the horizon (seen from a bridge or a hill).</summary>
    public Color GroundColor { get; set; }

    /// <summary>The way sunlight travels (from the sun towards the ground), kept unit length.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-8f && float.IsFinite(value.X + value.Y + value.Z) ? Vector3.Normalize(value) : sunDirection;
    }

    public Color SunColor { get; set; }
    public float SunIntensity { get; set; }

    /// <summary>The disc in the sky (the moon at night); off in a tunnel.</summary>
    public bool ShowSunDisc { get; set; }

    /// <summary>Ambient light from above and from below; surfaces blend them by how much they face up.</summary>
    public Color AmbientSkyColor { get; set; }
    public Color AmbientGroundColor { get; set; }

    public FogMode FogMode { get; set; }
    public Color FogColor { get; set; }

    /// <summary>Exponential fog: share of light lost per metre (0..1).</summary>
    public float FogDensity { get => fogDensity; set => fogDensity = Mathf.Clamp(value, 0f, 1f); }

    /// <summary>Linear fog: where it starts and where it hides everything.</summary>
    public float FogStart { get => fogStart; set => fogStart = MathF.Max(0f, value); }
    public float FogEnd { get => MathF.Max(fogEnd, fogStart + 0.01f); set => fogEnd = MathF.Max(0f, value); }

    /// <summary>Rain or snow falls around the main camera (a "Weather" child with a particle effect is made for it).</summary>
    public Weather Weather
    {
        get => weather;
        set
        {
            if (weather == value) return;
            weather = value;
            if (Live) SyncWeatherEffect();
        }
    }

    /// <summary>The falling rain or snow, once there is any.</summary>
    public ParticleEffect? WeatherEffect => EngineObject.IsAlive(weatherEffect) ? weatherEffect : null;
    public bool Night { get; set; }
    public bool Stars { get; set; }

    /// <summary>Share of the sky under clouds (0 clear, 1 overcast).</summary>
    public float CloudCover { get; set; }

    /// <summary>The scene's reflection of its sky and horizon, for materials that reflect it ("_Cube").</summary>
    public Cubemap CustomReflection { get; } = new("SceneReflection");

    /// <summary>How strongly shiny paint reflects the sky (0..1).</summary>
    public float ReflectionStrength { get; set; } = 0.35f;

    public static SceneEnvironment? Current
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            IReadOnlyList<SceneEnvironment> all = Engine.Current.Registry<SceneEnvironment>().Items;
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>Sets every field of a look (see <see cref="SceneLook"/> for what it leaves alone).</summary>
    public void ApplyLook(SceneLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        CloudCover = look.CloudCover;
        SkyTopColor = look.SkyTopColor; SkyHorizonColor = look.SkyHorizonColor; GroundColor = look.GroundColor;
        SunDirection = look.SunDirection; SunColor = look.SunColor; SunIntensity = look.SunIntensity; ShowSunDisc = look.ShowSunDisc;
        AmbientSkyColor = look.AmbientSkyColor; AmbientGroundColor = look.AmbientGroundColor;
        FogColor = look.FogColor; FogMode = look.FogMode; FogDensity = look.FogDensity;
        Night = look.Night; Stars = look.Stars;
        Weather = look.Weather;
    }

    void SyncWeatherEffect()
    {
        ParticleEffect? effect = WeatherEffect;
        if (weather == Weather.None)
        {
            effect?.gameObject.SetActive(false);
            return;
        }
        if (effect is null)
        {
            GameObject holder = GameObject.Create("Weather", transform);
            holder.SetActive(false);
            weatherEffect = effect = holder.AddComponent<ParticleEffect>();
        }
        effect.gameObject.SetActive(false);
        effect.ApplyPreset(weather == Weather.Snow ? ParticleEffectPreset.Snow : ParticleEffectPreset.Rain);
        effect.PlayOnAwake = false;
        effect.gameObject.SetActive(true);
        effect.Play();
    }

    internal override void EngineEnabled()
    {
        Engine.Current.Registry<SceneEnvironment>().Add(this);
        SyncWeatherEffect();
    }

    internal override void EngineDisabled() => Engine.Current.Registry<SceneEnvironment>().Remove(this);
}
