namespace Motorvane.Game.Run;

// The coin field: one group at a time, ahead of the player car. The run makes its group once, from
// the template, and places that same group again after each removal.
public partial class VX_GamePlayHandler
{
    const float CoinGroupHeight = 1f;
    const float CoinFirstPlacementAhead = 120f;
    const float CoinPushTrigger = 200f;
    const float CoinPushPlacementAhead = 150f;
    const float CoinRemovalTrigger = 3f;
    const float CoinRemovalDelay = 4.18f;

    CoinGroup? coinGroup;

    /// <summary>Places a new coin group ahead of the car, unless one is still on the road.</summary>
    public void SpawnCoins()
    {
        if (CoinsOnRoad || coinPrefab is null || !EngineObject.IsAlive(player)) return;
        float x = Random.Range(spawnedCoinsXPosMin, spawnedCoinsXPosMax);
        var position = new Vector3(x, CoinGroupHeight, player!.transform.Position.Z);
        CoinGroup? group = EngineObject.IsAlive(coinGroup) ? coinGroup : MakeCoinGroup(position);
        if (group is null) return;
        group.Place(position);
        spawnedCoins = group.gameObject;
        destroyPickUpCoins = true;
        resetCoinsPos = true;
        MoveCoinsTo(playerPos.Z + CoinFirstPlacementAhead);
    }

    /// <summary>The group on the road, or none: a removed group counts as gone until it is placed again.</summary>
    bool CoinsOnRoad => EngineObject.IsAlive(spawnedCoins) && spawnedCoins!.ActiveSelf;

    CoinGroup? MakeCoinGroup(Vector3 position)
    {
        GameObject? copy = EngineObject.Instantiate(coinPrefab!, position, Quaternion.Identity);
        if (copy is null) return null;
        return coinGroup = copy.GetComponent<CoinGroup>() ?? copy.AddComponent<CoinGroup>();
    }

    void UpdateCoins()
    {
        if (!CoinsOnRoad || !EngineObject.IsAlive(player))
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
            coinGroup?.RemoveAfter(CoinRemovalDelay);
        }
    }

    void MoveCoinsTo(float z)
    {
        Vector3 p = spawnedCoins!.transform.Position;
        spawnedCoins.transform.Position = new Vector3(p.X, p.Y, z);
    }
}
