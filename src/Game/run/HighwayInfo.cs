using System.Numerics;

namespace Motorvane.Game.Run;

/// <summary>
/// Everything the game knows about one highway, in one row: what the menu calls it, where it sits in
/// the build settings, how far a car may stray before it is put back and where, how big its traffic
/// is, whether it has a rear-view mirror and a fixed race track, and which modes it offers.
/// </summary>
public sealed record HighwayInfo(
    string Label,
    string SceneName,
    int BuildIndex,
    float BoundsX,
    float BoundsY,
    float ReturnX,
    float ReturnY,
    float TrafficScale,
    bool HasRearView,
    bool HasRaceTrack,
    IReadOnlyList<VX_GamePlayHandler.Mode> Modes)
{
    /// <summary>How far ahead of the car's Z a car that left the bounds is put back.</summary>
    public const float ReturnAhead = 10f;

    /// <summary>Whether this highway offers <paramref name="mode"/>.</summary>
    public bool Offers(VX_GamePlayHandler.Mode mode)
    {
        for (int i = 0; i < Modes.Count; i++)
            if (Modes[i] == mode)
                return true;
        return false;
    }

    /// <summary>Whether this highway offers the mode the menu stores as <paramref name="menuIndex"/>.</summary>
    public bool Offers(int menuIndex) => GameModes.ByMenuIndex(menuIndex) is { } mode && Offers(mode.Mode);

    /// <summary>Where a car that left the bounds at <paramref name="z"/> is put back.</summary>
    public Vector3 ReturnPoint(float z) => new(ReturnX, ReturnY, z + ReturnAhead);
}
