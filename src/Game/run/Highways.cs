namespace Motorvane.Game.Run;

/// <summary>The six highways, in build order. Every component that depends on the highway reads this table.</summary>
public static class Highways
{
    // Open-air traffic is built at a third of life size and scaled up by the pool; the tunnel's
    // lower scale keeps its cars clear of the walls.
    public const float OpenAirScale = 2f;
    public const float TunnelScale = 1.5f;

    static readonly VX_GamePlayHandler.Mode[] Everyday = [VX_GamePlayHandler.Mode.TrafficRush, VX_GamePlayHandler.Mode.TimeAttack];
    static readonly VX_GamePlayHandler.Mode[] WithRace = [.. Everyday, VX_GamePlayHandler.Mode.Race];
    static readonly VX_GamePlayHandler.Mode[] WithPolice = [.. Everyday, VX_GamePlayHandler.Mode.PoliceChase];
    static readonly VX_GamePlayHandler.Mode[] WithPoliceAndRace = [.. Everyday, VX_GamePlayHandler.Mode.PoliceChase, VX_GamePlayHandler.Mode.Race];

    public static readonly HighwayInfo Desert = new("Desert", "HighwayDesert", 1, 42f, 10f, 0f, 2.2f, OpenAirScale, false, false, Everyday);
    // The bridge deck lies far out and high up: the return point (376.3, 60) sits just above it.
    public static readonly HighwayInfo BridgeTrack = new("Bridge", "HighwayBridgeTrack", 2, 434f, 85f, 376.3f, 60f, OpenAirScale, false, true, WithRace);
    public static readonly HighwayInfo Greenish = new("Greenland", "HighwayGreenish", 3, 35f, 10f, 0f, 2.2f, OpenAirScale, true, true, WithPoliceAndRace);
    public static readonly HighwayInfo City = new("City", "HighwayCity", 4, 35f, 10f, 0f, 2.2f, OpenAirScale, true, true, WithPoliceAndRace);
    public static readonly HighwayInfo Beach = new("Beach", "HighwayBeach", 5, 32f, 10f, 0f, 2.2f, OpenAirScale, false, false, Everyday);
    public static readonly HighwayInfo Tunnel = new("Tunnel", "HighwayTunnel", 6, 18f, 10f, 0f, 2.2f, TunnelScale, true, false, WithPolice);

    // The look-ups walk the array itself: walking the read-only list would allocate an enumerator
    // each time, and a car put back on the road looks its highway up in the middle of a run.
    static readonly HighwayInfo[] InBuildOrder = [Desert, BridgeTrack, Greenish, City, Beach, Tunnel];

    /// <summary>Every highway, in build order.</summary>
    public static IReadOnlyList<HighwayInfo> All { get; } = Array.AsReadOnly(InBuildOrder);

    /// <summary>The highway of a scene name, or null when the scene is not a highway.</summary>
    public static HighwayInfo? ByScene(string? sceneName)
    {
        foreach (HighwayInfo highway in InBuildOrder)
            if (highway.SceneName == sceneName)
                return highway;
        return null;
    }

    /// <summary>The highway at a build index, or null.</summary>
    public static HighwayInfo? ByBuildIndex(int buildIndex)
    {
        foreach (HighwayInfo highway in InBuildOrder)
            if (highway.BuildIndex == buildIndex)
                return highway;
        return null;
    }

    /// <summary>The highways that offer the mode the menu stores as <paramref name="menuIndex"/>, in build order.</summary>
    public static IEnumerable<HighwayInfo> Offering(int menuIndex) => All.Where(h => h.Offers(menuIndex));
}
