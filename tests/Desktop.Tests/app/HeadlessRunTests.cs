using System.Text.Json;
using Motorvane.Desktop.App;
using Motorvane.Game;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Storage;

namespace Motorvane.Desktop.Tests.App;

[Collection(GameRunCollection.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Compared as a sequence, so the order of the keys in the summary is fixed as well as their
    /// names.
    /// </summary>
    static readonly string[] SummaryKeys =
        ["scene", "mode", "score", "distance", "nearMisses", "highSpeedTotal", "collectedCoinsCount", "remaininghealth", "gameOver", "reward", "frames", "wallMilliseconds"];

    readonly LogCapture log = new();
    readonly TempFolder data = new();

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Accepts only a fully successful run: exit code zero, nothing on standard error and exactly
    /// one line of output, which it parses. Runs expected to warn or fail need their own checks.
    /// </summary>
    static JsonElement Summary(ProgramRun run)
    {
        Assert.Equal(ExitCodes.Success, run.ExitCode);
        Assert.Empty(run.Error);
        return JsonDocument.Parse(Assert.Single(run.Output)).RootElement;
    }

    /// <summary>
    /// With no scene or mode given, the summary still names both: the main menu and the mode with
    /// index 0.
    /// </summary>
    [Fact]
    public void AHeadlessRunOfTenFramesEndsWithOneSummaryLine()
    {
        JsonElement summary = Summary(ProgramRun.Of("--headless", "--frames", "10", "--data-dir", data.Path));

        Assert.Equal(SummaryKeys, summary.EnumerateObject().Select(p => p.Name));
        Assert.Equal("MainMenu", summary.GetProperty("scene").GetString());
        Assert.Equal("TrafficRush", summary.GetProperty("mode").GetString());
        Assert.Equal(10, summary.GetProperty("frames").GetInt64());
        Assert.False(summary.GetProperty("gameOver").GetBoolean());
    }

    [Fact]
    public void ASceneRunStoresTheMenuKeysAndStartsInThatScene()
    {
        JsonElement summary = Summary(ProgramRun.Of(
            "--headless", "--frames", "2", "--scene", "3", "--mode", "PoliceChase", "--car", "2", "--racers", "3", "--data-dir", data.Path));

        Assert.Equal("HighwayGreenish", summary.GetProperty("scene").GetString());
        Assert.Equal("PoliceChase", summary.GetProperty("mode").GetString());
        SettingsStore stored = SettingsStore.Open(data.Path);
        // The order is mode, car, racers: PoliceChase is stored as 2, next to car 2 and 3 racers.
        Assert.Equal((2, 2, 3), (stored.GetInt("SelectedModeIndex"), stored.GetInt("SelectedPlayerCarIndex"), stored.GetInt("TotalRacerEnemiesCount")));
    }

    [Fact]
    public void SecondsCountGameTime()
    {
        JsonElement summary = Summary(ProgramRun.Of("--headless", "--seconds", "2", "--data-dir", data.Path));

        // Two seconds at 60 frames per second make 120 frames, and one more is allowed.
        Assert.InRange(summary.GetProperty("frames").GetInt64(), 120, 121);
    }

    [Fact]
    public void ACarOutsideTheCatalogueIsRefusedBeforeAnythingIsStored()
    {
        ProgramRun run = ProgramRun.Of("--headless", "--scene", "1", "--car", "12", "--data-dir", data.Path);

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("--car 12", Assert.Single(run.Error), StringComparison.Ordinal);
        Assert.Empty(run.Output);
        // The missing key shows that the refusal came before the choice was written, so a bad car
        // number cannot stay behind for later runs.
        Assert.False(SettingsStore.Open(data.Path).HasKey("SelectedPlayerCarIndex"));
    }

    /// <summary>
    /// Scene 2 is HighwayBridgeTrack, which offers Race (used below) but not PoliceChase, so the
    /// answer depends on the pair and not on the mode alone.
    /// </summary>
    [Theory]
    [InlineData("HighwayDesert", "Race")]
    [InlineData("HighwayBeach", "Race")]
    [InlineData("HighwayTunnel", "Race")]
    [InlineData("HighwayDesert", "PoliceChase")]
    [InlineData("2", "PoliceChase")]
    public void AModeTheHighwayDoesNotOfferIsRefusedInOneLine(string scene, string mode)
    {
        ProgramRun run = ProgramRun.Of("--headless", "--frames", "1", "--scene", scene, "--mode", mode, "--data-dir", data.Path);

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("does not offer " + mode, Assert.Single(run.Error), StringComparison.Ordinal);
        Assert.Empty(run.Output);
        Assert.False(SettingsStore.Open(data.Path).HasKey("SelectedModeIndex"));
    }

    [Fact]
    public void AStoredModeTheHighwayDoesNotOfferIsRefusedToo()
    {
        SettingsStore stored = SettingsStore.Open(data.Path);
        // Mode 3 is Race. Neither command below names a mode, so both take this stored one, and
        // only the highway decides whether it is refused.
        stored.SetInt("SelectedModeIndex", 3);
        // The runs open the folder afresh, so the value has to be on disk before they start.
        Assert.True(stored.Flush());

        ProgramRun refused = ProgramRun.Of("--headless", "--frames", "1", "--scene", "HighwayDesert", "--data-dir", data.Path);
        ProgramRun offered = ProgramRun.Of("--headless", "--frames", "1", "--scene", "HighwayBridgeTrack", "--data-dir", data.Path);

        Assert.Equal(ExitCodes.Usage, refused.ExitCode);
        Assert.Contains("--mode", Assert.Single(refused.Error), StringComparison.Ordinal);
        Assert.Equal("Race", Summary(offered).GetProperty("mode").GetString());
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeGetsOneLineAndExitCodeTwo()
    {
        // A plain file in the parent's place makes creating the folder impossible, whatever the
        // user's permissions.
        string file = data.File("a-file");
        File.WriteAllText(file, "");

        ProgramRun run = ProgramRun.Of("--headless", "--frames", "1", "--data-dir", Path.Combine(file, "inside"));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Single(run.Error);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void TheSummaryReadsThePlayerCarsRunStatistics()
    {
        var host = TestHost.Start();
        new GameObject("Player car").AddComponent<FinishedRun>();
        var output = new StringWriter();

        int code = HeadlessRun.Run(host, new LaunchOptions { Headless = true, Seconds = 30 }, output);

        Assert.Equal(ExitCodes.Success, code);
        JsonElement summary = JsonDocument.Parse(output.ToString()).RootElement;
        // The run ended at once, so the 30 seconds were not waited out.
        Assert.Equal(1, summary.GetProperty("frames").GetInt64());
        // The statistics are floats widened to double, and 0.6f, for one, becomes about
        // 0.60000002, hence the comparison to three decimals.
        Assert.Equal(1234.5, summary.GetProperty("score").GetDouble(), 3);
        Assert.Equal(2.5, summary.GetProperty("distance").GetDouble(), 3);
        Assert.Equal(7, summary.GetProperty("nearMisses").GetInt32());
        Assert.Equal(41.25, summary.GetProperty("highSpeedTotal").GetDouble(), 3);
        Assert.Equal(3, summary.GetProperty("collectedCoinsCount").GetInt32());
        Assert.Equal(0.6, summary.GetProperty("remaininghealth").GetDouble(), 3);
        Assert.True(summary.GetProperty("gameOver").GetBoolean());
    }

    /// <summary>
    /// Here the run is over from the start, but a component that pays a reward is present and has
    /// not paid yet, so the run must go on until it has.
    /// </summary>
    [Fact]
    public void AnEndedRunGoesOnUntilTheResultsCreditTheWalletAndReportsTheReward()
    {
        var host = TestHost.Start();
        new GameObject("Player car").AddComponent<FinishedRun>();
        new GameObject("Results").AddComponent<ResultsAfterTwoSeconds>();
        var output = new StringWriter();

        HeadlessRun.Run(host, new LaunchOptions { Headless = true, Seconds = 30 }, output);

        JsonElement summary = JsonDocument.Parse(output.ToString()).RootElement;
        // Two seconds at 60 frames per second are 120 frames; the range leaves room for two more.
        // The 30-second limit would give about 1800.
        Assert.InRange(summary.GetProperty("frames").GetInt64(), 120, 122);
        Assert.Equal(321, summary.GetProperty("reward").GetInt32());
    }

    [Fact]
    public void AFinishedRaceReportsTheCoinsItPutInTheWallet()
    {
        // The 120 seconds are only an upper limit: the autopilot must finish the race within them
        // for gameOver to be true.
        JsonElement summary = Summary(ProgramRun.Of(
            "--headless", "--scene", "HighwayBridgeTrack", "--mode", "Race", "--autopilot", "--seconds", "120", "--data-dir", data.Path));

        Assert.True(summary.GetProperty("gameOver").GetBoolean());
        int reward = summary.GetProperty("reward").GetInt32();
        Assert.True(reward > 0, "reward " + reward);
        int coins = summary.GetProperty("collectedCoinsCount").GetInt32();
        // The wallet starts empty in this folder, so its balance is this race's income alone.
        // Coins picked up on the road are paid in addition to the reward and are not part of the
        // reported figure.
        Assert.Equal(reward + coins, SettingsStore.Open(data.Path).GetInt("Currency"));
    }

    [Fact]
    public void ARunWhoseGameCodeFailedDoesNotReportSuccess()
    {
        var host = TestHost.Start();
        // With this off, the exception thrown in Update does not end the test, and Run gets to
        // return the exit code that is checked.
        host.Engine.ThrowHookExceptions = false;
        new GameObject("Broken").AddComponent<ThrowsEveryFrame>();

        int code = HeadlessRun.Run(host, new LaunchOptions { Headless = true, Frames = 3 }, TextWriter.Null);

        Assert.Equal(ExitCodes.Failure, code);
    }

    /// <summary>
    /// The run counts as over from its first frame, because GameOver is constantly true.
    /// </summary>
    sealed class FinishedRun : ScriptBehaviour, IRunSummary
    {
        public float Score => 1234.5f;
        public float Distance => 2.5f;
        public int NearMisses => 7;
        public float HighSpeedTotal => 41.25f;
        public int CollectedCoinsCount => 3;
        public float RemainingHealth => 0.6f;
        public bool GameOver => true;
    }

    /// <summary>
    /// Adds up frame time and credits the reward once the sum reaches two seconds, like a results
    /// screen that pays out after a delay.
    /// </summary>
    sealed class ResultsAfterTwoSeconds : ScriptBehaviour, IRunReward
    {
        float shown;
        public bool RewardCredited => shown >= 2f;
        public int CreditedReward => RewardCredited ? 321 : 0;
        protected override void Update() => shown += Time.UnscaledDeltaTime;
    }

    sealed class ThrowsEveryFrame : ScriptBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
