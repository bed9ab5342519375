/*
 * Runs the sandbox autopilot for 240 seconds twice with one command, reads the task list from the
 * JSON summary, and requires both summaries to match. The order of entries in that list is the
 * evidence: into the car, a lap, out of the car, and a fall at the end. Both runs use the same
 * data folder, so whatever the first leaves there must not alter the second.
 */
using System.Text.Json.Nodes;
using Motorvane.Desktop.App;
using Xunit.Abstractions;

namespace Motorvane.Desktop.Tests.App;

/// <summary>The sandbox's scripted walker, headless, twice: on foot, then at the wheel of the car.</summary>
public sealed class SandboxWalkTests(ITestOutputHelper output) : IDisposable
{
    readonly LogCapture log = new();
    readonly TempFolder data = new();

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    [Fact]
    public void TheWalkerDrivesALapWithSkidMarksBetweenGettingInAndOutAndTheSameCommandRepeatsIt()
    {
        string[] command = ["--headless", "--scene", "Sandbox", "--autopilot", "--seconds", "240", "--data-dir", data.Path];

        JsonObject first = Summary(command);
        JsonObject second = Summary(command);

        output.WriteLine(first.ToJsonString());
        string[] tasks = first["sandbox"]!["tasks"]!.AsArray().Select(t => (string)t!).ToArray();
        int inCar = Array.IndexOf(tasks, "got into the car"), outOfCar = Array.IndexOf(tasks, "got out of the car");
        // IndexOf gives -1 for a missing task. The first condition rules that out for getting in,
        // and the second then rules it out for getting out.
        Assert.True(inCar >= 0 && outOfCar > inCar, string.Join(", ", tasks));
        string lap = Assert.Single(tasks, t => t.StartsWith("drove a lap of ", StringComparison.Ordinal));
        Assert.InRange(Array.IndexOf(tasks, lap), inCar + 1, outOfCar - 1);
        // "drove a lap of N m, M skid sections"
        string[] words = lap.Split(' ');
        // Splitting "drove a lap of 85 m, 12 skid sections" on spaces puts 85 at index 4 and 12 at
        // index 6. Rewording the task text would shift both.
        Assert.True(int.Parse(words[4]) > 60, lap);
        Assert.True(int.Parse(words[6]) > 0, lap);
        string hover = Assert.Single(tasks, t => t.StartsWith("hovered ", StringComparison.Ordinal));
        Assert.True(float.Parse(hover.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) > 1f, hover);
        Assert.Equal("fell down", tasks[^1]);
        Assert.True((bool)first["sandbox"]!["ragdoll"]!);

        // Real elapsed time differs between runs, so it is dropped before the exact comparison.
        first.Remove("wallMilliseconds");
        second.Remove("wallMilliseconds");
        Assert.Equal(first.ToJsonString(), second.ToJsonString());
    }

    /// <summary>
    /// Checks the exit code and the single output line but, unlike ProgramRun.Summary, does not
    /// require the error stream to be empty.
    /// </summary>
    static JsonObject Summary(string[] command)
    {
        ProgramRun run = ProgramRun.Of(command);
        Assert.Equal(ExitCodes.Success, run.ExitCode);
        return JsonNode.Parse(Assert.Single(run.Output))!.AsObject();
    }
}
