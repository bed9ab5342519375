using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Desktop.Rendering;

/// <summary>The scene's sky, sun, ambient and fog as shader values, plus the camera they are seen from.</summary>
internal struct FrameEnvironment
{
    public Vector3 CameraPosition;
    public Vector3 SunDirection;
    public Vector3 SunRadiance;
    public Vector3 SunColor;
    public Vector3 AmbientSky, AmbientGround;
    public Vector3 SkyTop, SkyHorizon, SkyGround;
    public Vector3 FogColor;
    public Vector4 FogParams;
    public float CloudCover;
    public float ReflectionStrength;
    public bool Night, Stars, SunDisc;

    /// <summary>
    /// The values for one camera. A directional light in the scene, when there is one, is the sun:
    /// its direction, colour and intensity win over the environment's (the sky's disc follows it).
    /// </summary>
    public static FrameEnvironment From(SceneEnvironment env, Light? sun, Vector3 cameraPosition, bool starsAllowed)
    {
        float fogMode = env.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 0f };
        Vector3 sunDirection = sun is null ? env.SunDirection : SafeDirection(sun.transform.Forward, env.SunDirection);
        Vector3 sunColor = Rgb(sun?.Color ?? env.SunColor);
        float sunIntensity = MathF.Max(0f, sun?.Intensity ?? env.SunIntensity);
        return new FrameEnvironment
        {
            CameraPosition = cameraPosition,
            SunDirection = sunDirection,
            SunColor = sunColor,
            SunRadiance = sunColor * sunIntensity,
            AmbientSky = Rgb(env.AmbientSkyColor),
            AmbientGround = Rgb(env.AmbientGroundColor),
            SkyTop = Rgb(env.SkyTopColor),
            SkyHorizon = Rgb(env.SkyHorizonColor),
            SkyGround = Rgb(env.GroundColor),
            FogColor = Rgb(env.FogColor),
            FogParams = new Vector4(fogMode, env.FogDensity, env.FogStart, env.FogEnd),
            CloudCover = Mathf.Clamp01(env.CloudCover),
            ReflectionStrength = Mathf.Clamp01(env.ReflectionStrength),
            Night = env.Night,
            Stars = env.Stars && starsAllowed,
            SunDisc = env.ShowSunDisc,
        };
    }

    /// <summary>Share of light that reaches the camera through the fog from a distance.</summary>
    public readonly float FogKeep(float distance) => FogParams.X switch
    {
        > 1.5f => MathF.Exp(-FogParams.Y * distance),
        > 0.5f => Mathf.Clamp01((FogParams.W - distance) / MathF.Max(FogParams.W - FogParams.Z, 0.001f)),
        _ => 1f,
    };

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    static Vector3 SafeDirection(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : fallback;
}
