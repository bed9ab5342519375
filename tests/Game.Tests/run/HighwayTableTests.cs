/*
 * Holds the highway table and the game mode table to the code that reads them. No world is booted:
 * every check is a static lookup by scene name, build index, menu number or mode. The table has to
 * agree with the build settings, the scene builders and the constants that the player, traffic and
 * police components take from it, so a new highway needs changes in all of these and here.
 */
using System.Numerics;
using Motorvane.Game.Content.Scenes;
using Motorvane.Game.Highway;
using Motorvane.Game.Opponents;
using Motorvane.Game.Player;
using Motorvane.Game.Run;

namespace Motorvane.Game.Tests.Run;

[Collection(GameRunCollection.Name)]
public sealed class HighwayTableTests
{
    [Fact]
    public void EveryHighwayOfTheBuildSettingsHasOneRowAtItsBuildIndex()
    {
        // The index is taken before the filter, so it stays the position in the full build list
        // and not among the highways alone.
        var built = MotorvaneGame.BuildSettings.Select((scene, index) => (scene.Name, index)).Where(s => s.Name.StartsWith("Highway", StringComparison.Ordinal)).ToList();

        // Equal counts catch a row without a scene; the loop catches a scene without a row, whose
        // missing index compares as null.
        Assert.Equal(built.Count, Highways.All.Count);
        foreach (var (name, index) in built)
            Assert.Equal(index, Highways.ByScene(name)?.BuildIndex);
        Assert.Null(Highways.ByScene("MainMenu"));
        // Build index 0 belongs to a scene that is not a highway.
        Assert.Null(Highways.ByBuildIndex(0));
    }

    // The per-scene constants the components are known by: bounds |X| and |Y|, traffic scale
    // addition, open air, parked police height.
    [Theory]
    [InlineData("HighwayDesert", 42f, 10f, 2f, true, 3.66f)]
    [InlineData("HighwayGreenish", 35f, 10f, 2f, true, 3.66f)]
    [InlineData("HighwayCity", 35f, 10f, 2f, true, 3.66f)]
    [InlineData("HighwayBridgeTrack", 434f, 85f, 2f, true, 3.66f)]
    [InlineData("HighwayTunnel", 18f, 10f, 1.5f, false, 3.66f)]
    [InlineData("HighwayBeach", 32f, 10f, 2f, true, 3.66f)]
    [InlineData("Sandbox", 0f, 10f, 0f, false, 1f)]
    public void TheComponentsReadEachHighwaysConstantsFromTheTable(string scene, float boundsX, float boundsY, float trafficScale, bool openAir, float policeHeight)
    {
        // Sandbox has no row in the table, so its case fixes the fallback values: bounds 0 and 10,
        // no scale addition, not open air, police height 1.
        Assert.Equal((boundsX, boundsY), VX_PlayerHandler.ResetBounds(scene));
        Assert.Equal(trafficScale, VX_TrafficPooling.ScaleAddition(scene));
        Assert.Equal(openAir, VX_TrafficPooling.CheckCurrentSceneName(scene));
        Assert.Equal(policeHeight, AICheckStatusOnRoad.CheckCurrentSceneName(scene));
    }

    [Fact]
    public void OnlyTheBridgeReturnsCarsAboveItsDeck()
    {
        // The car comes back 10 units further on than the Z passed in, 100 becoming 110; only the
        // bridge has its own X and height.
        Assert.Equal(new Vector3(376.3f, 60f, 110f), VX_PlayerHandler.ReturnPoint("HighwayBridgeTrack", 100f));
        foreach (HighwayInfo highway in Highways.All.Where(h => h != Highways.BridgeTrack))
            Assert.Equal(new Vector3(0f, 2.2f, 110f), VX_PlayerHandler.ReturnPoint(highway.SceneName, 100f));
    }

    [Fact]
    public void TheSceneBuildersUseTheirOwnRow()
    {
        HighwaySceneSetup[] setups = [HighwaySceneSetup.Desert, HighwaySceneSetup.BridgeTrack, HighwaySceneSetup.Greenish, HighwaySceneSetup.City, HighwaySceneSetup.Beach, HighwaySceneSetup.Tunnel];
        // Compared as sequences, so the setups must be listed in table order.
        Assert.Equal(Highways.All, setups.Select(s => s.Highway));
        Assert.Equal(["HighwayGreenish", "HighwayCity", "HighwayTunnel"], Highways.All.Where(h => h.HasRearView).Select(h => h.SceneName));
        Assert.Equal(["HighwayBridgeTrack", "HighwayGreenish", "HighwayCity"], Highways.All.Where(h => h.HasRaceTrack).Select(h => h.SceneName));
    }

    [Fact]
    public void PoliceChaseRunsWhereThereIsAMirrorAndARaceWhereThereIsATrack()
    {
        foreach (HighwayInfo highway in Highways.All)
        {
            Assert.Equal(highway.HasRearView, highway.Offers(GameModes.PoliceChase.MenuIndex));
            Assert.Equal(highway.HasRaceTrack, highway.Offers(GameModes.Race.MenuIndex));
            // These two modes need neither a mirror nor a track, so every highway offers them.
            Assert.True(highway.Offers(GameModes.TrafficRush.MenuIndex) && highway.Offers(GameModes.TimeAttack.MenuIndex));
        }
        // A number that names no mode is refused rather than read as mode 0.
        Assert.False(Highways.Desert.Offers(7));
    }

    /// <summary>
    /// Here numbers outside 0 to 3 fall back to TrafficRush, unlike Offers, which answers false for
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0, VX_GamePlayHandler.Mode.TrafficRush)]
    [InlineData(1, VX_GamePlayHandler.Mode.TimeAttack)]
    [InlineData(2, VX_GamePlayHandler.Mode.PoliceChase)]
    [InlineData(3, VX_GamePlayHandler.Mode.Race)]
    [InlineData(4, VX_GamePlayHandler.Mode.TrafficRush)]
    [InlineData(-1, VX_GamePlayHandler.Mode.TrafficRush)]
    public void TheStoredMenuNumberMapsToTheRunsMode(int menuIndex, VX_GamePlayHandler.Mode mode)
    {
        Assert.Equal(mode, VX_GamePlayHandler.ModeFromIndex(menuIndex));
        // Numbers without an entry skip this block. For the rest, lookup by number, by name in any
        // case and by mode must return the same object.
        if (GameModes.ByMenuIndex(menuIndex) is { } entry)
        {
            Assert.Same(entry, GameModes.ByName(entry.Name.ToUpperInvariant()));
            Assert.Same(entry, GameModes.Of(mode));
        }
    }
}
