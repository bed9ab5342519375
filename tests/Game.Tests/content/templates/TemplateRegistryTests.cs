/*
 * Checks which vehicle templates get built, and that one name gives one template. Two tests ask
 * TrafficTemplates and TemplateLibrary directly, while the theory starts a run through RunWorld,
 * lets it play for a second and reads back the built names. The Runs table supplies the scene,
 * mode and racer count with the names to expect. xUnit creates the class anew for each case, so
 * each has its own RunWorld, and the shared collection keeps these cases from running side by
 * side.
 */
using Motorvane.Game.Content.Models;
using Motorvane.Game.Content.Templates;
using Motorvane.Game.Garage;
using Motorvane.Game.Highway;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Tests.Content.Templates;

[Collection(GameRunCollection.Name)]
public sealed class TemplateRegistryTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The name suffix and the exact colour must match on the same material, so another part that
    /// happens to share the colour does not pass.
    /// </summary>
    static bool HasPaint(GameObject template, Color paint) =>
        template.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Any(r => r.SharedMaterials.Any(m => m.Name.EndsWith(" Paint", StringComparison.Ordinal) && m.Color == paint));

    [Fact]
    public void EveryTrafficEntryIsATemplateOfItsOwnWithItsSpeedAndPaintEvenForOneKind()
    {
        // Made up for the test: its name, speed and paint are its own, so a template cached by
        // kind alone would fail the checks below.
        var red = new TrafficEntry("Traffic/TestRedHatchback", TrafficModelKind.Hatchback, 30f, new Color(0.9f, 0.1f, 0.1f), 1);
        TrafficEntry[] entries = [.. TrafficTemplates.Lineup, red];

        GameObject[] templates = entries.Select(e => TrafficTemplates.Get(e)!).ToArray();

        Assert.Equal(entries.Length, entries.Select(e => e.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(entries.Length, templates.Distinct().Count());
        for (int i = 0; i < entries.Length; i++)
        {
            Assert.Equal(entries[i].Speed, templates[i].GetComponent<VX_TrafficCar>()!.maximumSpeed);
            Assert.True(HasPaint(templates[i], entries[i].Paint), entries[i].Name + " wears its own paint");
        }
        // Asking again returns the same object, so the entry was not rebuilt.
        Assert.Same(templates[^1], TrafficTemplates.Get(red));
    }

    [Fact]
    public void AFamilyRegistersItsBuilderOnceAndEveryLaterAskGetsTheSameTemplate()
    {
        int builds = 0;
        GameObject? first = TemplateLibrary.Get("Test/Family", () => { builds++; return GameObject.CreateTemplate("A"); });
        // This builder would name its template "B"; the name "A" and the count of 1 below prove it
        // never ran.
        GameObject? second = TemplateLibrary.Get("Test/Family", () => GameObject.CreateTemplate("B"));

        Assert.Same(first, second);
        Assert.Equal("A", second!.Name);
        Assert.Equal(1, builds);
    }

    /// <summary>
    /// Names are matched as prefixes from the start: "Police/" covers all names below it, while
    /// "Hypercar" does not match "Racer/Hypercar", so the last row lists both.
    /// </summary>
    public static TheoryData<string, int, int, string[], string[]> Runs => new()
    {
        // scene, mode, racers; templates the run builds; templates it leaves unbuilt
        { "HighwayCity", 0, 0, [.. TrafficTemplates.Lineup.Select(e => e.Name), "SportsCoupe", "Coins/0"], ["Police/", "Racer/", "Hypercar", "HotHatch"] },
        { "HighwayCity", 2, 0, ["Traffic/Hatchback", "Traffic/Saloon", PoliceTemplates.HelicopterName, "SportsCoupe"], ["Traffic/Estate", "Traffic/Taxi", "Racer/", "Hypercar"] },
        { "HighwayTunnel", 2, 0, ["Traffic/Hatchback", "Police/"], [PoliceTemplates.HelicopterName, "Traffic/Taxi"] },
        { "HighwayCity", 3, 2, ["Racer/RallyCar", "Racer/MuscleCar", "SportsCoupe"], ["Traffic/", "Police/", "Racer/GrandTourer", "Racer/Hypercar", "Hypercar", "HotHatch"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ARunBuildsTheTemplatesItsModeUsesAndNoOthers(string scene, int mode, int racers, string[] built, string[] unbuilt)
    {
        // Stored before the spawn so that the run starts with it; with 2, the third racer,
        // GrandTourer, stays unbuilt.
        world.Store.SetInt("TotalRacerEnemiesCount", racers);
        world.Spawn(scene, mode);
        world.Host.Step(1.0);

        string[] names = TemplateLibrary.Names.Where(TemplateLibrary.IsBuilt).ToArray();

        Assert.All(built, prefix => Assert.Contains(names, n => n.StartsWith(prefix, StringComparison.Ordinal)));
        Assert.All(unbuilt, prefix => Assert.DoesNotContain(names, n => n.StartsWith(prefix, StringComparison.Ordinal)));
        // Of the built names just one may be in the player car catalogue: the car being driven.
        Assert.Equal(1, names.Count(n => VX_PlayerCars.IndexOf(n) >= 0));
    }
}
