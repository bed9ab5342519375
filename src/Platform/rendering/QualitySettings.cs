using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// The engine's quality levels: 0 Low, 1 Medium, 2 High. Choosing a level applies all of it at
/// once (its pixel light count included); the pixel light count can then be changed on its own.
/// </summary>
public static class QualitySettings
{
    public const int MaxPixelLights = 10;

    // Medium, the starting level, draws what the game is made to look like; Low trades the pixel
    // lights, the decals, the cloud detail, most of the bloom and a quarter of the resolution for
    // speed; High adds multisampling and finer clouds.
    static readonly QualityLevel[] Levels =
    {
        new("Low", PixelLightCount: 0, AntiAliasing: 0, Shadows: false, ParticleDensity: 0.35f, LensFlares: false, Stars: false,
            CloudOctaves: 0, BloomLevels: 1, RenderScale: 0.75f),
        new("Medium", PixelLightCount: MaxPixelLights, AntiAliasing: 0, Shadows: true, ParticleDensity: 1f, LensFlares: true, Stars: true,
            CloudOctaves: 2, BloomLevels: 3, RenderScale: 1f),
        new("High", PixelLightCount: MaxPixelLights, AntiAliasing: 4, Shadows: true, ParticleDensity: 1f, LensFlares: true, Stars: true,
            CloudOctaves: 3, BloomLevels: 3, RenderScale: 1f),
    };

    /// <summary>The level the engine starts at.</summary>
    public const int DefaultLevel = 1;

    static readonly string[] LevelNames = Levels.Select(l => l.Name).ToArray();
    static int level = DefaultLevel;
    static int pixelLightCount = Levels[DefaultLevel].PixelLightCount;

    /// <summary>Level names, index = level.</summary>
    public static IReadOnlyList<string> Names => LevelNames;

    public static int Level => level;

    public static QualityLevel Current => Levels[level];

    /// <summary>Lights asked to be shaded per pixel (0..10); see <see cref="EffectivePixelLightCount"/>.</summary>
    public static int PixelLightCount
    {
        get => pixelLightCount;
        set => pixelLightCount = Math.Clamp(value, 0, MaxPixelLights);
    }

    /// <summary>
    /// Lights shaded per pixel this frame: the count asked for, but never more than the level
    /// allows, so a switch that asks for every light cannot lift a low level back up.
    /// </summary>
    public static int EffectivePixelLightCount => Math.Min(pixelLightCount, Current.PixelLightCount);

    public static int AntiAliasing => Current.AntiAliasing;
    public static bool Shadows => Current.Shadows;
    public static float ParticleDensity => Current.ParticleDensity;

    /// <summary>Raised after a level change.</summary>
    public static event Action? Changed;

    public static int GetQualityLevel() => level;

    /// <summary>
    /// Switches to a level. Every setting of the level applies at once whether or not
    /// <paramref name="applyExpensiveChanges"/> is set. An unknown level is refused with a log line.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if ((uint)index >= (uint)Levels.Length)
        {
            Log.Warn($"Quality level {index} does not exist (0..{Levels.Length - 1}); staying at {Levels[level].Name}.");
            return;
        }
        level = index;
        pixelLightCount = Levels[index].PixelLightCount;
        Changed?.Invoke();
    }
}
