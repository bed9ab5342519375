/*
 * Runs the scripted sandbox walker in this process and checks the tasks and figures in its JSON
 * summary. Each test gives one command twice through ProgramRun.Summary, which also demands a
 * success code and an empty error stream, then compares the two summaries as text. The 60-second
 * run covers gathering, crafting and the door, while the 240-second run goes on to the car, the
 * hover and the fall. Both runs of a test share a data folder, so the repeat also shows that
 * leftovers from the first do not change the outcome.
 */
using System.Text.Json.Nodes;
using Motorvane.Desktop.App;

namespace Motorvane.Desktop.Tests.App;

/// <summary>Headless sandbox runs with the scripted walker, each run twice in this process: the first minute on foot, then the whole walk with the drive.</summary>
[Collection(GameRunCollection.Name)]
public sealed class SandboxWalkerRunTests : IDisposable
{
    readonly LogCapture log = new();
    readonly TempFolder data = new();

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    [Fact]
    public void ASixtySecondWalkerRunReportsWhatTheCharacterDidAndRepeatsExactly()
    {
        string[] command = ["--headless", "--scene", "Sandbox", "--seconds", "60", "--autopilot", "--data-dir", data.Path];

        JsonObject first = ProgramRun.Summary(command);
        JsonObject second = ProgramRun.Summary(command);

        JsonObject sandbox = first["sandbox"]!.AsObject();
        // Tasks are plain sentences in the order they happened, so the checks below depend on
        // their exact wording.
        string[] tasks = sandbox["tasks"]!.AsArray().Select(t => (string)t!).ToArray();
        Assert.Equal("Sandbox", (string?)first["scene"]);
        Assert.Contains("picked up Twig", tasks);
        Assert.Contains("crafted Axe", tasks);
        Assert.Contains("opened the door", tasks);
        // A failed attempt is listed as a task too, but it does not raise the count: itemsCrafted
        // stays at 1, for the Axe.
        Assert.Contains("could not craft Pick", tasks);
        Assert.Equal(1, (int)sandbox["doorsOpened"]!);
        Assert.Equal(1, (int)sandbox["itemsCrafted"]!);
        Assert.Contains("Axe", sandbox["inventory"]!.AsArray().Select(i => (string)i!));
        Assert.True((double)sandbox["distanceWalked"]! > 20);
        // The walker drives the car before it falls, later than a minute in (the car's own run checks both).
        first.Remove("wallMilliseconds");
        // The wall time is the field that may differ. JSON text also keeps property order, so the
        // comparison is strict about layout as well as values.
        second.Remove("wallMilliseconds");
        Assert.Equal(first.ToJsonString(), second.ToJsonString());
    }

    [Fact]
    public void TheWalkerDrivesALapWithSkidMarksBetweenGettingInAndOutAndTheSameCommandRepeatsIt()
    {
        // The drive comes later than the first minute, so this run needs the longer time.
        string[] command = ["--headless", "--scene", "Sandbox", "--autopilot", "--seconds", "240", "--data-dir", data.Path];

        JsonObject first = ProgramRun.Summary(command);
        JsonObject second = ProgramRun.Summary(command);

        string[] tasks = first["sandbox"]!["tasks"]!.AsArray().Select(t => (string)t!).ToArray();
        int inCar = Array.IndexOf(tasks, "got into the car"), outOfCar = Array.IndexOf(tasks, "got out of the car");
        Assert.True(inCar >= 0 && outOfCar > inCar, string.Join(", ", tasks));
        string lap = Assert.Single(tasks, t => t.StartsWith("drove a lap of ", StringComparison.Ordinal));
        // InRange includes both ends, so the + 1 and - 1 keep the lap strictly between the two car
        // entries. With getting in at 9 and out at 12, the lap must be at 10 or 11.
        Assert.InRange(Array.IndexOf(tasks, lap), inCar + 1, outOfCar - 1);
        // "drove a lap of N m, M skid sections"
        string[] words = lap.Split(' ');
        Assert.True(int.Parse(words[4]) > 60, lap);
        Assert.True(int.Parse(words[6]) > 0, lap);
        string hover = Assert.Single(tasks, t => t.StartsWith("hovered ", StringComparison.Ordinal));
        // The hover figure may have a decimal point, so it is parsed with the invariant culture; a
        // locale with a decimal comma would misread it.
        Assert.True(float.Parse(hover.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) > 1f, hover);
        // The fall has to be the last task, which also shows that the walk reached its end within
        // the time given.
        Assert.Equal("fell down", tasks[^1]);
        Assert.True((bool)first["sandbox"]!["ragdoll"]!);

        first.Remove("wallMilliseconds");
        second.Remove("wallMilliseconds");
        Assert.Equal(first.ToJsonString(), second.ToJsonString());
    }
}
