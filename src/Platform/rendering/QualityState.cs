using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// One engine's quality: the level in use and the pixel light count. Choosing a level applies all
/// of it at once (its pixel light count included); the pixel light count can then be changed on its own.
/// </summary>
public sealed class QualityState
{
    int level = QualitySettings.DefaultLevel;
    int pixelLightCount = QualitySettings.LevelAt(QualitySettings.DefaultLevel).PixelLightCount;

    public int Level => level;

    public QualityLevel Current => QualitySettings.LevelAt(level);

    /// <summary>Lights asked to be shaded per pixel (0..10); see <see cref="EffectivePixelLightCount"/>.</summary>
    public int PixelLightCount
    {
        get => pixelLightCount;
        set => pixelLightCount = Math.Clamp(value, 0, QualitySettings.MaxPixelLights);
    }

    /// <summary>
    /// Lights shaded per pixel this frame: the count asked for, but never more than the level
    /// allows, so a switch that asks for every light cannot lift a low level back up.
    /// </summary>
    public int EffectivePixelLightCount => Math.Min(pixelLightCount, Current.PixelLightCount);

    /// <summary>Raised after a level change.</summary>
    public event Action? Changed;

    /// <summary>Switches to a level; an unknown level is refused with a log line.</summary>
    public void SetLevel(int index)
    {
        if ((uint)index >= (uint)QualitySettings.Names.Count)
        {
            Log.Warn($"Quality level {index} does not exist (0..{QualitySettings.Names.Count - 1}); staying at {Current.Name}.");
            return;
        }
        level = index;
        pixelLightCount = QualitySettings.LevelAt(index).PixelLightCount;
        Changed?.Invoke();
    }
}
