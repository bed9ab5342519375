/*
 * Checks that a quality level sets its light count and shadows, that the light count can then be
 * changed alone within limits, and that unknown levels are ignored. The settings are static and
 * outlive a test, so Dispose puts the default level back after each one, even a failed one.
 */
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Tests.Rendering;

public class QualitySettingsTests : IDisposable
{
    public QualitySettingsTests() => _ = TestHost.Start();

    public void Dispose() => QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);

    [Theory]
    [InlineData(0, "Low", 0, false)]
    [InlineData(1, "Medium", 10, true)]
    [InlineData(2, "High", 10, true)]
    public void LevelAppliesItsPixelLightCountAndShadowsAtOnce(int level, string name, int pixelLights, bool shadows)
    {
        // 7 is in no row of the table, so the check below passes only if the level replaced it.
        QualitySettings.PixelLightCount = 7;
        QualitySettings.SetQualityLevel(level, applyExpensiveChanges: true);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(name, QualitySettings.Names[level]);
        Assert.Equal(pixelLights, QualitySettings.PixelLightCount);
        Assert.Equal(shadows, QualitySettings.Shadows);
    }

    [Fact]
    public void PixelLightCountIsSettableWithinZeroToTen()
    {
        QualitySettings.SetQualityLevel(1);
        QualitySettings.PixelLightCount = 0;
        Assert.Equal(0, QualitySettings.PixelLightCount);
        QualitySettings.PixelLightCount = 10;
        Assert.Equal(10, QualitySettings.PixelLightCount);
        // A count above the range is clamped and not refused: 99 reads back as MaxPixelLights.
        QualitySettings.PixelLightCount = 99;
        Assert.Equal(QualitySettings.MaxPixelLights, QualitySettings.PixelLightCount);
        Assert.Equal(1, QualitySettings.Level); // the level itself is untouched
    }

    /// <summary>
    /// The two values lie just outside the levels 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void UnknownLevelIsRefusedAndNothingChanges(int bad)
    {
        QualitySettings.SetQualityLevel(1);
        QualitySettings.PixelLightCount = 10;
        QualitySettings.SetQualityLevel(bad);
        Assert.Equal(1, QualitySettings.Level);
        Assert.Equal(10, QualitySettings.PixelLightCount);
    }
}
