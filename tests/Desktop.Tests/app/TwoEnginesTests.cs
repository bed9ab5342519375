/*
 * Shows that two games can run side by side in one process without affecting each other. Start
 * boots a game on a host of its own, and Alone plays one to the end for a reference summary. The
 * main test then steps two such games in turn and expects each to match its reference. A second
 * test checks that merely constructing a host leaves the current engine as it was. Code that works
 * on the current engine runs inside an EngineScope, which lasts only as long as the method that
 * opened it.
 */
using Motorvane.Desktop.App;
using Motorvane.Game;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Desktop.Tests.App;

/// <summary>Each engine keeps its own state: games on two engines in one process do not reach into each other.</summary>
[Collection(GameRunCollection.Name)]
public sealed class TwoEnginesTests : IDisposable
{
    /// <summary>
    /// Shared by the reference runs and the interleaved ones, whose summaries can match only if
    /// both play the same number of frames.
    /// </summary>
    const long Frames = 1500;

    readonly LogCapture log = new();
    /// <summary>
    /// Each Start adds a folder, four in the main test, and they are kept until Dispose because the
    /// games go on using them after Start returns.
    /// </summary>
    readonly List<TempFolder> folders = [];

    public void Dispose()
    {
        foreach (TempFolder folder in folders) folder.Dispose();
        log.Dispose();
    }

    /// <summary>A booted autopilot run on its own headless host, set up as the command line would.</summary>
    sealed class Run(HeadlessHost host, MotorvaneGame game)
    {
        public HeadlessHost Host { get; } = host;
        public MotorvaneGame Game { get; } = game;

        /// <summary>
        /// Enters the engine first, since after Start returns neither game's engine is left
        /// current.
        /// </summary>
        public string Summary()
        {
            using EngineScope scope = Host.Engine.Enter();
            return HeadlessRun.SummaryLine(Host.Engine, Host.Frames, 0);
        }
    }

    Run Start(string scene, GameMode mode)
    {
        var folder = new TempFolder();
        folders.Add(folder);
        // Made without a test helper: making a host must not make its engine current anywhere.
        var host = new HeadlessHost(seed: 1);
        using EngineScope scope = host.Engine.Enter();
        MotorvaneGame game = MotorvaneGame.Boot(host.Engine, new GameOptions { DataDir = folder.Path, CopyWhenFolderInUse = true });
        var options = new LaunchOptions { Headless = true, SceneIndex = host.Engine.Scenes.IndexOf(scene), ModeIndex = mode.MenuIndex };
        // MotorvaneGame.Store and Autopilot.Attach are not told which engine to use, so this setup
        // has to stay inside the scope opened above.
        RunSetup.Apply(host.Engine, options, MotorvaneGame.Store);
        Autopilot.Attach();
        return new Run(host, game);
    }

    string Alone(string scene, GameMode mode)
    {
        Run run = Start(scene, mode);
        run.Host.StepFrames(Frames);
        string summary = run.Summary();
        // Shut down before returning, so a reference game is no longer running when the next one
        // starts.
        run.Game.Shutdown();
        return summary;
    }

    [Fact]
    public void Two_hosts_stepping_different_scenes_frame_by_frame_end_as_each_does_alone()
    {
        string desertAlone = Alone(Highways.Desert.SceneName, GameModes.TrafficRush);
        string cityAlone = Alone(Highways.City.SceneName, GameModes.PoliceChase);

        Run desert = Start(Highways.Desert.SceneName, GameModes.TrafficRush);
        Run city = Start(Highways.City.SceneName, GameModes.PoliceChase);
        for (long i = 0; i < Frames; i++)
        {
            // Switching after every single frame gives state shared between the engines the most
            // chances to show up in a summary.
            desert.Host.Frame();
            city.Host.Frame();
        }

        Assert.Equal(desertAlone, desert.Summary());
        Assert.Equal(cityAlone, city.Summary());
        // If both scenes gave the same summary, the two checks above could not tell one game from
        // the other.
        Assert.NotEqual(desertAlone, cityAlone);
        desert.Game.Shutdown();
        city.Game.Shutdown();
    }

    [Fact]
    public void Making_an_engine_leaves_the_current_one_in_place()
    {
        var first = new HeadlessHost();
        using EngineScope scope = first.Engine.Enter();
        // Constructed while the first engine is current and then discarded, since only the side
        // effects of construction matter here.
        _ = new HeadlessHost();

        // A new object is not told its engine either, so the scene it lands in reveals which one
        // is current.
        var made = new GameObject("Made");

        Assert.Same(first.Engine, Engine.Current);
        Assert.Contains(made, first.Engine.Scenes.ActiveScene.RootObjects);
    }
}
