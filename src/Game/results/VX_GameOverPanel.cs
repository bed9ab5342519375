/*
 * Waits for OnPlayerDied, then plays the end of a run as one coroutine: an opening screen, a
 * pause, the results table and the payout. DisplayResults computes the reward once and uses it for
 * both the labels and the wallet, so what is shown is what is paid. IsRace decides which opening
 * screen appears and, in ShowGameOverScreen, which one is hidden again. RewardCredited turns true
 * at the very end, when CreditedReward holds the amount.
 */
using System.Collections;
using System.Globalization;

namespace Motorvane.Game.Results;

/// <summary>
/// The results screen of a run: after the player car's death it shows the cracked screen (or the
/// race finish panel with the player's place), then the results table, and turns the run into coins.
/// </summary>
public class VX_GameOverPanel : ScriptBehaviour, IRunReward
{
    public GameObject? content;
    public GameObject? crackScreen;
    public GameObject? raceFinishPanel;
    public Text? totalScore;
    public Text? totalMoney;
    public Text? totalDistance;
    public Text? totalNearMiss;
    public Text? totalOverspeed;
    public Text? totalOppositeDirection;
    public Text? totalDistanceMoney;
    public Text? totalNearMissMoney;
    public Text? totalOverspeedMoney;
    public Text? totalOppositeDirectionMoney;
    public Text? bonusCoinCollected;
    public Text? raceGameOverBodyTxt;

    public const string WreckedText = "WRECKED";
    public const string TimeUpText = "TIME UP";

    /// <summary>The word on the cracked screen: a Time Attack run whose clock ran out was not wrecked.</summary>
    public Text? crackScreenTitle;

    /// <summary>
    /// Without the properties object the multipliers are 0, and the run then earns nothing.
    /// </summary>
    public int totalDistanceMoneyMP => VX_MotorvaneProperties.Instance?._totalDistanceMoneyMP ?? 0;
    public int totalNearMissMoneyMP => VX_MotorvaneProperties.Instance?._totalNearMissMoneyMP ?? 0;
    public int totalOverspeedMoneyMP => VX_MotorvaneProperties.Instance?._totalOverspeedMoneyMP ?? 0;
    public int totalOppositeDirectionMP => VX_MotorvaneProperties.Instance?._totalOppositeDirectionMP ?? 0;

    public bool RewardCredited { get; private set; }
    public int CreditedReward { get; private set; }

    /// <summary>
    /// A Time Attack car that ends its run with 12 s left still reads WRECKED; the handler sets
    /// timeLeft to 0 when the clock runs out, which gives TIME UP.
    /// </summary>
    static string EndWordOf(VX_PlayerHandler player) =>
        VX_GamePlayHandler.Instance?.mode == VX_GamePlayHandler.Mode.TimeAttack && player.timeLeft <= 0f ? TimeUpText : WreckedText;

    static bool IsRace => VX_GamePlayHandler.Instance?.mode == VX_GamePlayHandler.Mode.Race;

    /// <summary>
    /// Paired with OnDisable: the event is static and would otherwise keep calling a panel that is
    /// gone.
    /// </summary>
    protected override void OnEnable() => VX_PlayerHandler.OnPlayerDied += VX_PlayerHandler_OnPlayerDied;

    protected override void OnDisable() => VX_PlayerHandler.OnPlayerDied -= VX_PlayerHandler_OnPlayerDied;

    public void VX_PlayerHandler_OnPlayerDied(VX_PlayerHandler player)
    {
        if (EngineObject.IsAlive(this)) StartCoroutine(DisplayResults(player));
    }

    /// <summary>The money a run earns: distance, near misses, high speed and the opposite lane, each by its multiplier.</summary>
    public readonly record struct Reward(int Distance, int NearMiss, int Overspeed, int OppositeLane)
    {
        public int Total => Distance + NearMiss + Overspeed + OppositeLane;
    }

