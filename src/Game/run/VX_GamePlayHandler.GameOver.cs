using System.Collections;

namespace Motorvane.Game.Run;

// The game-over sequence and the statistics it stores.
public partial class VX_GamePlayHandler
{
    /// <summary>The best-score key of a mode, or null for a mode that stores none (Race).</summary>
    public static string? BestScoreKey(Mode mode) => mode switch
    {
        Mode.TrafficRush => SettingsKeys.BestScoreOneWay,
        Mode.TwoWay => SettingsKeys.BestScoreTwoWay,
        Mode.TimeAttack => SettingsKeys.BestScoreTimeAttack,
        Mode.Bomb => SettingsKeys.BestScoreBomb,
        Mode.PoliceChase => SettingsKeys.BestScorePoliceChase,
        _ => null,
    };

    /// <summary>Hides the in-race interface, waits in real time, freezes the run and stores its statistics.</summary>
    public IEnumerator OnGameOver(float delayTime)
    {
        if (gameplayCanvas is not null) gameplayCanvas.Enabled = false;
        yield return new WaitForSecondsRealtime(delayTime);
        OnPaused?.Invoke();

        SettingsStore store = MotorvaneGame.Store;
        if (BestScoreKey(mode) is { } key)
        {
            int runScore = EngineObject.IsAlive(player) && player!.GetComponent<VX_PlayerHandler>() is { } handler ? (int)handler.score : 0;
            // The menu shows this value as the mode's best score, so a weaker run must not replace it.
            if (!store.HasKey(key) || runScore > store.GetInt(key, 0)) store.SetInt(key, runScore);
        }
        totalPlayedCount = Wallet.Sum(totalPlayedCount, 1);
        store.SetInt(SettingsKeys.TotalPlayedCount, totalPlayedCount);
    }
}
