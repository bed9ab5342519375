using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// The quality levels, 0 Low, 1 Medium, 2 High, and shortcuts to the running engine's
/// <see cref="QualityState"/>.
/// </summary>
public static class QualitySettings
{
    public const int MaxPixelLights = 10;

    // Medium, the starting level, draws what the game is made to look like; Low trades the pixel
    // lights, the decals, the cloud detail, the bloom, the finest facets of curved parts and a third
    // of the width and height for speed;
    // High adds multisampling and finer clouds. The mirror is lit per vertex and redrawn every
    // other frame at Medium, every fourth at Low, and lit per pixel every frame at High.
    static readonly QualityLevel[] Levels =
    {
        new("Low", PixelLightCount: 0, AntiAliasing: 0, Shadows: false, ParticleDensity: 0.35f, LensFlares: false, Stars: false,
            CloudOctaves: 0, BloomLevels: 0, RenderScale: 0.66f,
            SecondViewInterval: 4, SecondViewPixelLights: false, FineCurves: false),
        new("Medium", PixelLightCount: MaxPixelLights, AntiAliasing: 0, Shadows: true, ParticleDensity: 1f, LensFlares: true, Stars: true,
            CloudOctaves: 2, BloomLevels: 3, RenderScale: 1f,
            SecondViewInterval: 2, SecondViewPixelLights: false, FineCurves: true),
        new("High", PixelLightCount: MaxPixelLights, AntiAliasing: 4, Shadows: true, ParticleDensity: 1f, LensFlares: true, Stars: true,
            CloudOctaves: 3, BloomLevels: 3, RenderScale: 1f,
            SecondViewInterval: 1, SecondViewPixelLights: true, FineCurves: true),
    };

    /// <summary>The level the engine starts at.</summary>
    public const int DefaultLevel = 1;

    static readonly string[] LevelNames = Levels.Select(l => l.Name).ToArray();

    static QualityState Q => Engine.Current.Quality;

    /// <summary>Level names, index = level.</summary>
    public static IReadOnlyList<string> Names => LevelNames;

    /// <summary>The settings of a level (0..2).</summary>
    public static QualityLevel LevelAt(int index) => Levels[index];

    public static int Level => Q.Level;

    public static QualityLevel Current => Q.Current;

    /// <summary>Lights asked to be shaded per pixel (0..10); see <see cref="EffectivePixelLightCount"/>.</summary>
    public static int PixelLightCount
    {
        get => Q.PixelLightCount;
        set => Q.PixelLightCount = value;
    }

    /// <inheritdoc cref="QualityState.EffectivePixelLightCount"/>
    public static int EffectivePixelLightCount => Q.EffectivePixelLightCount;

    public static int AntiAliasing => Current.AntiAliasing;
    public static bool Shadows => Current.Shadows;
    public static float ParticleDensity => Current.ParticleDensity;

    /// <summary>Raised after a level change of the running engine.</summary>
    public static event Action? Changed
    {
        add => Q.Changed += value;
        remove => Q.Changed -= value;
    }

    public static int GetQualityLevel() => Q.Level;

    /// <summary>
    /// Switches the running engine to a level. Every setting of the level applies at once whether or not
    /// <paramref name="applyExpensiveChanges"/> is set. An unknown level is refused with a log line.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => Q.SetLevel(index);
}
