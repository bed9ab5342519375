/*
 * Checks which command lines are accepted, which are refused, and what the accepted ones turn
 * into. Refusals go through ProgramRun, which exposes the exit code and the output and error lines
 * a user would see. Accepted lines go through the Options helper, which calls the parser alone and
 * so starts no run.
 */
using Motorvane.Desktop.App;

namespace Motorvane.Desktop.Tests.App;

[Collection(GameRunCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Parses arguments that are expected to be valid and fails the test if the parser reports an
    /// error. The help test calls Parse itself, because --help yields no options to return.
    /// </summary>
    static LaunchOptions Options(params string[] args)
    {
        CommandLineResult result = CommandLine.Parse(args, TextWriter.Null);
        Assert.Null(result.Error);
        return result.Options!;
    }

    /// <summary>
    /// Some rows are wrong by themselves and others only through a missing or conflicting partner,
    /// such as --mode without --scene or --seconds together with --frames. The limits are probed
    /// one step past the edge: 86401 is a day of seconds plus one, and 5184001 is 86400 × 60 frames
    /// plus one.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("extra")]
    [InlineData("--car")]
    [InlineData("--scene 1 --car x")]
    [InlineData("--scene 1 --car -1")]
    [InlineData("--scene 1 --car 1 --car 2")]
    [InlineData("--scene Moon")]
    [InlineData("--scene 8")]
    [InlineData("--scene -1")]
    [InlineData("--scene 1 --mode Drift")]
    [InlineData("--mode Race")]
    [InlineData("--racers 2")]
    [InlineData("--scene 1 --racers 6")]
    [InlineData("--frames 10")]
    [InlineData("--headless --seconds 1 --frames 2")]
    [InlineData("--headless --seconds -1")]
    [InlineData("--headless --seconds 0")]
    [InlineData("--headless --seconds NaN")]
    [InlineData("--headless --frames 0")]
    [InlineData("--headless --frames 1.5")]
    [InlineData("--headless --seed many")]
    [InlineData("--screenshot shot.txt")]
    [InlineData("--screenshot /no/such/folder/shot.png")]
    [InlineData("--headless --screenshot /tmp/shot.png")]
    [InlineData("--after 2")]
    [InlineData("--autopilot")]
    [InlineData("--data-dir /tmp/a --data-dir /tmp/b")]
    [InlineData("--headless --headless")]
    [InlineData("--headless --seconds 86401")]
    [InlineData("--headless --frames 5184001")]
    [InlineData("--screenshot /tmp/shot.png --after 1e9")]
    [InlineData("--headless --autopilot")]
    public void ABadCommandLineGetsOneLineAndExitCodeTwo(string args)
    {
        // Rows are cut at each space, so an argument containing a space cannot be written as a
        // row.
        ProgramRun run = ProgramRun.Of(args.Split(' '));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        // Assert.Single fails on zero or several lines and returns the one line for the next
        // check.
        string line = Assert.Single(run.Error);
        Assert.StartsWith("motorvane: ", line, StringComparison.Ordinal);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void AnEmptyDataFolderNameIsRefused()
    {
        ProgramRun run = ProgramRun.Of("--headless", "--data-dir", "");

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("--data-dir", Assert.Single(run.Error), StringComparison.Ordinal);
    }

    [Fact]
    public void AutopilotNeedsARunToDrive()
    {
        Assert.Contains("--autopilot drives a run and needs --scene", Assert.Single(ProgramRun.Of("--autopilot").Error), StringComparison.Ordinal);
    }

    /// <summary>
    /// Names match whatever their case, and digits are taken as the build index. With 8 and -1
    /// refused above, the accepted indices run from 0 to 7.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", 0)]
    [InlineData("HighwayDesert", 1)]
    [InlineData("highwaybridgetrack", 2)]
    [InlineData("HighwayCity", 4)]
    [InlineData("Sandbox", 7)]
    [InlineData("0", 0)]
    [InlineData("6", 6)]
    public void ASceneIsChosenByNameOrByBuildIndex(string scene, int index)
    {
        Assert.Equal(index, Options("--scene", scene).SceneIndex);
    }

    /// <summary>
    /// These numbers are also what a run stores under SelectedModeIndex, so changing one would
    /// alter the meaning of saved settings. The scene is given because a mode without one is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("TrafficRush", 0)]
    [InlineData("TimeAttack", 1)]
    [InlineData("PoliceChase", 2)]
    [InlineData("Race", 3)]
    [InlineData("race", 3)]
    public void AModeNameBecomesTheMenuModeNumber(string mode, int index)
    {
        Assert.Equal(index, Options("--scene", "1", "--mode", mode).ModeIndex);
    }

    [Fact]
    public void TheRunOptionsAreReadTogether()
    {
        // The parser accepts Race on HighwayTunnel although a run refuses that pair: whether a
        // highway offers a mode is checked after parsing. The seed may be negative, unlike the
        // seconds.
        LaunchOptions o = Options("--headless", "--scene", "HighwayTunnel", "--mode", "Race", "--car", "3", "--racers", "5", "--seconds", "2.5", "--seed", "-7", "--data-dir", "/tmp/x");

        Assert.Equal((true, 6, 3, 3, 5, 2.5, -7, "/tmp/x"), (o.Headless, o.SceneIndex!.Value, o.ModeIndex!.Value, o.CarIndex!.Value, o.Racers!.Value, o.Seconds!.Value, o.Seed!.Value, o.DataDir));
        Assert.Null(o.Frames);
    }

    /// <summary>
    /// The scene index stays null here, whereas an explicit --scene MainMenu gives 0.
    /// </summary>
    [Fact]
    public void NoArgumentsMeanTheWindowOnTheMainMenu()
    {
        LaunchOptions o = Options();

        Assert.False(o.Headless);
        Assert.Null(o.SceneIndex);
        Assert.Null(o.ScreenshotPath);
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWithZero()
    {
        var output = new StringWriter();

        // Help goes to the writer passed in. A result without options tells the caller to exit
        // with the result's code instead of starting the game.
        CommandLineResult result = CommandLine.Parse(["--help"], output);

        Assert.Null(result.Options);
        Assert.Equal(ExitCodes.Success, result.ExitCode);
        foreach (string option in new[] { "--scene", "--mode", "--car", "--racers", "--headless", "--seconds", "--frames", "--autopilot", "--seed", "--screenshot", "--after", "--data-dir" })
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
    }
}
