/*
 * Boots the whole game on a headless engine and checks what that leaves behind: the scene list,
 * each scene's camera, light and sky, the log and settings in the data folder, and when settings
 * reach the disk. A typical test calls Boot, loads a scene or changes the store, runs frames
 * through the host, then reads the engine or reopens the settings file. The game and its store are
 * reached through static members, while the host, log and folder belong to one test instance.
 * Dispose ends the game before its folder is removed.
 */
using Motorvane.Game.Content.Scenes;
using Motorvane.Game.Garage;
using Motorvane.Game.Tests.Garage;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because these reach the
/// game through the static Current and Store.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class MotorvaneGameTests : IDisposable
{
    readonly HeadlessHost host = TestHost.Start();
    readonly LogCapture log = new();
    readonly TempFolder data = new();

    public void Dispose()
    {
        // Shutdown writes unsaved settings, so it has to come before the data folder is disposed.
        // Current may be null here, for instance when the boot itself threw.
        MotorvaneGame.Current?.Shutdown();
        log.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The game reads and writes in this test's own folder, so a settings file put there before the
    /// call is the one it loads.
    /// </summary>
    void Boot() => MotorvaneGame.Boot(host.Engine, new GameOptions { DataDir = data.Path });

    [Fact]
    public void TheBuildSettingsHoldTheEightScenesByIndex()
    {
        Boot();

        // The order is part of the check: the position in this list is the index LoadScene(int)
        // takes, so Sandbox is 7.
        Assert.Equal(
            ["MainMenu", "HighwayDesert", "HighwayBridgeTrack", "HighwayGreenish", "HighwayCity", "HighwayBeach", "HighwayTunnel", "Sandbox"],
            host.Engine.Scenes.BuildSettings.Select(s => s.Name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EverySceneLoadsWithAMainCameraASunAndSomethingToSee(int index)
    {
        Boot();
        host.Engine.Scenes.LoadScene(index);
        host.Frame();

        Assert.Equal(index, host.Engine.Scenes.ActiveSceneIndex);
        Assert.NotNull(Camera.Main);
        Assert.Contains(host.Engine.Registry<Light>().Items, light => light.Type == LightType.Directional);
        Assert.True(host.Engine.Registry<MeshRenderer>().Items.Count >= 3);
    }

    [Theory]
    [InlineData("HighwayDesert", "ClearDay")]
    [InlineData("HighwayBridgeTrack", "Snow")]
    [InlineData("HighwayGreenish", "Rain")]
    [InlineData("HighwayCity", "Night")]
    [InlineData("HighwayBeach", "Dusk")]
    [InlineData("HighwayTunnel", "Tunnel")]
    [InlineData("Sandbox", "ClearDay")]
    public void EachSceneIsDrawnUnderItsOwnSky(string scene, string lookName)
    {
        // Single throws when no look or more than one has the name, so a renamed look fails here
        // and not in the comparison.
        SceneLook look = SceneLooks.All.Single(l => l.Name == lookName);
        Boot();
        host.Engine.Scenes.LoadScene(scene);
        host.Frame();

        SceneEnvironment env = SceneEnvironment.Current!;
        Assert.Equal((look.SkyTopColor, look.FogDensity, look.ShowSunDisc, look.Night), (env.SkyTopColor, env.FogDensity, env.ShowSunDisc, env.Night));
        Assert.Equal(look.Weather, env.Weather);
        // The pattern is false both for a missing effect and for one that is not playing, so
        // either will do when the look has no weather; any other weather needs a playing effect.
        Assert.Equal(look.Weather != Weather.None, env.WeatherEffect is { IsPlaying: true });
    }

    [Fact]
    public void BootOpensTheLogAndTheSettingsInTheDataFolder()
    {
        // The file has to exist before the boot; the 700 read back later can then only have come
        // from it.
        File.WriteAllText(data.File(SettingsStore.FileName), """{ "format": 1, "values": { "Currency": { "int": 700 } } }""");

        Boot();

        Assert.Equal(700, MotorvaneGame.Store.GetInt("Currency"));
        Assert.Equal(Path.GetFullPath(data.Path), MotorvaneGame.Current?.DataFolderPath);
        Assert.True(File.Exists(data.File("motorvane.log")));
    }

    [Fact]
    public void AChangeIsSavedAtTheEndOfItsFrameAndAFrameWithoutChangesWritesNothing()
    {
        Boot();
        host.StepFrames(3);
        // Three frames have passed with nothing set, so a save made on each frame regardless of
        // changes would have left a file by now.
        Assert.False(File.Exists(data.File(SettingsStore.FileName)));

        MotorvaneGame.Store.SetInt("Currency", 250);
        host.Frame();

        // Opening a second store from the folder reads what is on disk; asking MotorvaneGame.Store
        // would only show the value in memory.
        Assert.Equal(250, SettingsStore.Open(data.Path).GetInt("Currency"));
    }

    [Fact]
    public void ShutdownSavesWhatChangedAndStopsSavingAtFrameEnds()
    {
        Boot();
        MotorvaneGame.Store.SetInt("Currency", 90);

        MotorvaneGame.Current?.Shutdown();
        Assert.Equal(90, SettingsStore.Open(data.Path).GetInt("Currency"));

        // The store still takes the value after shutdown, but the next frame end no longer writes
        // it, so the file keeps 90.
        MotorvaneGame.Store.SetInt("Currency", 91);
        host.Frame();
        Assert.Equal(90, SettingsStore.Open(data.Path).GetInt("Currency"));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeStopsTheBoot()
    {
        // A directory cannot be created beneath a regular file, which makes the boot fail without
        // relying on permissions.
        string file = data.File("a-file");
        File.WriteAllText(file, "");

        Assert.Throws<IOException>(() => MotorvaneGame.Boot(host.Engine, new GameOptions { DataDir = Path.Combine(file, "inside") }));
    }

    [Fact]
    public void AfterBootEveryClipTheSettingsNameIsMadeByTheClipLibrary()
    {
        Boot();

        VX_MotorvaneProperties p = VX_MotorvaneProperties.Instance!;

        var clips = p.mainMenuClips.Concat(p.gameplayClips)
            .Append(p.buttonClickAudioClip).Append(p.nearMissAudioClip).Append(p.labelSlideAudioClip)
            .Append(p.countingPointsAudioClip).Append(p.bombTimerAudioClip).Append(p.sirenAudioClip);
        // The pattern also rejects null, so a clip left unset in the settings fails just like an
        // empty one.
        Assert.All(clips, clip => Assert.True(clip is { FrameCount: > 0 }));
        Assert.Equal(13, VX_Wheels.Instance!.wheels.Length);
    }

    [Fact]
    public void GamesOnTwoEnginesKeepTheirOwnStoresAndOneEndsWithoutTheOther()
    {
        using var otherData = new TempFolder();
        var other = new HeadlessHost();
        Boot();
        MotorvaneGame mine = MotorvaneGame.Current!;
        MotorvaneGame theirs = MotorvaneGame.Boot(other.Engine, new GameOptions { DataDir = otherData.Path });

        MotorvaneGame.Store.SetInt("Currency", 10);
        // Enter makes the second engine current for this one statement, so the static Store means
        // the second game's store; before and after it means the first game's.
        using (other.Engine.Enter()) MotorvaneGame.Store.SetInt("Currency", 20);
        // The second game saves its 20 on shutdown, and the first saves its 10 at the end of the
        // following frame, which shows that its saving survived the other's end.
        theirs.Shutdown();
        host.Frame();

        Assert.Same(mine, MotorvaneGame.Current);
        Assert.Null(MotorvaneGame.Of(other.Engine));
        Assert.Equal(10, SettingsStore.Open(data.Path).GetInt("Currency"));
        Assert.Equal(20, SettingsStore.Open(otherData.Path).GetInt("Currency"));
    }
}
