namespace Motorvane.Game.Opponents;

/// <summary>On the finish line: counts the cars leaving it in order, and fixes the player's place as the player crosses.</summary>
public class RaceRankingSystem : ScriptBehaviour
{
    public int playerRank;
    public int enemyRank;
    public int finalEnemyRank;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            playerRank++;
            int place = playerRank + enemyRank;
            if (VX_GamePlayHandler.Instance is { } run) run.FinalPlayerRank = place;
            Log.Info("FP Rank: " + place);
        }
        if (other.CompareTag("EnemyRacer"))
        {
            enemyRank++;
            finalEnemyRank = playerRank + enemyRank;
            Log.Info("FE Rank: " + finalEnemyRank);
        }
    }
}
