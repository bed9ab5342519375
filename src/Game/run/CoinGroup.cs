namespace Motorvane.Game.Run;

/// <summary>
/// A coin group that the run places again and again instead of creating and destroying one: taking
/// it off the road switches it off, and the next placement brings every coin back. A picked-up coin
/// is switched off at once, so it is neither drawn nor picked up again. Removal counts game time,
/// so it stands still while the game is frozen, and the earliest removal asked for wins.
/// </summary>
public class CoinGroup : ScriptBehaviour
{
    float removalIn = float.PositiveInfinity;

    /// <summary>Whether the group is on the road (placed and not yet removed).</summary>
    public bool OnRoad => gameObject.ActiveSelf;

    /// <summary>Puts the group, with all its coins, at <paramref name="position"/>.</summary>
    public void Place(Vector3 position)
    {
        removalIn = float.PositiveInfinity;
        transform.Position = position;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            GameObject coin = transform.GetChild(i).gameObject;
            if (!coin.ActiveSelf) coin.SetActive(true);
        }
        if (!gameObject.ActiveSelf) gameObject.SetActive(true);
    }

    /// <summary>Takes the group off the road <paramref name="seconds"/> of game time from now, unless an earlier removal is due.</summary>
    public void RemoveAfter(float seconds) => removalIn = MathF.Min(removalIn, MathF.Max(0f, seconds));

    /// <summary>A coin of this group was picked up.</summary>
    public void TakeCoin(GameObject coin, float groupRemovalDelay)
    {
        coin.SetActive(false);
        RemoveAfter(groupRemovalDelay);
    }

    public void Remove()
    {
        removalIn = float.PositiveInfinity;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (float.IsPositiveInfinity(removalIn)) return;
        removalIn -= Time.DeltaTime;
        if (removalIn <= 0f) Remove();
    }
}
