using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Far-away props for a style, in two rows beside the road: the root sits on the road's centre
/// line at road-surface height and the rows span <see cref="Span"/> metres along Z around it.
/// Move the root along Z with the camera to keep the horizon in place.
/// </summary>
public sealed class BackdropModel
{
    public required SceneStyle Style { get; init; }
    public required Transform Root { get; init; }
    public required Transform Left { get; init; }
    public required Transform Right { get; init; }
    public required float Span { get; init; }
}
