namespace Motorvane.Game.Run;

// The coin field: one group at a time, ahead of the player car.
public partial class VX_GamePlayHandler
{
    const float CoinGroupHeight = 1f;
    const float CoinFirstPlacementAhead = 120f;
    const float CoinPushTrigger = 200f;
    const float CoinPushPlacementAhead = 150f;
    const float CoinRemovalTrigger = 3f;
    const float CoinRemovalDelay = 4.18f;

    /// <summary>Places a new coin group ahead of the car, unless one is still on the road.</summary>
    public void SpawnCoins()
    {
        if (EngineObject.IsAlive(spawnedCoins) || coinPrefab is null || !EngineObject.IsAlive(player)) return;
        float x = Random.Range(spawnedCoinsXPosMin, spawnedCoinsXPosMax);
        spawnedCoins = EngineObject.Instantiate(coinPrefab, new Vector3(x, CoinGroupHeight, player!.transform.Position.Z), Quaternion.Identity);
        destroyPickUpCoins = true;
        resetCoinsPos = true;
        MoveCoinsTo(playerPos.Z + CoinFirstPlacementAhead);
    }

    void UpdateCoins()
    {
        if (!EngineObject.IsAlive(spawnedCoins) || !EngineObject.IsAlive(player))
        {
            spawnedCoins = null;
            return;
        }
        float d = spawnedCoins!.transform.Position.Z - player!.transform.Position.Z;
        pickUpCoinsDistance = d;
        if (d < CoinPushTrigger && resetCoinsPos)
        {
            resetCoinsPos = false;
            MoveCoinsTo(playerPos.Z + CoinPushPlacementAhead);
        }
        if (d <= CoinRemovalTrigger && destroyPickUpCoins)
        {
            destroyPickUpCoins = false;
            EngineObject.Destroy(spawnedCoins, CoinRemovalDelay);
        }
    }

    void MoveCoinsTo(float z)
    {
        Vector3 p = spawnedCoins!.transform.Position;
        spawnedCoins.transform.Position = new Vector3(p.X, p.Y, z);
    }
}
