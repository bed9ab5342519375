/*
 * Tests the graphics part of the pause menu: the effect switches, the quality levels and the
 * panel's layout. OpenPauseMenu must come first, because it wakes the buttons that store the
 * defaults and that Switch looks up. Clicks are then checked in the store, on the camera's effects
 * and in the static QualitySettings, which Dispose resets for later tests.
 */
using Motorvane.Game.Settings;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Settings;

[Collection(GameRunCollection.Name)]
public sealed class GraphicsOptionsTests : IDisposable
{
    /// <summary>
    /// The colour of a switch that is on. Off is the button's own defCol.
    /// </summary>
    static readonly Color On = new(0.667f, 1f, 0f, 1f);

    readonly RunWorld world = new();

    public void Dispose()
    {
        world.Dispose();
        QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
    }

    /// <summary>A highway with its pause menu shown once, so every switch button has run.</summary>
    void OpenPauseMenu()
    {
        world.Spawn("HighwayDesert");
        // The handler is looked up with inactive objects included, because the menu has not been
        // shown yet.
        world.Engine.Scenes.FindFirstObjectByType<VX_OptionsHandler>(includeInactive: true)!.pausedMenu!.SetActive(true);
        world.Host.Frame();
    }

    /// <summary>
    /// Searches without inactive objects, so it finds a switch only while the pause menu is open.
    /// </summary>
    T Switch<T>() where T : ImageEffectSwitch => world.Engine.Scenes.FindFirstObjectByType<T>()!;

    [Fact]
    public void OnAFirstStartTheSwitchesTakeTheGlobalSettingsDefaults()
    {
        OpenPauseMenu();
        // The fallback of -1 tells a default that was really written from a key that is missing.
        Assert.Equal(1, world.Store.GetInt("Bloom", -1));
        Assert.Equal(1, world.Store.GetInt("LensFlare", -1));
        Assert.Equal(1, world.Store.GetInt("HQLights", -1));
        Assert.Equal(On, Switch<VX_ImageEffects_LensFlare>().sprite!.Image!.Color);
    }

    [Theory]
    [InlineData("Bloom")]
    [InlineData("LensFlare")]
    [InlineData("HQLights")]
    public void EachSwitchAppliesAtOnceAndTwoClicksRestoreItAndItsColour(string key)
    {
        OpenPauseMenu();
        ImageEffectSwitch button = key switch
        {
            "Bloom" => Switch<VX_ImageEffects_Bloom>(),
            "LensFlare" => Switch<VX_ImageEffects_LensFlare>(),
            _ => Switch<VX_ImageEffects_Lights>(),
        };
        ImageEffects camera = Camera.Main!.GetComponent<ImageEffects>()!;
        // Reads the effect where it acts, not the stored value, so a switch that only saved its
        // setting would fail.
        bool Applied() => key switch
        {
            "Bloom" => camera.Bloom,
            "LensFlare" => camera.Flares,
            _ => QualitySettings.PixelLightCount == QualitySettings.MaxPixelLights,
        };
        Assert.True(Applied());

        button.OnClick();
        Assert.Equal(0, world.Store.GetInt(key, -1));
        Assert.False(Applied());
        Assert.Equal(button.defCol, button.sprite!.Image!.Color);
        // The requested light count and the effective one are separate. With the switch off, the
        // effective count must be 0.
        if (key == "HQLights") Assert.Equal(0, QualitySettings.EffectivePixelLightCount);

        button.OnClick();
        Assert.Equal(1, world.Store.GetInt(key, -1));
        Assert.True(Applied());
        Assert.Equal(On, button.sprite.Image.Color);
    }

    [Fact]
    public void AStoredValueOtherThanZeroOrOneIsLeftAsItIs()
    {
        // Stored before the menu opens, so both the button's start-up and a click have the chance
        // to overwrite the 7, and neither may.
        world.Store.SetInt("Bloom", 7);
        OpenPauseMenu();
        Switch<VX_ImageEffects_Bloom>().OnClick();
        Assert.Equal(7, world.Store.GetInt("Bloom", -1));
    }

    [Fact]
    public void LowQualityShadesNoLightPerPixelEvenWithTheHighQualityLightsOn()
    {
        OpenPauseMenu();
        VX_GraphicsLevel low = world.Engine.Scenes.FindObjectsByType<VX_GraphicsLevel>().Single(l => l._graphicsLevel == VX_GraphicsLevel.graphicsLevel.Low);
        low.OnClick();
        // The switch stays stored as on while the low level, number 0, still brings the effective
        // count to 0. The level must not rewrite the player's choice.
        Assert.Equal(1, world.Store.GetInt("HQLights", -1));
        Assert.Equal(0, QualitySettings.EffectivePixelLightCount);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void ChoosingALevelKeepsTheHighQualityLightsSwitchedOff()
    {
        OpenPauseMenu();
        // Switched off before the level changes, so a level that reset the light count would bring
        // the lights back and fail.
        Switch<VX_ImageEffects_Lights>().OnClick();
        VX_GraphicsLevel high = world.Engine.Scenes.FindObjectsByType<VX_GraphicsLevel>().Single(l => l._graphicsLevel == VX_GraphicsLevel.graphicsLevel.High);
        high.OnClick();
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(0, QualitySettings.EffectivePixelLightCount);
    }

    [Fact]
    public void NoTwoPiecesOfThePausePanelOverlap()
    {
        OpenPauseMenu();
        Transform panel = GameObject.Find("PausedButtons")!.transform;
        var pieces = new List<(string Name, Rect Box)>();
        for (int i = 0; i < panel.ChildCount; i++)
        {
            Transform child = panel.GetChild(i);
            // Hidden children and those without a RectTransform are skipped, as they take no room
            // on the panel.
            if (child.gameObject.ActiveSelf && child.gameObject.GetComponent<RectTransform>() is { } rect) pieces.Add((child.gameObject.Name, rect.GetScreenRect()));
        }
        // Keeps the pair loop from passing on an empty or nearly empty panel.
        Assert.True(pieces.Count >= 10, $"{pieces.Count} pieces");
        for (int a = 0; a < pieces.Count; a++)
            for (int b = a + 1; b < pieces.Count; b++)
            {
                Rect p = pieces[a].Box, q = pieces[b].Box;
                // The comparisons are strict, so boxes that only touch do not overlap: one ending
                // at 10 and one starting at 10 pass.
                bool overlap = p.X < q.XMax && q.X < p.XMax && p.Y < q.YMax && q.Y < p.YMax;
                Assert.False(overlap, $"{pieces[a].Name} {p} overlaps {pieces[b].Name} {q}");
            }
    }
}
