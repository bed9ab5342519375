using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// A built stretch of road with its roadside, in the piece's space: the road runs along +Z from
/// z = 0 to z = <see cref="Length"/>, centred on x = 0, its surface at the deck height.
/// </summary>
public sealed class RoadPieceModel
{
    public required SceneStyle Style { get; init; }
    public required Transform Root { get; init; }
    /// <summary>The drivable surface (lanes and shoulders); its children are on the asphalt layer.</summary>
    public required Transform Deck { get; init; }
    /// <summary>The box, in the deck's space, that the drivable surface fills (its top at y = 0).</summary>
    public required Vector3 DeckColliderCenter { get; init; }
    public required Vector3 DeckColliderSize { get; init; }
    public required float Length { get; init; }
    public required float LaneWidth { get; init; }
    /// <summary>Lane centres in the piece's space, left to right.</summary>
    public required IReadOnlyList<float> LaneCentersX { get; init; }
    /// <summary>Barrier boxes along the left and right edges: each anchor is the centre of a box of <see cref="BarrierSize"/>.</summary>
    public required Transform BarrierLeft { get; init; }
    public required Transform BarrierRight { get; init; }
    public required Vector3 BarrierSize { get; init; }
    /// <summary>Street and tunnel lamps. Open-air lamps start switched off (switch them on at night); tunnel lamps start on.</summary>
    public required IReadOnlyList<Light> StreetLights { get; init; }
    public required Transform Scenery { get; init; }
    public required int RendererCount { get; init; }
}
