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
public sealed class AutopilotRunTests(ITestOutputHelper output) : IDisposable
{
    readonly LogCapture log = new();
    readonly TempFolder data = new();

    public void Dispose()
    {
        ForgetEngine();
        log.Dispose();
        data.Dispose();
    }

    [Fact]
    public void ASixtySecondAutopilotRunScoresAndTheSameCommandPrintsTheSameNumbersAgain()
    {
        string[] command = ["--headless", "--scene", "HighwayCity", "--mode", "TrafficRush", "--seconds", "60", "--autopilot", "--seed", "1", "--data-dir", data.Path];

        JsonObject first = Summary(command);
        JsonObject second = Summary(command);

        output.WriteLine(first.ToJsonString());
        Assert.Equal("HighwayCity", (string?)first["scene"]);
        Assert.True((double)first["score"]! > 0, "the run scored nothing");
        Assert.True((double)first["distance"]! > 2, "the car covered 2 km or less");
        first.Remove("wallMilliseconds");
        second.Remove("wallMilliseconds");
        Assert.Equal(first.ToJsonString(), second.ToJsonString());
    }

    JsonObject Summary(string[] command)
    {
        ForgetEngine();
        ProgramRun run = ProgramRun.Of(command);
        Assert.Equal(ExitCodes.Success, run.ExitCode);
        Assert.Empty(run.Error);
        return JsonNode.Parse(Assert.Single(run.Output))!.AsObject();
    }

    // One game runs one engine; a second run in the same process must not meet the first one's
    // objects through the game's static instances and run events.
    static readonly (Type Type, string Field)[] StaticState =
    [
        (typeof(VX_GamePlayHandler), "_instance"),
        (typeof(VX_GamePlayHandler), "OnPaused"),
        (typeof(VX_GamePlayHandler), "OnResumed"),
        (typeof(VX_PlayerHandler), "OnPlayerSpawned"),
        (typeof(VX_PlayerHandler), "OnNearMiss"),
        (typeof(VX_PlayerHandler), "OnPlayerDied"),
        (typeof(VX_PlayerHandler), "OnPoliceSpawned"),
        (typeof(VX_DynamicScoreDisplayer), "_instance"),
        (typeof(AudioManager), "_instance"),
        (typeof(GoogleAllAds), "<Instance>k__BackingField"),
        (typeof(VX_TrafficPooling), "instance"),
        (typeof(VX_SetLightmapsManually), "_instance"),
        (typeof(VX_Watermark), "instance"),
        (typeof(VehicleController), "OnPlayerVehicleSpawned"),
    ];

    static void ForgetEngine()
    {
        if (Engine.HasCurrent)
        {
            Engine engine = Engine.Current;
            foreach (Scene scene in new[] { engine.Scenes.ActiveScene, engine.Scenes.PersistentScene })
                foreach (GameObject root in scene.RootObjects.ToArray())
                    EngineObject.DestroyImmediate(root);
        }
        foreach ((Type type, string name) in StaticState)
        {
            FieldInfo field = type.GetField(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
                ?? throw new InvalidOperationException($"{type.Name} has no static field {name}");
            field.SetValue(null, null);
        }
    }
}
