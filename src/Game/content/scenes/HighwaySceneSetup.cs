using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Content.Scenes;

/// <summary>What makes one gameplay scene itself: its look, its time of day, and where its road lies.</summary>
public sealed record HighwaySceneSetup(
    HighwayInfo Highway,
    SceneStyle Style,
    VX_GamePlayHandler.DayOrNight DayOrNight,
    SceneLook Look,
    float RoadCenterX,
    float DeckHeight)
{
    public const int Lanes = 4;
    public const float LaneWidth = 3.2f;
    public const float PieceLength = 60f;
    public const int PiecesPerTemplate = 4;

    public static readonly HighwaySceneSetup Desert = new(Highways.Desert, SceneStyle.Desert, VX_GamePlayHandler.DayOrNight.Day, SceneLooks.ClearDay, 0f, 0f);
    public static readonly HighwaySceneSetup Beach = new(Highways.Beach, SceneStyle.Beach, VX_GamePlayHandler.DayOrNight.Day, SceneLooks.Dusk, 0f, 0f);
    public static readonly HighwaySceneSetup Greenish = new(Highways.Greenish, SceneStyle.Greenish, VX_GamePlayHandler.DayOrNight.Rainy, SceneLooks.Rain, 0f, 0f);
    public static readonly HighwaySceneSetup City = new(Highways.City, SceneStyle.City, VX_GamePlayHandler.DayOrNight.Night, SceneLooks.Night, 0f, 0f);
    // The bridge deck lies far out and high up: the return point (376.3, 60) sits just above it.
    public static readonly HighwaySceneSetup BridgeTrack = new(Highways.BridgeTrack, SceneStyle.BridgeTrack, VX_GamePlayHandler.DayOrNight.Snowy, SceneLooks.Snow, 376.3f, 58f);
    public static readonly HighwaySceneSetup Tunnel = new(Highways.Tunnel, SceneStyle.Tunnel, VX_GamePlayHandler.DayOrNight.Night, SceneLooks.Tunnel, 0f, 0f);

    public string Name => Highway.SceneName;
    public bool HasRearView => Highway.HasRearView;
    public bool HasRaceTrack => Highway.HasRaceTrack;

    /// <summary>Lane centres in world X, left to right.</summary>
    public float LaneX(int lane) => RoadCenterX + (lane - (Lanes - 1) * 0.5f) * LaneWidth;
}
