/*
 * Checks the text and needle the dashboard derives from the player's statistics and the car's
 * speed. Tests load a scene, write values straight into the handler or pin the speed, call Refresh
 * so the display catches up, then read its labels. The culture is fixed for the length of a test
 * because the expected texts use a decimal point.
 */
using System.Globalization;
using System.Numerics;
using Motorvane.Game.Garage;
using Motorvane.Game.Player;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Player;

[Collection(GameRunCollection.Name)]
public sealed class DashboardTests : IDisposable
{
    readonly RunWorld world = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the change, for Dispose to put back.
    /// </summary>
    readonly CultureInfo cultureBefore = CultureInfo.CurrentCulture;

    public DashboardTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = cultureBefore;
        world.Dispose();
    }

    UIDashboardDisplay Dashboard => Engine.Current.Scenes.FindFirstObjectByType<UIDashboardDisplay>()!;

    /// <summary>Past the next refresh (every 0.04 game seconds).</summary>
    void Refresh() => world.Host.StepFrames(4);

    /// <summary>
    /// The run is never started here, and the labels are expected to show the values exactly as
    /// set.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheDashboardShowsTheRunStatisticsRoundedAndTheClockOnlyInTimeAttack(int mode, bool clockShown)
    {
        world.ClearRoadAfterLoad("HighwayCity", mode);
        VX_PlayerHandler player = world.Player;
        player.score = 1234.6f;
        player.distance = 12.3456f;
        player.timeLeft = 7.25f;
        player.highSpeedCurrent = 3.14f;
        player.combo = 4;
        Refresh();

        UIDashboardDisplay dash = Dashboard;
        Assert.Equal("1235", dash.score!.Value);
        Assert.Equal("12.35 KM", dash.distance!.Value);
        // 7.25 lies exactly between two one-digit results, so the expected text comes from the
        // formatter instead of a literal.
        Assert.Equal(7.25f.ToString("F1"), dash.timeLeft!.Value);
        Assert.Equal("3.1", dash.highSpeed!.Value);
        Assert.Equal("4", dash.combo!.Value);
        Assert.Equal(clockShown, dash.timeleftContainer!.ActiveSelf);
    }

    /// <summary>
    /// The two expected texts differ, so a label that kept its text for 7.25 would fail one of the
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(7.25f, 7.26f, "7.3")]
    [InlineData(7.25f, 7.24f, "7.2")]
    public void AValueJustPastAnExactHalfShowsItsOwnRounding(float first, float next, string shown)
    {
        world.ClearRoadAfterLoad("HighwayCity", mode: 1);
        world.Player.timeLeft = first;
        Refresh();

        world.Player.timeLeft = next;
        Refresh();

        Assert.Equal(shown, Dashboard.timeLeft!.Value);
    }

    /// <summary>
    /// The needle angle is 180 × speed / 200: 100 km/h gives 90 degrees, and 230 is held at 200,
    /// giving 180.
    /// </summary>
    [Theory]
    [InlineData(100f, "100", 90f)]
    [InlineData(200f, "200", 180f)]
    [InlineData(230f, "200", 180f)]
    public void TheSpeedShownNeverPassesTheCarsTopSpeedAndTheNeedleSweeps180DegreesUpToIt(float kmh, string shown, float needle)
    {
        // The expected figures hold only for a car with a top speed of 200; the check of
        // initialMaxSpeed below confirms that one was loaded.
        int car = Array.FindIndex(VX_PlayerCars.Instance!.cars, c => c.playerCar!.GetComponent<VehicleController>()!.MaxSpeed == 200f);
        world.ClearRoadAfterLoad("HighwayCity", car: car);
        SpeedPin.On(world.Car, kmh);
        world.StartRun();
        Refresh();

        UIDashboardDisplay dash = Dashboard;
        Assert.Equal(200f, dash.initialMaxSpeed);
        Assert.Equal(shown, dash.speed!.Value);
        Assert.Equal(needle, dash.speedNeedleAngle.Z, 3);
        Assert.True(QuaternionMath.Angle(dash.speedMeterNeedle!.LocalRotation, QuaternionMath.Euler(0f, 0f, needle)) < 0.01f);
    }
}
