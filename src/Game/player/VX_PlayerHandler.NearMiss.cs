namespace Motorvane.Game.Player;

// Near misses: a traffic car that was right beside the car and has gone, while the car drives
// faster than the scoring threshold. Consecutive near misses within 2 s form a chain.
public partial class VX_PlayerHandler
{
    public const float SideRayLength = 2f;
    public const float ForwardRayLength = 40f;

    /// <summary>Points of one near miss for a chain of <paramref name="chain"/>: 100 × clamp(chain / 1.5, 1, 20).</summary>
    public static float NearMissPoints(int chain) => Math.Clamp(chain / 1.5f, 1f, 20f) * 100f;

    /// <summary>The side rays score near misses; the forward ray asks a car ahead to change lanes under high beam.</summary>
    public void CheckNearMiss()
    {
        if (carController is null) return;
        Transform origin = carController.COM ?? transform;
        Vector3 from = origin.Position;
        int mask = VX_MotorvaneProperties.Instance?.trafficCarsLayer ?? 1 << GameLayers.TrafficCar;

        currentTrafficCarNameLeft = CheckSide(from, -transform.Right, mask, currentTrafficCarNameLeft, VX_DynamicScoreDisplayer.Side.Left);
        currentTrafficCarNameRight = CheckSide(from, transform.Right, mask, currentTrafficCarNameRight, VX_DynamicScoreDisplayer.Side.Right);

        if (SeesCar(from, transform.Forward, ForwardRayLength, mask, out RaycastHit ahead) && carController.HighBeamHeadlightsOn)
            ahead.transform.gameObject.SendMessage("ChangeLines");
    }

    string? CheckSide(Vector3 from, Vector3 direction, int mask, string? seen, VX_DynamicScoreDisplayer.Side side)
    {
        if (SeesCar(from, direction, SideRayLength, mask, out RaycastHit hit)) return hit.transform.gameObject.Name;
        if (seen is not null && speed > minimumSpeedForGainScore) ScoreNearMiss(side);
        return null;
    }

    static bool SeesCar(Vector3 from, Vector3 direction, float length, int mask, out RaycastHit hit)
        => Physics.Raycast(from, direction, out hit, length, mask) && !hit.Collider.IsTrigger;

    void ScoreNearMiss(VX_DynamicScoreDisplayer.Side side)
    {
        nearMisses++;
        comboTime = 0f;
        combo++;
        float points = NearMissPoints(combo);
        score += points;
        OnNearMiss?.Invoke(this, (int)points, side);
    }
}
