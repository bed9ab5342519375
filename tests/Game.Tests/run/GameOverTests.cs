using Motorvane.Game.Run;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Tests.Run;

[Collection(GameRunCollection.Name)]
public sealed class GameOverTests : IDisposable
{
    static readonly string[] BestScoreKeys = ["bestScoreOneWay", "bestScoreTwoWay", "bestScoreTimeAttack", "bestScoreBomb", "bestScorePoliceChase"];

    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    // The menu shows these keys as best scores, so a run keeps the higher of the stored and its own score.
    [Theory]
    [InlineData(0, "bestScoreOneWay", -1, 1234.9f, 1234)]
    [InlineData(0, "bestScoreOneWay", 1500, 200.2f, 1500)]
    [InlineData(0, "bestScoreOneWay", 100, 200.2f, 200)]
    [InlineData(1, "bestScoreTimeAttack", -1, 0f, 0)]
    [InlineData(2, "bestScorePoliceChase", 300, 999.99f, 999)]
    [InlineData(3, null, -1, 5000f, 0)]
    public void AFinishedRunStoresTheBestScoreOfItsModeAndCountsThePlay(int mode, string? key, int storedBefore, float score, int expected)
    {
        if (key is not null && storedBefore >= 0) world.Store.SetInt(key, storedBefore);
        world.Store.SetInt("TotalPlayedCount", 4);
        world.Spawn("HighwayCity", mode);
        GameObject pauseMenu = GameObject.Find("PauseCanvas")!.transform.Find("PausedMenu")!.gameObject;

        world.Player.score = score;
        world.Player.OnGameOver();
        // The in-race interface goes in the frame of the death; the freeze and the statistics a real second later.
        Assert.False(world.Director.gameplayCanvas!.Enabled);
        world.Host.Step(0.9);
        Assert.False(pauseMenu.ActiveSelf);
        Assert.Equal(4, world.Store.GetInt("TotalPlayedCount"));

        world.Host.Step(0.2);
        Assert.True(pauseMenu.ActiveSelf);
        Assert.Equal(5, world.Store.GetInt("TotalPlayedCount"));
        foreach (string k in BestScoreKeys)
        {
            if (k == key) Assert.Equal(expected, world.Store.GetInt(k, -1));
            else Assert.False(world.Store.HasKey(k), k + " should not be written");
        }
    }
}
