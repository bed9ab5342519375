/*
 * Checks that StoredChoices brings stored numbers into a usable range as they are read, and logs a
 * bad one once. Most tests write to a private in-memory store and count the captured log lines;
 * the last one runs a race from a game world's own store to show that the limit reaches the
 * director.
 */
using Motorvane.Game.Garage;
using Motorvane.Game.Run;
using Motorvane.Game.Settings;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Tests.Garage;

/// <summary>Stored values come from a file anyone can edit: each is read within the range its readers use.</summary>
[Collection(GameRunCollection.Name)]
public sealed class StoredChoicesTests : IDisposable
{
    // The booted game, for the car catalogue the car index is checked against.
    readonly RunWorld world = new();
    /// <summary>
    /// Created after the world, as fields are initialised in order, so that lines from booting
    /// don't upset the exact counts below.
    /// </summary>
    readonly LogCapture log = new();
    readonly SettingsStore store = SettingsStore.InMemory();

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// A racer count goes to the nearer end of its range, but a mode or car index outside its range
    /// falls back to 0 even when it is too high: 9 becomes 0, not the last mode.
    /// </summary>
    public static TheoryData<string, int, int> IntCases => new()
    {
        { SettingsKeys.TotalRacerEnemiesCount, 100_000_000, StoredChoices.MaxEnemyRacers },
        { SettingsKeys.TotalRacerEnemiesCount, int.MaxValue, StoredChoices.MaxEnemyRacers },
        { SettingsKeys.TotalRacerEnemiesCount, -3, 0 },
        { SettingsKeys.SelectedModeIndex, 9, 0 },
        { SettingsKeys.SelectedModeIndex, int.MinValue, 0 },
        { SettingsKeys.SelectedPlayerCarIndex, 400, 0 },
        { SettingsKeys.SelectedPlayerCarIndex, -1, 0 },
        { SettingsKeys.TotalPlayedCount, -5, 0 },
    };

    /// <summary>
    /// Any key without its own arm is read as the played count, so a new key in IntCases needs an
    /// arm here too.
    /// </summary>
    static int Read(string key, SettingsStore store) => key switch
    {
        SettingsKeys.TotalRacerEnemiesCount => StoredChoices.RacerCount(store),
        SettingsKeys.SelectedModeIndex => StoredChoices.ModeIndex(store),
        SettingsKeys.SelectedPlayerCarIndex => StoredChoices.CarIndex(store),
        _ => StoredChoices.PlayedCount(store),
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void AnIntOutOfRangeIsClampedWithOneLogLineHoweverOftenItIsRead(string key, int stored, int expected)
    {
        store.SetInt(key, stored);

        for (int i = 0; i < 3; i++)
            Assert.Equal(expected, Read(key, store));

        // Three reads may log only one line, which must quote the key and the raw value.
        Assert.Contains("\"" + key + "\" holds " + stored, Assert.Single(log.Lines));
        // Clamping affects the value returned and leaves the stored one as it was.
        Assert.Equal(stored, store.GetInt(key));
    }

    /// <summary>
    /// Infinity has a nearest end to clamp to, but NaN has none and gets the default volume.
    /// </summary>
    [Theory]
    [InlineData(40f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, AudioManager.DefaultVolume)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void AVolumeOutOfRangeIsClamped(float stored, float expected)
    {
        store.SetFloat(SettingsKeys.DesiredMusicVol, stored);
        store.SetFloat(SettingsKeys.DesiredSoundVol, stored);

        Assert.Equal(expected, StoredChoices.MusicVolume(store));
        Assert.Equal(expected, StoredChoices.SoundVolume(store));
        Assert.Equal(expected, StoredChoices.SoundVolume(store));
        // Three reads of two bad keys give two lines, one for each key.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void ValuesInRangeAreReadAsStoredWithoutALine()
    {
        store.SetInt(SettingsKeys.TotalRacerEnemiesCount, 3);
        store.SetFloat(SettingsKeys.DesiredMusicVol, 0.25f);

        Assert.Equal(3, StoredChoices.RacerCount(store));
        Assert.Equal(0.25f, StoredChoices.MusicVolume(store));
        // This key was not set, and a missing value gives the default without being logged.
        Assert.Equal(AudioManager.DefaultVolume, StoredChoices.SoundVolume(store));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AHugeStoredRacerCountGivesARaceOfFiveRivals()
    {
        // Hides the field of the same name, so the store and director used below belong to this
        // new world.
        using var world = new RunWorld();
        world.Store.SetInt(SettingsKeys.TotalRacerEnemiesCount, int.MaxValue);

        world.Spawn("HighwayCity", modeIndex: 3);

        Assert.Equal(StoredChoices.MaxEnemyRacers, world.Director.totalEnemyRacerCount);
        // Shows that the race really starts with the limited field, beyond the count being right.
        Assert.True(world.Host.StepUntil(() => world.Director.gameStarted, 6));
    }
}
