/*
 * Runs one headless autopilot command twice in the same process and compares the two JSON
 * summaries. The first summary must also show a real drive: some score, more than 1.2 km and at
 * least five near misses. Both runs use the same seed and the same data folder, so the second also
 * shows that nothing left behind by the first, in memory or on disk, changes the result.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Motorvane.Desktop.App;
using Motorvane.Game;
using Motorvane.Game.Highway;
using Motorvane.Game.Player;
using Motorvane.Game.Run;
using Motorvane.Game.Settings;
using Motorvane.Platform.Core;
using Motorvane.Platform.Vehicles;
using Xunit.Abstractions;

namespace Motorvane.Desktop.Tests.App;

/// <summary>The headless autopilot run on the city highway, run twice in this process.</summary>
[Collection(GameRunCollection.Name)]
public sealed class AutopilotRunTests(ITestOutputHelper output) : IDisposable
{
    readonly LogCapture log = new();
    readonly TempFolder data = new();

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    [Fact]
    public void ASixtySecondAutopilotRunScoresAndTheSameCommandPrintsTheSameNumbersAgain()
    {
        string[] command = ["--headless", "--scene", "HighwayCity", "--mode", "TrafficRush", "--seconds", "60", "--autopilot", "--seed", "1", "--data-dir", data.Path];

        JsonObject first = ProgramRun.Summary(command);
        JsonObject second = ProgramRun.Summary(command);

        output.WriteLine(first.ToJsonString());
        Assert.Equal("HighwayCity", (string?)first["scene"]);
        Assert.True((double)first["score"]! > 0, "the run scored nothing");
        // Through the city's traffic the car weaves and waits for gaps, about 100 km/h on average.
        Assert.True((double)first["distance"]! > 1.2, "the car covered 1.2 km or less");
        Assert.True((int)first["nearMisses"]! >= 5, "the car passed close to fewer than five cars");
        // Real elapsed time differs from run to run, so it has to go before the texts are
        // compared. Comparing the JSON text pins the key order and each printed digit as well as
        // the values.
        first.Remove("wallMilliseconds");
        second.Remove("wallMilliseconds");
        Assert.Equal(first.ToJsonString(), second.ToJsonString());
    }

}
