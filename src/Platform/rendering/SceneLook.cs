using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// A ready-made look for <see cref="SceneEnvironment.ApplyLook"/>: sky, sun, ambient light, fog and
/// weather. The fog distances of linear fog and the reflection strength are left as they are.
/// </summary>
public sealed record SceneLook
{
    /// <summary>A clear day: what a new <see cref="SceneEnvironment"/> starts as, and what a scene without one is drawn in.</summary>
    public static readonly SceneLook Default = new()
    {
        Name = "Default",
        SkyTopColor = new(0.24f, 0.46f, 0.82f), SkyHorizonColor = new(0.72f, 0.82f, 0.92f), GroundColor = new(0.42f, 0.40f, 0.36f),
        SunDirection = new(-0.35f, -0.75f, 0.55f), SunColor = new(1f, 0.95f, 0.86f), SunIntensity = 0.9f,
        AmbientSkyColor = new(0.48f, 0.53f, 0.62f), AmbientGroundColor = new(0.3f, 0.28f, 0.25f),
        FogColor = new(0.72f, 0.8f, 0.9f), FogMode = FogMode.Exponential, FogDensity = 0.0025f, CloudCover = 0.5f,
    };

    public required string Name { get; init; }
    public required Color SkyTopColor { get; init; }
    public required Color SkyHorizonColor { get; init; }
    public required Color GroundColor { get; init; }
    public required Vector3 SunDirection { get; init; }
    public required Color SunColor { get; init; }
    public required float SunIntensity { get; init; }
    public bool ShowSunDisc { get; init; } = true;
    public required Color AmbientSkyColor { get; init; }
    public required Color AmbientGroundColor { get; init; }
    public required Color FogColor { get; init; }
    public required FogMode FogMode { get; init; }
    public required float FogDensity { get; init; }
    public Weather Weather { get; init; }
    public bool Night { get; init; }
    public bool Stars { get; init; }
    public required float CloudCover { get; init; }

    public override string ToString() => Name;
}
