using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Builds road pieces: a stretch of road along +Z from z = 0 to the given length, centred on x = 0,
/// with its style's barriers and roadside. The same style, length and seed always build the same
/// piece, and every piece of a style draws with the same shared materials.
/// </summary>
public static class RoadPieceModels
{
    public const float ShoulderWidth = 2.5f;
    public const float DefaultLaneWidth = 3.5f;
    public const int DefaultLanes = 4;
    /// <summary>A piece never holds more renderers than this; long pieces thin their roadside to fit.</summary>
    public const int MaxRenderers = 150;
    public const float MaxLength = 2000f;

    /// <param name="deckHeight">Local height of the road surface. The bridge's water lies
    /// <see cref="BridgeHeightAboveWater"/> below it.</param>
    public static RoadPieceModel Build(SceneStyle style, Transform parent, float length, int lanes = DefaultLanes,
        float laneWidth = DefaultLaneWidth, int seed = 0, float deckHeight = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!Enum.IsDefined(style)) throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown scene style.");
        if (!(length >= 1f && length <= MaxLength)) throw new ArgumentOutOfRangeException(nameof(length), length, $"A road piece is 1 to {MaxLength} m long.");
        if (lanes < 1 || lanes > 8) throw new ArgumentOutOfRangeException(nameof(lanes), lanes, "A road has 1 to 8 lanes.");
        if (!(laneWidth >= 2f && laneWidth <= 12f)) throw new ArgumentOutOfRangeException(nameof(laneWidth), laneWidth, "A lane is 2 to 12 m wide.");
        if (!float.IsFinite(deckHeight)) throw new ArgumentOutOfRangeException(nameof(deckHeight), deckHeight, "The deck height must be a finite number.");

        Transform root = Anchor(parent, "RoadPiece" + style, default);
        var b = new PieceBuilder(style, root, length, lanes, laneWidth, seed, deckHeight);
        Transform deck = RoadSurface.Build(b, style == SceneStyle.BridgeTrack ? 0.6f : 0.3f, out Vector3 deckCenter, out Vector3 deckSize);
        (Transform left, Transform right, Vector3 barrierSize) = RoadBarriers.Build(b, BarrierFor(style));
        b.Scenery = Anchor(root, "Scenery", default);
        Roadside(b);
        b.Scenery.gameObject.SetLayerRecursively(GameLayers.Scenery);

        return new RoadPieceModel
        {
            Style = style,
            Root = root,
            Deck = deck,
            DeckColliderCenter = deckCenter,
            DeckColliderSize = deckSize,
            Length = length,
            LaneWidth = laneWidth,
            LaneCentersX = LaneCenters(lanes, laneWidth),
            BarrierLeft = left,
            BarrierRight = right,
            BarrierSize = barrierSize,
            StreetLights = b.Lights,
            Scenery = b.Scenery,
            RendererCount = b.RendererCount,
        };
    }

    public const float BridgeHeightAboveWater = BridgeRoadside.HeightAboveWater;

    /// <summary>Lane centres, left to right, with the road's centre at x = 0.</summary>
    public static float[] LaneCenters(int lanes, float laneWidth)
    {
        var xs = new float[lanes];
        for (int i = 0; i < lanes; i++) xs[i] = (i - (lanes - 1) * 0.5f) * laneWidth;
        return xs;
    }

    static BarrierKind BarrierFor(SceneStyle style) => style switch
    {
        SceneStyle.City => BarrierKind.ConcreteWall,
        SceneStyle.BridgeTrack => BarrierKind.BridgeRailing,
        SceneStyle.Tunnel => BarrierKind.TunnelWalkway,
        _ => BarrierKind.GuardRail,
    };

    static void Roadside(PieceBuilder b)
    {
        switch (b.Style)
        {
            case SceneStyle.Desert: RoadsideMarkers.Place(b); DesertRoadside.Build(b); break;
            case SceneStyle.Beach: RoadsideMarkers.Place(b); BeachRoadside.Build(b); break;
            case SceneStyle.Greenish: RoadsideMarkers.Place(b); GreenishRoadside.Build(b); break;
            case SceneStyle.City: CityRoadside.Build(b); break;
            case SceneStyle.BridgeTrack: BridgeRoadside.Build(b); break;
            case SceneStyle.Tunnel: TunnelRoadside.Build(b); break;
        }
    }
}
