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
    public SceneEnvironment() => ApplyPreset(EnvironmentPreset.ClearDay);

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

    /// <summary>Sets every field to a ready-made look.</summary>
    public void ApplyPreset(EnvironmentPreset preset)
    {
        switch (preset)
        {
            case EnvironmentPreset.ClearDay:
                Set(top: new(0.24f, 0.46f, 0.82f), horizon: new(0.72f, 0.82f, 0.92f), ground: new(0.42f, 0.40f, 0.36f),
                    sun: new(-0.35f, -0.75f, 0.55f), sunColor: new(1f, 0.95f, 0.86f), sunIntensity: 0.9f,
                    ambientSky: new(0.48f, 0.53f, 0.62f), ambientGround: new(0.3f, 0.28f, 0.25f),
                    fog: new(0.72f, 0.8f, 0.9f), FogMode.Exponential, density: 0.0025f, Weather.None, night: false, clouds: 0.5f);
                break;
            case EnvironmentPreset.Dusk:
                Set(top: new(0.2f, 0.22f, 0.45f), horizon: new(0.95f, 0.55f, 0.32f), ground: new(0.25f, 0.18f, 0.16f),
                    sun: new(-0.5f, -0.18f, 0.85f), sunColor: new(1f, 0.62f, 0.35f), sunIntensity: 0.9f,
                    ambientSky: new(0.36f, 0.3f, 0.42f), ambientGround: new(0.2f, 0.14f, 0.12f),
                    fog: new(0.78f, 0.5f, 0.38f), FogMode.Exponential, density: 0.004f, Weather.None, night: false, clouds: 0.45f);
                break;
            case EnvironmentPreset.Night:
                Set(top: new(0.01f, 0.015f, 0.05f), horizon: new(0.05f, 0.07f, 0.14f), ground: new(0.02f, 0.02f, 0.03f),
                    sun: new(0.3f, -0.6f, 0.7f), sunColor: new(0.55f, 0.62f, 0.85f), sunIntensity: 0.12f,
                    ambientSky: new(0.07f, 0.08f, 0.14f), ambientGround: new(0.03f, 0.03f, 0.05f),
                    fog: new(0.04f, 0.05f, 0.1f), FogMode.Exponential, density: 0.006f, Weather.None, night: true, clouds: 0.2f);
                Stars = true;
                break;
            case EnvironmentPreset.Rain:
                Set(top: new(0.3f, 0.33f, 0.37f), horizon: new(0.52f, 0.55f, 0.58f), ground: new(0.25f, 0.26f, 0.27f),
                    sun: new(-0.2f, -0.9f, 0.4f), sunColor: new(0.7f, 0.74f, 0.8f), sunIntensity: 0.45f,
                    ambientSky: new(0.36f, 0.38f, 0.42f), ambientGround: new(0.2f, 0.21f, 0.22f),
                    fog: new(0.5f, 0.53f, 0.56f), FogMode.Exponential, density: 0.012f, Weather.Rain, night: false, clouds: 0.95f);
                ShowSunDisc = false;
                break;
            case EnvironmentPreset.Snow:
                Set(top: new(0.6f, 0.66f, 0.74f), horizon: new(0.86f, 0.88f, 0.92f), ground: new(0.8f, 0.82f, 0.86f),
                    sun: new(-0.3f, -0.7f, 0.6f), sunColor: new(0.92f, 0.94f, 1f), sunIntensity: 0.6f,
                    ambientSky: new(0.6f, 0.63f, 0.7f), ambientGround: new(0.55f, 0.56f, 0.6f),
                    fog: new(0.84f, 0.86f, 0.9f), FogMode.Exponential, density: 0.01f, Weather.Snow, night: false, clouds: 0.85f);
                ShowSunDisc = false;
                break;
            case EnvironmentPreset.Tunnel:
                Set(top: new(0.08f, 0.08f, 0.08f), horizon: new(0.12f, 0.11f, 0.1f), ground: new(0.08f, 0.08f, 0.08f),
                    sun: new(0f, -1f, 0.1f), sunColor: new(1f, 0.8f, 0.55f), sunIntensity: 0.15f,
                    ambientSky: new(0.22f, 0.19f, 0.15f), ambientGround: new(0.1f, 0.09f, 0.08f),
                    fog: new(0.12f, 0.1f, 0.08f), FogMode.Exponential, density: 0.008f, Weather.None, night: false, clouds: 0f);
                ShowSunDisc = false;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(preset), preset, "Unknown environment preset.");
        }
    }

    void Set(Color top, Color horizon, Color ground, Vector3 sun, Color sunColor, float sunIntensity, Color ambientSky, Color ambientGround,
             Color fog, FogMode fogMode, float density, Weather weather, bool night, float clouds = 0.3f)
    {
        CloudCover = clouds;
        SkyTopColor = top; SkyHorizonColor = horizon; GroundColor = ground;
        SunDirection = sun; SunColor = sunColor; SunIntensity = sunIntensity; ShowSunDisc = true;
        AmbientSkyColor = ambientSky; AmbientGroundColor = ambientGround;
        FogColor = fog; FogMode = fogMode; FogDensity = density;
        Night = night; Stars = false;
        Weather = weather;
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
