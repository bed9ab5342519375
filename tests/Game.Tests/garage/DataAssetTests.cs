using System.Reflection;
using Motorvane.Game.Content.Audio;
using Motorvane.Game.Garage;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Tests.Garage;

// The catalogues' Instance caches are the process's: these tests load damaged ones into them.
[Collection(ProcessWideCollection.Name)]
public sealed class DataAssetTests : IDisposable
{
    /// <summary>Every name the clip library synthesises a clip for.</summary>
    static readonly HashSet<string> ClipLibraryNames = typeof(ClipNames)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);

    readonly HeadlessHost host = TestHost.Start();
    readonly LogCapture log = new();
    /// <summary>
    /// Taken before a test changes Resources.Folder; Dispose restores it, and the missing-file test
    /// copies the real asset from it.
    /// </summary>
    readonly string shippedFolder = Resources.Folder;
    /// <summary>
    /// Filled by AnyTemplate in build order, so an empty list means that no template has been built
    /// yet.
    /// </summary>
    readonly List<string> templateNames = [];

    /// <summary>
    /// Field initialisers run before this body, so the host is already started when the lookups are
    /// registered. All template names are accepted here, but clips must be in the library.
    /// </summary>
    public DataAssetTests() => DataAssets.Register(_ => true, AnyTemplate, ClipOfTheLibrary);

    /// <summary>
    /// The folder goes back before the caches are dropped, so the next read of a catalogue loads
    /// the shipped file and not one a test has damaged.
    /// </summary>
    public void Dispose()
    {
        Resources.Folder = shippedFolder;
        VX_PlayerCars.ForgetInstance();
        VX_Wheels.ForgetInstance();
        VX_MotorvaneProperties.ForgetInstance();
        log.Dispose();
    }

    GameObject AnyTemplate(string name)
    {
        templateNames.Add(name);
        return GameObject.CreateTemplate(name);
    }

    /// <summary>
    /// An unknown name gives null, so a misspelt clip in the shipped settings shows up as an empty
    /// slot and fails the NotNull checks.
    /// </summary>
    static AudioClip? ClipOfTheLibrary(string name) => ClipLibraryNames.Contains(name) ? new AudioClip(name, 8000, 1, new float[8]) : null;

    [Fact]
    public void TheShippedCarCatalogueHasTwelveDistinctCarsAndCarZeroIsOwnedFromTheStart()
    {
        VX_PlayerCars cars = VX_PlayerCars.Instance!;
        // Reading the catalogue builds no car: each is built when it is first asked for.
        Assert.Empty(templateNames);
        // Finding a car by name must not build it either, which the second empty check confirms.
        Assert.Equal(0, VX_PlayerCars.IndexOf(cars.cars[0].PlayerCarReference.Name!));
        Assert.Empty(templateNames);

        Assert.True(cars.cars.Length >= 12);
        // Car zero is what ClampIndex falls back to, so a new player must own it: either unlocked
        // or with a price of zero or less.
        Assert.True(cars.cars[0].unlocked || cars.cars[0].price <= 0);
        // Reading playerCar is what builds the templates, so this has to come before the checks on
        // templateNames.
        Assert.All(cars.cars, car => Assert.NotNull(car.playerCar));
        Assert.All(templateNames, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        // The per-car settings keys start with the car's name: two entries of one template would share them.
        Assert.Equal(cars.cars.Length, templateNames.Distinct(StringComparer.Ordinal).Count());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheShippedWheelCatalogueHasThirteenDistinctWheels()
    {
        VX_Wheels wheels = VX_Wheels.Instance!;

        Assert.Equal(13, wheels.wheels.Length);
        // Reading each wheel builds its template, which fills templateNames for the distinct count
        // below.
        Assert.All(wheels.wheels, wheel => Assert.NotNull(wheel.wheel));
        Assert.Equal(13, templateNames.Distinct(StringComparer.Ordinal).Count());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheShippedSettingsNameALibraryClipForEveryClipAndFourGameplayTracks()
    {
        VX_MotorvaneProperties p = VX_MotorvaneProperties.Instance!;

        Assert.True(p.gameplayClips.Length >= 4);
        Assert.All(p.gameplayClips, Assert.NotNull);
        Assert.All(p.mainMenuClips, Assert.NotNull);
        Assert.All(new[] { p.buttonClickAudioClip, p.nearMissAudioClip, p.labelSlideAudioClip, p.countingPointsAudioClip, p.bombTimerAudioClip, p.sirenAudioClip }, Assert.NotNull);
        Assert.NotNull(p.attachableSiren);
        // The siren read just above is the one template that the settings ask for, so it is the
        // only name recorded.
        Assert.Equal(["SirenBar"], templateNames);
        // The field holds a layer mask, with the bit of the traffic layer set, and not the layer's
        // index.
        Assert.Equal(1 << GameLayers.TrafficCar, p.trafficCarsLayer);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row gives a resource path, a getter and a reset. The getter is a delegate so that the
    /// theories can read Instance afresh after each change.
    /// </summary>
    public static TheoryData<string, Func<object?>, Action> Assets => new()
    {
        { VX_PlayerCars.ResourcePath, () => VX_PlayerCars.Instance, VX_PlayerCars.ForgetInstance },
        { VX_Wheels.ResourcePath, () => VX_Wheels.Instance, VX_Wheels.ForgetInstance },
        { VX_MotorvaneProperties.ResourcePath, () => VX_MotorvaneProperties.Instance, VX_MotorvaneProperties.ForgetInstance },
    };

    [Theory]
    [MemberData(nameof(Assets))]
    public void AnAssetOfAnotherTypeIsNullAndTheLookupIsTriedAgainOnTheNextUse(string path, Func<object?> instance, Action forget)
    {
        // The real asset is loaded first, to be handed back later; forgetting it then makes the
        // next read go through Resources.
        object? real = instance();
        forget();
        Resources.Register(path, () => "not an asset");
        Assert.Null(instance());

        // No forget is needed here: a failed lookup is not cached. The two reads below show that a
        // good one is kept.
        Resources.Register(path, () => real);
        Assert.Same(real, instance());
        Assert.Same(real, instance());
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void AMissingFileIsNullWithOneLogLineAndLoadsOnceTheFileIsThere(string path, Func<object?> instance, Action forget)
    {
        using var folder = new TempFolder();
        Resources.Folder = folder.Path;
        forget();

        Assert.Null(instance());
        // The second read fails again but must not log again, hence the single line expected
        // below.
        Assert.Null(instance());
        Assert.Single(log.Lines, line => line.Contains(path, StringComparison.Ordinal));

        string file = Path.Combine(folder.Path, path + DataAssets.FileExtension);
        // The resource path may contain folders, so they are created before the copy.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(Path.Combine(shippedFolder, path + DataAssets.FileExtension), file);
        // Loads without a call to forget, because the earlier failures left nothing in the cache.
        Assert.NotNull(instance());
    }

    [Fact]
    public void AnUnreadableFileLeavesTheAssetUnloadedAndIsReportedOnce()
    {
        using var folder = new TempFolder();
        Resources.Folder = folder.Path;
        // The JSON breaks off inside the first entry, so the parser cannot finish it.
        WriteAsset(folder, VX_Wheels.ResourcePath, "{ \"wheels\": [ { \"wheel\": ");
        VX_Wheels.ForgetInstance();

        Assert.Null(VX_Wheels.Instance);
        Assert.Null(VX_Wheels.Instance);
        Assert.Single(log.Lines, line => line.Contains("not valid JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEntryTakesTheClassDefaultsForWhatItLeavesOutAndBadFieldsAreReported()
    {
        using var folder = new TempFolder();
        Resources.Folder = folder.Path;
        // The first entry leaves out its price, the second has text for a price and an unknown
        // field, and the third is a number instead of a record.
        WriteAsset(folder, VX_PlayerCars.ResourcePath,
            """{ "cars": [ { "playerCar": "A" }, { "playerCar": "B", "price": "cheap", "colour": 1 }, 7 ] }""");
        VX_PlayerCars.ForgetInstance();

        VX_PlayerCars.Cars[] cars = VX_PlayerCars.Instance!.cars;

        Assert.Equal(3, cars.Length);
        // An absent field keeps the class default, here locked at 25000; the bad price in cars[1]
        // falls back to the same value.
        Assert.Equal((false, 25000), (cars[0].unlocked, cars[0].price));
        Assert.Equal(25000, cars[1].price);
        // The broken entry still takes up its slot, so the indexes of the cars around it do not
        // shift.
        Assert.Null(cars[2].playerCar);
        // All three faults are gathered into one log line, not one line each.
        string report = Assert.Single(log.Lines);
        Assert.Contains("cars[1].price is not a whole number", report, StringComparison.Ordinal);
        Assert.Contains("unknown field \"colour\"", report, StringComparison.Ordinal);
        Assert.Contains("cars[2] is not a record", report, StringComparison.Ordinal);
    }

    [Fact]
    public void SettingsThatLeaveFieldsOutOrNameNoSingleLayerAreReportedAndTheTrafficLayerStaysUsable()
    {
        using var folder = new TempFolder();
        Resources.Folder = folder.Path;
        // One field is valid, one names no single layer and the rest are missing, so one report
        // has to cover both kinds of fault.
        WriteAsset(folder, VX_MotorvaneProperties.ResourcePath, """{ "_minimumSpeedForGainScore": 55, "trafficCarsLayer": "Traffic" }""");
        VX_MotorvaneProperties.ForgetInstance();

        VX_MotorvaneProperties p = VX_MotorvaneProperties.Instance!;

        Assert.Equal(55, p._minimumSpeedForGainScore);
        // The unusable layer name falls back to the traffic car layer, so the mask is never left
        // empty here.
        Assert.Equal(1 << GameLayers.TrafficCar, p.trafficCarsLayer);
        string report = Assert.Single(log.Lines);
        Assert.Contains("_minimumSpeedForHighSpeed is missing", report, StringComparison.Ordinal);
        Assert.Contains("sirenAudioClip is missing", report, StringComparison.Ordinal);
        Assert.Contains("trafficCarsLayer is not the name of one physics layer", report, StringComparison.Ordinal);
    }

    [Fact]
    public void NamesThatFindNothingLeaveTheirSlotsEmptyInPlace()
    {
        // Replaces the constructor's lookups before the first read: no template is found, and one
        // clip is.
        DataAssets.Register(_ => false, _ => null, name => name == "GameplayMusic3" ? new AudioClip(name, 8000, 1, new float[8]) : null);

        VX_MotorvaneProperties p = VX_MotorvaneProperties.Instance!;
        VX_PlayerCars cars = VX_PlayerCars.Instance!;

        Assert.Equal(4, p.gameplayClips.Length);
        // The found clip stays at index 2 between nulls; closing the gaps would move tracks to
        // other indexes.
        Assert.Equal([null, null, "GameplayMusic3", null], p.gameplayClips.Select(c => c?.Name));
        Assert.True(cars.cars.Length >= 12);
        Assert.All(cars.cars, car => Assert.Null(car.playerCar));
        Assert.Contains(log.Lines, line => line.Contains("templates SportsCoupe", StringComparison.Ordinal));
    }

    /// <summary>
    /// -1 and 12 lie just outside a catalogue of twelve cars, and the largest int checks the far
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    [InlineData(int.MaxValue)]
    public void ACarIndexOutsideTheCatalogueIsClampedToZeroWithALogLine(int index)
    {
        Assert.Equal(0, VX_PlayerCars.ClampIndex(index));
        Assert.Single(log.Lines, line => line.Contains("car index " + index, StringComparison.Ordinal));
    }

    /// <summary>
    /// With thirteen wheels the last valid index is 12, so 13 is the first one outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(13)]
    public void AWheelIndexOutsideTheCatalogueIsClampedToZeroWithALogLine(int index)
    {
        Assert.Equal(0, VX_Wheels.ClampIndex(index));
        Assert.Single(log.Lines, line => line.Contains("wheel index " + index, StringComparison.Ordinal));
    }

    [Fact]
    public void AnIndexInsideTheCatalogueIsKeptWithoutALogLine()
    {
        // 11 and 12 are the last valid indexes of the two catalogues, so an off-by-one in the
        // upper bound would fail here.
        Assert.Equal(11, VX_PlayerCars.ClampIndex(11));
        Assert.Equal(12, VX_Wheels.ClampIndex(12));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Writes the file where the loader looks for it. The caller must also point Resources.Folder
    /// at the same folder and forget the cached instance, or the text is not read.
    /// </summary>
    static void WriteAsset(TempFolder folder, string path, string json)
    {
        string file = Path.Combine(folder.Path, path + DataAssets.FileExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }
}