    /// <summary>
    /// Each part is rounded down before it is added, so the total equals the sum of the rows on
    /// screen. With multipliers of 15 and 5, 2.5 km gives 37 and 2.5 s of high speed gives 12:
    /// together 49, not 50.
    /// </summary>
    public Reward RewardOf(VX_PlayerHandler p) => new(
        (int)MathF.Floor(p.distance * (float)totalDistanceMoneyMP),
        p.nearMisses * totalNearMissMoneyMP,
        (int)MathF.Floor(p.highSpeedTotal * (float)totalOverspeedMoneyMP),
        (int)MathF.Floor(p.opposideDirectionTotal * (float)totalOppositeDirectionMP));

    public IEnumerator DisplayResults(VX_PlayerHandler player)
    {
        // The waits use real time because OnGameOver() may have set the time scale to 0, which
        // would stall a scaled wait for good.
        if (IsRace)
        {
            yield return new WaitForSecondsRealtime(0.8f);
            raceFinishPanel?.SetActive(true);
            SetPlayerRank();
        }
        else
        {
            yield return new WaitForSecondsRealtime(1f);
            // Written before the screen is activated, so it does not appear with an old word.
            if (crackScreenTitle is not null) crackScreenTitle.Value = EndWordOf(player);
            crackScreen?.SetActive(true);
        }
        yield return new WaitForSecondsRealtime(1.5f);
        // There is no yield from here to the end, so the table is activated, filled and paid out
        // within one step.
        ShowGameOverScreen();

        // Read after the waits, which is fine for the figures because gameOver has stopped the
        // handler's counting.
        Reward reward = RewardOf(player);
        CultureInfo c = CultureInfo.CurrentCulture;
        // Rounded down first, since F0 alone would show 99.6 as 100.
        Set(totalScore, MathF.Floor(player.score).ToString("F0", c));
        Set(totalDistance, player.distance.ToString("F2", c) + " KM");
        Set(totalNearMiss, player.nearMisses.ToString(c));
        Set(totalOverspeed, player.highSpeedTotal.ToString("F1", c) + " Sec");
        Set(totalOppositeDirection, player.opposideDirectionTotal.ToString("F1", c));
        Set(totalDistanceMoney, reward.Distance.ToString(c));
        Set(totalNearMissMoney, reward.NearMiss.ToString(c));
        Set(totalOverspeedMoney, reward.Overspeed.ToString(c));
        Set(totalOppositeDirectionMoney, reward.OppositeLane.ToString(c));
        // Shown beside the reward but not part of its total: these coins are banked by the
        // handler's OnGameOver().
        Set(bonusCoinCollected, player.collectedCoinsCount.ToString(c));
        Set(totalMoney, reward.Total.ToString(c));
        // The counted figures start at 0 while their rows slide in.
        foreach (VX_CountAnimation count in content?.GetComponentsInChildren<VX_CountAnimation>(includeInactive: true) ?? [])
            count.GetNumber();

        Wallet.Credit(MotorvaneGame.Store, reward.Total);
        // The amount is stored before the flag, so whoever sees RewardCredited set can read it.
        CreditedReward = reward.Total;
        RewardCredited = true;
    }

    /// <summary>
    /// A label that is not assigned is skipped, so a panel may leave out rows.
    /// </summary>
    static void Set(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }

    public void ShowGameOverScreen()
    {
        // Hides the screen DisplayResults opened, by the same mode test.
        if (IsRace) raceFinishPanel?.SetActive(false);
        else crackScreen?.SetActive(false);
        content?.SetActive(true);
    }

    public void SetPlayerRank()
    {
        // Without a director the rank is 0 and the text reads "0th".
        int rank = VX_GamePlayHandler.Instance?.FinalPlayerRank ?? 0;
        string suffix = rank switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        if (raceGameOverBodyTxt is not null)
            raceGameOverBodyTxt.Value = string.Format(CultureInfo.CurrentCulture, " You Came \nat {0}{1} position", rank, suffix);
    }
}
