/*
 * Reads the results table label by label after a game over with known figures, and follows a race
 * from its finish panel to the same table. Both tests drive a RunWorld by stepping its host,
 * because the panel changes screens and counts its numbers up over time. The labels are compared
 * as text, so the thread's culture is fixed for each test and restored in Dispose.
 */
using System.Globalization;
using Motorvane.Game.Garage;
using Motorvane.Game.Player;
using Motorvane.Game.Results;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Results;

/// <summary>Every figure of the results table as the player reads it, and the race's own finish screen.</summary>
[Collection(GameRunCollection.Name)]
public sealed class ResultsTextTests : IDisposable
{
    readonly RunWorld world = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the culture as it was
    /// before the switch.
    /// </summary>
    readonly CultureInfo cultureBefore = CultureInfo.CurrentCulture;

    /// <summary>
    /// The expected texts use a decimal point, which a machine with a comma culture would not
    /// print.
    /// </summary>
    public ResultsTextTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        world.Dispose();
        CultureInfo.CurrentCulture = cultureBefore;
    }

    VX_GameOverPanel Panel => world.Engine.Scenes.FindFirstObjectByType<VX_GameOverPanel>()!;

    [Fact]
    public void EveryResultReadsInItsOwnFormatOnceTheRowsHaveCounted()
    {
        world.Spawn("HighwayDesert");
        world.StartRun();
        VX_PlayerHandler p = world.Player;
        VX_MotorvaneProperties props = VX_MotorvaneProperties.Instance!;
        (props._totalDistanceMoneyMP, props._totalNearMissMoneyMP, props._totalOverspeedMoneyMP, props._totalOppositeDirectionMP) = (100, 50, 10, 20);
        // The score is cut to 1234, while the distance is rounded to 2.46. The money comes from
        // the raw figures, not the shown ones: 5.24 × 20 = 104.8, paid as 104.
        p.score = 1234.9f;
        p.distance = 2.456f;
        p.nearMisses = 3;
        p.highSpeedTotal = 12.34f;
        p.opposideDirectionTotal = 5.24f;
        p.collectedCoinsCount = 7;
        world.Store.SetInt("Currency", 0);

        p.OnGameOver();
        VX_GameOverPanel panel = Panel;
        // The table is still hidden at this moment, so its rows are found only when inactive
        // objects are included.
        var rows = panel.content!.GetComponentsInChildren<Motorvane.Game.Settings.VX_ButtonSlideAnimation>(includeInactive: true);
        Assert.True(world.Host.StepUntil(() => panel.content.ActiveSelf && rows.All(r => r.endedAnimation), 30), "the rows never finished");

        (Text? label, string text)[] expected =
        [
            (panel.totalScore, "1234"),
            (panel.totalDistance, "2.46 KM"),
            (panel.totalNearMiss, "3"),
            (panel.totalOverspeed, "12.3 Sec"),
            (panel.totalOppositeDirection, "5.2"),
            (panel.totalDistanceMoney, "245"),
            (panel.totalNearMissMoney, "150"),
            (panel.totalOverspeedMoney, "123"),
            (panel.totalOppositeDirectionMoney, "104"),
            (panel.bonusCoinCollected, "7"),
            (panel.totalMoney, "622"),
        ];
        // A label that is not wired up yields null here and fails as a mismatch instead of
        // throwing.
        Assert.Equal(expected.Select(e => e.text), expected.Select(e => e.label?.Value));
        // Collected coins reach the wallet beside the reward of 245 + 150 + 123 + 104 = 622, and
        // CreditedReward leaves them out.
        Assert.Equal(7 + 622, world.Store.GetInt("Currency"));
        Assert.Equal(622, panel.CreditedReward);
    }

    [Fact]
    public void ARaceEndsOnTheFinishPanelWithThePlaceAndNeverCracksTheScreen()
    {
        world.Spawn("HighwayCity", modeIndex: 3);
        world.StartRun();
        world.Director.FinalPlayerRank = 2;
        world.Player.OnGameOver();
        VX_GameOverPanel panel = Panel;

        world.Host.Step(0.7);
        Assert.False(panel.raceFinishPanel!.ActiveSelf);
        // The finish panel opens between 0.7 and 0.9 seconds after the game over.
        world.Host.Step(0.2);
        Assert.True(panel.raceFinishPanel.ActiveSelf);
        Assert.Equal(" You Came \nat 2nd position", panel.raceGameOverBodyTxt!.Value);
        Assert.False(panel.content!.ActiveSelf);

        // At 2.4 seconds the table has replaced the finish panel.
        world.Host.Step(1.5);
        Assert.False(panel.raceFinishPanel.ActiveSelf);
        Assert.True(panel.content.ActiveSelf);
        Assert.False(panel.crackScreen!.ActiveSelf);
        Assert.True(panel.RewardCredited);
    }
}
