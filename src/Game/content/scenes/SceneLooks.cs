/*
 * Holds the ready-made sky, sun, ambient and fog settings that scenes choose from. ClearDay copies
 * the engine's default look and changes just the name, while the others are written out in full
 * and leave unnamed properties at SceneLook's own defaults. ShowroomRoom starts from Dusk and then
 * overrides most of it. A new look must also be added to All, since nothing collects the fields
 * automatically.
 */
namespace Motorvane.Game.Content.Scenes;

/// <summary>The skies of the game's scenes; each scene picks one (the highways in <see cref="HighwaySceneSetup"/>).</summary>
public static class SceneLooks
{
    /// <summary>The engine's own clear day, under the game's name for it.</summary>
    public static readonly SceneLook ClearDay = SceneLook.Default with { Name = "ClearDay" };

    /// <summary>
    /// SunDirection is the way the light travels, so a negative Y shines downwards. Here -0.18 puts
    /// the sun only about 10 degrees above the horizon, for long, warm light.
    /// </summary>
    public static readonly SceneLook Dusk = new()
    {
        Name = "Dusk",
        SkyTopColor = new(0.2f, 0.22f, 0.45f), SkyHorizonColor = new(0.95f, 0.55f, 0.32f), GroundColor = new(0.25f, 0.18f, 0.16f),
        SunDirection = new(-0.5f, -0.18f, 0.85f), SunColor = new(1f, 0.62f, 0.35f), SunIntensity = 0.9f,
        AmbientSkyColor = new(0.36f, 0.3f, 0.42f), AmbientGroundColor = new(0.2f, 0.14f, 0.12f),
        FogColor = new(0.78f, 0.5f, 0.38f), FogMode = FogMode.Exponential, FogDensity = 0.004f, CloudCover = 0.45f,
    };

    /// <summary>
    /// The sun still lights the scene, but as a faint bluish glow at 0.12. This is the one look
    /// here that sets Night and Stars.
    /// </summary>
    public static readonly SceneLook Night = new()
    {
        Name = "Night",
        SkyTopColor = new(0.01f, 0.015f, 0.05f), SkyHorizonColor = new(0.05f, 0.07f, 0.14f), GroundColor = new(0.02f, 0.02f, 0.03f),
        SunDirection = new(0.3f, -0.6f, 0.7f), SunColor = new(0.55f, 0.62f, 0.85f), SunIntensity = 0.12f,
        AmbientSkyColor = new(0.07f, 0.08f, 0.14f), AmbientGroundColor = new(0.03f, 0.03f, 0.05f),
        FogColor = new(0.04f, 0.05f, 0.1f), FogMode = FogMode.Exponential, FogDensity = 0.006f, CloudCover = 0.2f,
        Night = true, Stars = true,
    };

    /// <summary>
    /// The sun disc is hidden under 0.95 cloud cover, yet the sun still gives light at 0.45. Its
    /// fog is the densest of the looks written out here, three times that of Dusk.
    /// </summary>
    public static readonly SceneLook Rain = new()
    {
        Name = "Rain",
        SkyTopColor = new(0.3f, 0.33f, 0.37f), SkyHorizonColor = new(0.52f, 0.55f, 0.58f), GroundColor = new(0.25f, 0.26f, 0.27f),
        SunDirection = new(-0.2f, -0.9f, 0.4f), SunColor = new(0.7f, 0.74f, 0.8f), SunIntensity = 0.45f, ShowSunDisc = false,
        AmbientSkyColor = new(0.36f, 0.38f, 0.42f), AmbientGroundColor = new(0.2f, 0.21f, 0.22f),
        FogColor = new(0.5f, 0.53f, 0.56f), FogMode = FogMode.Exponential, FogDensity = 0.012f, CloudCover = 0.95f,
        Weather = Weather.Rain,
    };

    /// <summary>
    /// The ambient ground colour is nearly as bright as the ambient sky (0.55 against 0.6 in red),
    /// as light thrown back by snow would be, so undersides stay pale.
    /// </summary>
    public static readonly SceneLook Snow = new()
    {
        Name = "Snow",
        SkyTopColor = new(0.6f, 0.66f, 0.74f), SkyHorizonColor = new(0.86f, 0.88f, 0.92f), GroundColor = new(0.8f, 0.82f, 0.86f),
        SunDirection = new(-0.3f, -0.7f, 0.6f), SunColor = new(0.92f, 0.94f, 1f), SunIntensity = 0.6f, ShowSunDisc = false,
        AmbientSkyColor = new(0.6f, 0.63f, 0.7f), AmbientGroundColor = new(0.55f, 0.56f, 0.6f),
        FogColor = new(0.84f, 0.86f, 0.9f), FogMode = FogMode.Exponential, FogDensity = 0.01f, CloudCover = 0.85f,
        Weather = Weather.Snow,
    };

    /// <summary>Under the tunnel's roof: no sky to speak of, the light of its lamps.</summary>
    public static readonly SceneLook Tunnel = new()
    {
        Name = "Tunnel",
        SkyTopColor = new(0.08f, 0.08f, 0.08f), SkyHorizonColor = new(0.12f, 0.11f, 0.1f), GroundColor = new(0.08f, 0.08f, 0.08f),
        SunDirection = new(0f, -1f, 0.1f), SunColor = new(1f, 0.8f, 0.55f), SunIntensity = 0.15f, ShowSunDisc = false,
        AmbientSkyColor = new(0.22f, 0.19f, 0.15f), AmbientGroundColor = new(0.1f, 0.09f, 0.08f),
        FogColor = new(0.12f, 0.1f, 0.08f), FogMode = FogMode.Exponential, FogDensity = 0.008f, CloudCover = 0f,
    };

    /// <summary>
    /// Must stay below the fields it lists: static initialisers run in the order they are written,
    /// so a look declared after this line would still be null when the list is made.
    /// </summary>
    public static IReadOnlyList<SceneLook> All { get; } = [ClearDay, Dusk, Night, Rain, Snow, Tunnel];
}
