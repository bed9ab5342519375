using System.Text.Json.Nodes;
using Motorvane.Desktop.App;

namespace Motorvane.Desktop.Tests.App;

/// <summary>The headless sandbox run with the scripted walker, run twice in this process.</summary>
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
        string[] tasks = sandbox["tasks"]!.AsArray().Select(t => (string)t!).ToArray();
        Assert.Equal("Sandbox", (string?)first["scene"]);
        Assert.Contains("picked up Twig", tasks);
        Assert.Contains("crafted Axe", tasks);
        Assert.Contains("opened the door", tasks);
        Assert.Contains("could not craft Pick", tasks);
        Assert.Equal(1, (int)sandbox["doorsOpened"]!);
        Assert.Equal(1, (int)sandbox["itemsCrafted"]!);
        Assert.Contains("Axe", sandbox["inventory"]!.AsArray().Select(i => (string)i!));
        Assert.True((double)sandbox["distanceWalked"]! > 20);
        // The walker drives the car before it falls, later than a minute in (the car's own run checks both).
        first.Remove("wallMilliseconds");
        second.Remove("wallMilliseconds");
        Assert.Equal(first.ToJsonString(), second.ToJsonString());
    }

}
