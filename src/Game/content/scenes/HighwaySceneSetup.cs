using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Content.Scenes;

/// <summary>What makes one gameplay scene itself: its look, its time of day, and where its road lies.</summary>
public sealed record HighwaySceneSetup(
    string Name,
    SceneStyle Style,
    VX_GamePlayHandler.DayOrNight DayOrNight,
    EnvironmentPreset Look,
    float RoadCenterX,
    float DeckHeight,
    bool HasRearView,
    bool HasRaceTrack)
{
    public const int Lanes = 4;
    public const float LaneWidth = 3.7f;
    public const float PieceLength = 60f;
    public const int PiecesPerTemplate = 4;

    public static readonly HighwaySceneSetup Desert = new("HighwayDesert", SceneStyle.Desert, VX_GamePlayHandler.DayOrNight.Day, EnvironmentPreset.ClearDay, 0f, 0f, false, false);
    public static readonly HighwaySceneSetup Beach = new("HighwayBeach", SceneStyle.Beach, VX_GamePlayHandler.DayOrNight.Day, EnvironmentPreset.Dusk, 0f, 0f, false, false);
    public static readonly HighwaySceneSetup Greenish = new("HighwayGreenish", SceneStyle.Greenish, VX_GamePlayHandler.DayOrNight.Rainy, EnvironmentPreset.Rain, 0f, 0f, true, true);
    public static readonly HighwaySceneSetup City = new("HighwayCity", SceneStyle.City, VX_GamePlayHandler.DayOrNight.Night, EnvironmentPreset.Night, 0f, 0f, true, true);
    // The bridge deck lies far out and high up: the return point (376.3, 60) sits just above it.
    public static readonly HighwaySceneSetup BridgeTrack = new("HighwayBridgeTrack", SceneStyle.BridgeTrack, VX_GamePlayHandler.DayOrNight.Snowy, EnvironmentPreset.Snow, 376.3f, 58f, false, true);
    public static readonly HighwaySceneSetup Tunnel = new("HighwayTunnel", SceneStyle.Tunnel, VX_GamePlayHandler.DayOrNight.Night, EnvironmentPreset.Tunnel, 0f, 0f, true, false);

    /// <summary>Lane centres in world X, left to right.</summary>
    public float LaneX(int lane) => RoadCenterX + (lane - (Lanes - 1) * 0.5f) * LaneWidth;
}
