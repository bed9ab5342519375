/*
 * Checks how a finished run becomes coins and how the results panel presents it: the reward sum,
 * the wait on the cracked screen, its title, the race place sentence and the sliding rows. A
 * typical test spawns a road, writes figures straight onto the player, calls OnGameOver and steps
 * the headless host until the panel reaches the state to check. The reward and place tests skip
 * the game over and call the panel method directly.
 */
using Motorvane.Game.Garage;
using Motorvane.Game.Player;
using Motorvane.Game.Results;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Tests.Results;

/// <summary>
/// Classes that name the same xUnit collection do not run in parallel, which matters because the
/// run keeps its instance, time scale and store in static state.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class GameOverPanelTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every theory row gets its own booted
    /// game and in-memory store.
    /// </summary>
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Searched again on each use, so it finds nothing until a test has loaded a road.
    /// </summary>
    VX_GameOverPanel Panel => world.Engine.Scenes.FindFirstObjectByType<VX_GameOverPanel>()!;

    [Fact]
    public void TheRunTurnsIntoCoinsByTheFourMultipliers()
    {
        world.Spawn("HighwayDesert");
        VX_PlayerHandler p = world.Player;
        p.distance = 2.456f;
        p.nearMisses = 3;
        p.highSpeedTotal = 12.34f;
        p.opposideDirectionTotal = 5.55f;
        // The multipliers sit on a shared instance, so the old values are kept here and put back
        // in the finally block even when the assertion fails.
        VX_MotorvaneProperties props = VX_MotorvaneProperties.Instance!;
        (int d, int n, int o, int l) = (props._totalDistanceMoneyMP, props._totalNearMissMoneyMP, props._totalOverspeedMoneyMP, props._totalOppositeDirectionMP);
        props._totalDistanceMoneyMP = 100;
        props._totalNearMissMoneyMP = 50;
        props._totalOverspeedMoneyMP = 10;
        props._totalOppositeDirectionMP = 20;
        try
        {
            VX_GameOverPanel.Reward r = Panel.RewardOf(p);
            // Each part is cut to a whole number before the sum: 245.6 gives 245 and 123.4 gives
            // 123, so the total is 629, where adding first would give 630.
            Assert.Equal((245, 150, 123, 111, 629), (r.Distance, r.NearMiss, r.Overspeed, r.OppositeLane, r.Total));
        }
        finally
        {
            (props._totalDistanceMoneyMP, props._totalNearMissMoneyMP, props._totalOverspeedMoneyMP, props._totalOppositeDirectionMP) = (d, n, o, l);
        }
    }

    [Fact]
    public void AfterACrashTheCrackedScreenShowsThenTheResultsAndTheWalletGrows()
    {
        world.Spawn("HighwayDesert");
        world.StartRun();
        world.Player.distance = 3f;
        // The wallet must hold its 10 coins before the game over, because the reward is added to
        // what is stored.
        world.Store.SetInt("Currency", 10);
        world.Player.OnGameOver();
        VX_GameOverPanel panel = Panel;

        world.Host.Step(1.1);
        Assert.True(panel.crackScreen!.ActiveSelf);
        Assert.False(panel.content!.ActiveSelf);
        // This is 2.6 seconds after the game over, by when the cracked screen has given way to the
        // table.
        world.Host.Step(1.5);
        Assert.False(panel.crackScreen.ActiveSelf);
        Assert.True(panel.content.ActiveSelf);
        int expected = 10 + panel.RewardOf(world.Player).Total + world.Player.collectedCoinsCount;
        Assert.Equal(expected, world.Store.GetInt("Currency"));
        Assert.Equal("3.00 KM", panel.totalDistance!.Value);
    }

    [Theory]
    [InlineData(0, 30f, VX_GameOverPanel.WreckedText)]
    [InlineData(1, 30f, VX_GameOverPanel.WreckedText)]
    [InlineData(1, 0f, VX_GameOverPanel.TimeUpText)]
    public void TheCrackedScreenSaysTimeUpOnlyWhenTheTimeAttackClockRanOut(int modeIndex, float timeLeft, string word)
    {
        world.Spawn("HighwayDesert", modeIndex);
        world.StartRun();
        // Written right before the game over with no frame between, so the running clock cannot
        // change it.
        world.Player.timeLeft = timeLeft;
        world.Player.OnGameOver();

        world.Host.Step(1.1);
        Assert.True(Panel.crackScreen!.ActiveSelf);
        Assert.Equal(word, Panel.crackScreenTitle!.Value);
    }

    /// <summary>
    /// Rank 11 guards against choosing the suffix by last digit alone, which would give 11st.
    /// </summary>
    [Theory]
    [InlineData(1, " You Came \nat 1st position")]
    [InlineData(2, " You Came \nat 2nd position")]
    [InlineData(3, " You Came \nat 3rd position")]
    [InlineData(4, " You Came \nat 4th position")]
    [InlineData(11, " You Came \nat 11th position")]
    [InlineData(0, " You Came \nat 0th position")]
    public void ThePlaceSentenceHasItsSuffix(int rank, string sentence)
    {
        world.Spawn("HighwayDesert");
        world.Director.FinalPlayerRank = rank;
        Panel.SetPlayerRank();
        Assert.Equal(sentence, Panel.raceGameOverBodyTxt!.Value);
    }

    [Fact]
    public void TheResultRowsSlideInOneAfterAnotherAndTheCoinsCountUpWhileTheGameIsFrozen()
    {
        world.Spawn("HighwayDesert");
        world.StartRun();
        world.Player.distance = 2f;
        world.Player.nearMisses = 4;
        world.Player.OnGameOver();
        VX_GameOverPanel panel = Panel;
        world.Host.StepUntil(() => panel.content!.ActiveSelf, 5);
        // Time is frozen while the table is up, so the rows and the coin count must advance on
        // real time.
        Assert.Equal(0f, Time.TimeScale);

        var rows = panel.content!.GetComponentsInChildren<Motorvane.Game.Settings.VX_ButtonSlideAnimation>();
        Assert.Equal(7, rows.Length);
        Assert.All(rows.Skip(1), r => Assert.False(r.endedAnimation));
        Assert.Equal("0", panel.totalMoney!.Value);
        // Neighbouring rows wait on opposite sides, 1000 units out.
        Assert.Equal((-1000f, 1000f), (rows[1].getRect!.AnchoredPosition.X, rows[2].getRect!.AnchoredPosition.X));

        int expected = panel.RewardOf(world.Player).Total;
        // The rows finish in order, so the last one's end stands for the whole table.
        Assert.True(world.Host.StepUntil(() => rows[^1].endedAnimation, 20));
        Assert.All(rows, r => Assert.Equal(r.originalPosition, r.getRect!.AnchoredPosition));
        Assert.Equal(expected.ToString(), panel.totalMoney!.Value);
        Assert.Equal(panel.RewardOf(world.Player).NearMiss.ToString(), panel.totalNearMissMoney!.Value);
    }
}
