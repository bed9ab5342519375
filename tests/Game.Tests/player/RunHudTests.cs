/*
 * Checks which parts of the run's HUD are visible: the touch buttons, which follow the last kind
 * of input, and the panels that belong to a game mode. Each test spawns a scene, feeds scripted
 * input or starts the run, steps the world and then looks the objects up.
 */
using Motorvane.Game.Player;
using Motorvane.Game.Run;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Player;

[Collection(GameRunCollection.Name)]
public sealed class RunHudTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    ScriptedInput Input => (ScriptedInput)world.Engine.Input.Backend;

    [Fact]
    public void TheTouchButtonsShowOnAClickAndHideWhenTheKeyboardDrives()
    {
        world.Spawn("HighwayDesert");
        GameObject touch = world.Engine.Scenes.FindFirstObjectByType<TouchControlsVisibility>()!.controls!;
        world.Host.Frame();
        Assert.False(touch.ActiveSelf);

        Input.SetPointerButton(0, true);
        world.Host.Frame();
        // Press and release fall in separate frames so that the input code can see both halves of
        // the click.
        Input.SetPointerButton(0, false);
        world.Host.Frame();
        Assert.True(touch.ActiveSelf);

        world.HoldKey(Key.Up);
        world.Host.Frame();
        Assert.False(touch.ActiveSelf);
    }

    /// <summary>
    /// Mode 0 has no panel of its own, so its row only checks that the race panel is absent.
    /// </summary>
    [Theory]
    [InlineData("HighwayBridgeTrack", 3, "RacePanel", "PolicePanel")]
    [InlineData("HighwayGreenish", 2, "PolicePanel", "RacePanel")]
    [InlineData("HighwayDesert", 0, null, "RacePanel")]
    public void EachModeShowsItsOwnFigures(string scene, int mode, string? shown, string hidden)
    {
        world.Spawn(scene, mode);
        world.StartRun();
        world.Host.Step(1);

        if (shown is not null) Assert.True(GameObject.Find(shown)!.ActiveInHierarchy, shown + " is hidden");
        Assert.Null(GameObject.Find(hidden));
        if (mode == 3)
        {
            // The place depends on how the race went, so only its form is checked.
            Assert.Matches("^[1-6](st|nd|rd|th)$", GameObject.Find("Place")!.GetComponent<Text>()!.Value);
            Assert.EndsWith(" M", GameObject.Find("FinishDistance")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        }
        if (mode == 2)
        {
            // Measured after the last step, so it belongs to the same moment as the text; the
            // finite check makes sure there was a distance to show.
            float nearest = RunStatusDisplay.NearestPolice(world.Director, world.Car.transform.Position);
            Assert.True(float.IsFinite(nearest));
            Assert.Equal(nearest.ToString("F0", System.Globalization.CultureInfo.CurrentCulture) + " M", GameObject.Find("PoliceDistance")!.GetComponent<Text>()!.Value);
        }
    }
}
