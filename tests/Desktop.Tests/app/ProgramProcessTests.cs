/*
 * Starts the built program with dotnet and judges it from outside, by exit code, output streams
 * and the files it leaves. Start does the launching for these tests and for JitProfileTests, and
 * returns a ProgramRun with both streams split into trimmed, non-empty lines. The tests here share
 * one temporary data folder per test instance, which Dispose removes.
 */
using System.Diagnostics;
using Motorvane.Desktop.App;
using Raylib_cs;

namespace Motorvane.Desktop.Tests.App;

/// <summary>The built program run as its own process, as a player or a script starts it.</summary>
[Collection(GameRunCollection.Name)]
public sealed class ProgramProcessTests : IDisposable
{
    /// <summary>
    /// Bounds a hung program, so that it fails its own test and does not stall the whole suite.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    internal static ProgramRun Start(Action<ProcessStartInfo> adjust, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Motorvane.Desktop.dll"));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        // Runs after the arguments are in place and before the launch, so a caller can change the
        // environment of the child alone and leave the test process as it was.
        adjust(start);
        using Process process = Process.Start(start)!;
        // Both pipes are read while the program runs. If they were read only after the exit, a
        // child that filled one would block on its write and never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // Assert.Fail throws, so without the kill a hung child would outlive the test.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not exit within " + Limit);
        }
        return new ProgramRun(process.ExitCode, ProgramRun.Lines(output.Result), ProgramRun.Lines(error.Result));
    }

    [Fact]
    public void WithoutADisplayTheWindowIsRefusedInOneLineWithExitCodeTwo()
    {
        // With DISPLAY removed for the child, the refusal is the same on machines that do have a
        // display.
        ProgramRun run = Start(s => s.Environment.Remove("DISPLAY"), "--data-dir", data.Path);

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("display", Assert.Single(run.Error), StringComparison.OrdinalIgnoreCase);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void AHeadlessRaceWritesNothingButTheSummaryOnStandardOutput()
    {
        ProgramRun run = Start(_ => { }, "--headless", "--scene", "HighwayBridgeTrack", "--mode", "Race", "--autopilot", "--seconds", "60", "--data-dir", data.Path);

        Assert.Equal(ExitCodes.Success, run.ExitCode);
        string line = Assert.Single(run.Output);
        Assert.StartsWith("{\"scene\":\"HighwayBridgeTrack\"", line, StringComparison.Ordinal);
        // The ranking lines of the race still reach the log.
        Assert.Contains("FP Rank: ", File.ReadAllText(data.File("motorvane.log")), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void AScreenshotIsWrittenAsAPictureOfTheFirstScene()
    {
        string shot = data.File("shot.png");

        ProgramRun run = Start(_ => { }, "--screenshot", shot, "--scene", "HighwayDesert", "--data-dir", data.Path);

        Assert.Equal(ExitCodes.Success, run.ExitCode);
        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((DesktopWindow.Width, DesktopWindow.Height), (image.Width, image.Height));
            // Up to two sampled colours still count as blank, so a plain background with one other
            // tone does not pass.
            Assert.True(DistinctColours(image) > 2, "the screenshot is blank");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Samples every eighth pixel in both directions and ignores alpha. An image of 640 by 480
    /// would give 80 * 60 = 4800 samples, enough to tell a scene from a flat fill without reading
    /// each pixel.
    /// </summary>
    static int DistinctColours(Image image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8)
            {
                Color c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R, c.G, c.B));
            }
        return colours.Count;
    }
}
