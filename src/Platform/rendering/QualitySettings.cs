using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// The engine's quality levels: 0 Low, 1 Medium, 2 High. Choosing a level applies all of it at
/// once (its pixel light count included); the pixel light count can then be changed on its own.
/// </summary>
public static class QualitySettings
{
    public const int MaxPixelLights = 10;

    static readonly QualityLevel[] Levels =
    {
        new("Low", PixelLightCount: 0, AntiAliasing: 0, Shadows: false, ParticleDensity: 0.35f, LensFlares: false, Stars: false),
        new("Medium", PixelLightCount: 4, AntiAliasing: 2, Shadows: true, ParticleDensity: 0.65f, LensFlares: true, Stars: true),
        new("High", PixelLightCount: MaxPixelLights, AntiAliasing: 4, Shadows: true, ParticleDensity: 1f, LensFlares: true, Stars: true),
    };

    static readonly string[] LevelNames = Levels.Select(l => l.Name).ToArray();
    static int level = Levels.Length - 1;
    static int pixelLightCount = Levels[^1].PixelLightCount;

    /// <summary>Level names, index = level.</summary>
    public static IReadOnlyList<string> Names => LevelNames;

    public static int Level => level;

    public static QualityLevel Current => Levels[level];

    /// <summary>Lights shaded per pixel this frame (0..10).</summary>
    public static int PixelLightCount
    {
        get => pixelLightCount;
        set => pixelLightCount = Math.Clamp(value, 0, MaxPixelLights);
    }

    public static int AntiAliasing => Current.AntiAliasing;
    public static bool Shadows => Current.Shadows;
    public static float ParticleDensity => Current.ParticleDensity;

    /// <summary>Raised after a level change.</summary>
    public static event Action? Changed;

    public static int GetQualityLevel() => level;

    /// <summary>
    /// Switches to a level. Every setting of the level applies at once whether or not
    /// <paramref name="applyExpensiveChanges"/> is set, except the window's anti-aliasing, which
    /// only a new window can change. An unknown level is refused with a log line.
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
