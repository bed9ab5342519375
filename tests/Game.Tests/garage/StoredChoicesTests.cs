using Motorvane.Game.Garage;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Tests.Garage;

/// <summary>Stored values come from a file anyone can edit: each is read within the range its readers use.</summary>
public sealed class StoredChoicesTests : IDisposable
{
    readonly LogCapture log = new();
    readonly SettingsStore store = SettingsStore.InMemory();

    public void Dispose() => log.Dispose();

    public static TheoryData<string, int, int> IntCases => new()
    {
        { StoredChoices.TotalRacerEnemiesCountKey, 100_000_000, StoredChoices.MaxEnemyRacers },
        { StoredChoices.TotalRacerEnemiesCountKey, int.MaxValue, StoredChoices.MaxEnemyRacers },
        { StoredChoices.TotalRacerEnemiesCountKey, -3, 0 },
        { StoredChoices.SelectedModeIndexKey, 9, 0 },
        { StoredChoices.SelectedModeIndexKey, int.MinValue, 0 },
        { StoredChoices.SelectedPlayerCarIndexKey, 400, 0 },
        { StoredChoices.SelectedPlayerCarIndexKey, -1, 0 },
        { StoredChoices.TotalPlayedCountKey, -5, 0 },
    };

    static int Read(string key, SettingsStore store) => key switch
    {
        StoredChoices.TotalRacerEnemiesCountKey => StoredChoices.RacerCount(store),
        StoredChoices.SelectedModeIndexKey => StoredChoices.ModeIndex(store),
        StoredChoices.SelectedPlayerCarIndexKey => StoredChoices.CarIndex(store),
        _ => StoredChoices.PlayedCount(store),
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void AnIntOutOfRangeIsClampedWithOneLogLineHoweverOftenItIsRead(string key, int stored, int expected)
    {
        store.SetInt(key, stored);

        for (int i = 0; i < 3; i++)
            Assert.Equal(expected, Read(key, store));

        Assert.Contains("\"" + key + "\" holds " + stored, Assert.Single(log.Lines));
        Assert.Equal(stored, store.GetInt(key));
    }

    [Theory]
    [InlineData(40f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, StoredChoices.DefaultVolume)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void AVolumeOutOfRangeIsClamped(float stored, float expected)
    {
        store.SetFloat(StoredChoices.DesiredMusicVolKey, stored);
        store.SetFloat(StoredChoices.DesiredSoundVolKey, stored);

        Assert.Equal(expected, StoredChoices.MusicVolume(store));
        Assert.Equal(expected, StoredChoices.SoundVolume(store));
        Assert.Equal(expected, StoredChoices.SoundVolume(store));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void ValuesInRangeAreReadAsStoredWithoutALine()
    {
        store.SetInt(StoredChoices.TotalRacerEnemiesCountKey, 3);
        store.SetFloat(StoredChoices.DesiredMusicVolKey, 0.25f);

        Assert.Equal(3, StoredChoices.RacerCount(store));
        Assert.Equal(0.25f, StoredChoices.MusicVolume(store));
        Assert.Equal(StoredChoices.DefaultVolume, StoredChoices.SoundVolume(store));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AHugeStoredRacerCountGivesARaceOfFiveRivals()
    {
        using var world = new RunWorld();
        world.Store.SetInt(StoredChoices.TotalRacerEnemiesCountKey, int.MaxValue);

        world.Spawn("HighwayCity", modeIndex: 3);

        Assert.Equal(StoredChoices.MaxEnemyRacers, world.Director.totalEnemyRacerCount);
        Assert.True(world.Host.StepUntil(() => world.Director.gameStarted, 6));
    }
}
