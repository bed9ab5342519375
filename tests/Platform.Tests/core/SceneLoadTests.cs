/*
 * Scene loading is tested through a headless engine whose build settings hold two small scenes. A
 * load is only requested by the call, and the swap happens while frames run, so each test
 * requests, steps the host and then inspects the objects by name. The Lifetime script on those
 * objects records updates and destruction, which shows what a swap did to them. xUnit makes a new
 * instance for each case, so the host and its scenes start fresh.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Tests.Storage;

namespace Motorvane.Platform.Tests.Core;

public class SceneLoadTests
{
    readonly HeadlessHost host = TestHost.Start();
    SceneManager Scenes => host.Engine.Scenes;

    /// <summary>
    /// The order of the definitions fixes the build indices: MainMenu is 0 and GamePlay is 1.
    /// </summary>
    public SceneLoadTests() => Scenes.SetBuildSettings(
    [
        new SceneDefinition("MainMenu", _ => new GameObject("menu").AddComponent<Lifetime>()),
        new SceneDefinition("GamePlay", _ =>
        {
            new GameObject("road").AddComponent<Lifetime>();
            // The road has to exist first, because the lane looks it up by name to become its
            // child.
            GameObject.Create("lane", GameObject.Find("road")!.transform).AddComponent<Lifetime>();
        }),
    ]);

    sealed class Lifetime : ScriptBehaviour
    {
        public bool Destroyed;
        public int Updates;
        protected internal override void Update() => Updates++;
        protected override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void ABackgroundLoadShowsProgressForHalfASecondThenSwapsTheScene()
    {
        Scenes.LoadScene(0);
        host.Frame();
        // Read before the request, so the measured time covers the whole load.
        double requestedAt = host.Engine.Clock.RealTime;
        SceneLoadOperation op = Scenes.LoadSceneAsync("GamePlay")!;
        var progress = new List<float> { op.Progress };

        // The list starts with one entry, so a load that hangs leaves the loop after 199 frames
        // and fails the next assertion instead of running forever.
        while (!op.IsDone && progress.Count < 200)
        {
            host.Frame();
            // The finished state is left out, because its progress of 1 would break the 0 to 0.9
            // range checked below.
            if (!op.IsDone) progress.Add(op.Progress);
        }

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("GamePlay", Scenes.ActiveSceneName);
        Assert.Equal(1, Scenes.ActiveSceneIndex);
        Assert.True(host.Engine.Clock.RealTime - requestedAt >= SceneManager.MinimumBackgroundLoadSeconds - 1e-6);
        Assert.Equal(0f, progress[0]);
        Assert.All(progress.Zip(progress.Skip(1)), p => Assert.True(p.Second >= p.First, $"{p.First} then {p.Second}"));
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));
        Assert.True(progress.Count(p => p is > 0f and < 0.9f) >= 10, "progress should rise over many frames");
    }

    [Fact]
    public void ALoadDestroysTheOldSceneAndKeepsWhatWasMarkedToSurvive()
    {
        Scenes.LoadScene("GamePlay");
        host.Frame();
        Lifetime road = GameObject.Find("road")!.GetComponent<Lifetime>()!;
        Lifetime lane = GameObject.Find("lane")!.GetComponent<Lifetime>()!;
        var ads = new GameObject("GoogleAllAds");
        Lifetime survivor = ads.AddComponent<Lifetime>();
        GameObject.Create("banner", ads.transform);
        EngineObject.DontDestroyOnLoad(ads);

        Scenes.LoadScene("MainMenu");
        host.Frame();
        // Read after the swap frame, so the next frame must add exactly one update; a survivor
        // dropped from the update list or registered twice would fail.
        int updates = survivor.Updates;
        host.Frame();

        Assert.True(road.Destroyed && lane.Destroyed);
        Assert.False(EngineObject.IsAlive(road.gameObject) || EngineObject.IsAlive(lane.gameObject));
        Assert.Null(GameObject.Find("road"));
        Assert.True(EngineObject.IsAlive(ads) && ads.ActiveInHierarchy && !survivor.Destroyed);
        Assert.Same(ads, GameObject.Find("GoogleAllAds"));
        Assert.NotNull(GameObject.Find("banner"));
        Assert.Equal(updates + 1, survivor.Updates);
        Assert.NotNull(GameObject.Find("menu"));
    }

    [Fact]
    public void ASceneIsReplacedAtTheEndOfTheFrameAndTheLoadTimeRestarts()
    {
        host.Step(2.0);
        SceneLoadOperation op = Scenes.LoadScene(1)!;
        Assert.False(op.IsDone);
        Assert.Equal("Untitled", Scenes.ActiveSceneName);
        // Checked while the frame is drawn: the road must not exist yet, so the swap has to come
        // after drawing.
        host.Draw = () => Assert.Null(GameObject.Find("road"));
        host.Frame();

        Assert.True(op.IsDone);
        Assert.NotNull(GameObject.Find("road"));
        Assert.Equal(0f, Time.TimeSinceSceneLoad);
    }

    /// <summary>
    /// The valid indices are 0 and 1, so -1 and 2 lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(99)]
    public void ALoadOutsideTheBuildSettingsIsLoggedAndIgnored(int index)
    {
        using var log = new LogCapture();
        var keep = new GameObject("keep");

        Assert.Null(Scenes.LoadScene(index));
        Assert.Null(Scenes.LoadSceneAsync(index));
        // Swaps take effect only as frames run, so a wrongly accepted load needs these frames to
        // show itself.
        host.StepFrames(40);

        // Two refused calls, one line each.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains(index.ToString(), log.Lines[0]);
        Assert.True(EngineObject.IsAlive(keep));
        Assert.Equal("Untitled", Scenes.ActiveSceneName);
    }

    [Fact]
    public void ALoadOfAnUnknownNameIsLoggedWithTheName()
    {
        using var log = new LogCapture();
        Assert.Null(Scenes.LoadScene("Showroom"));
        Assert.Contains(log.Lines, l => l.Contains("Showroom"));
        Assert.Equal(-1, Scenes.IndexOf("Showroom"));
        Assert.Equal(1, Scenes.IndexOf("GamePlay"));
    }
}
