using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// A built traffic vehicle and its anchors, in the vehicle's space (origin on the ground under the
/// middle of the body, front towards +Z). Lamp anchors are direct children of one unshifted root,
/// so a lamp's local X is negative on the left and positive on the right.
/// </summary>
public sealed class TrafficModel
{
    public required TrafficModelKind Kind { get; init; }
    public required Transform Body { get; init; }
    public required MeshRenderer BodyRenderer { get; init; }
    public required Material Paint { get; init; }

    /// <summary>Wheel model roots, front axle first, left before right; each spins about its own X.</summary>
    public required IReadOnlyList<Transform> Wheels { get; init; }
    public required float WheelRadius { get; init; }

    /// <summary>Left, right.</summary>
    public required IReadOnlyList<Transform> HeadLights { get; init; }
    /// <summary>Left, right.</summary>
    public required IReadOnlyList<Transform> BrakeLights { get; init; }
    /// <summary>Front left, front right, rear left, rear right.</summary>
    public required IReadOnlyList<Transform> SignalLights { get; init; }

    public required IReadOnlyList<MeshRenderer> HeadlightLens { get; init; }
    public required IReadOnlyList<MeshRenderer> BrakeLens { get; init; }
    public required IReadOnlyList<MeshRenderer> SignalL { get; init; }
    public required IReadOnlyList<MeshRenderer> SignalR { get; init; }
    /// <summary>Lens materials of this build; copies made from it share them.</summary>
    public required CarLensMaterials Lenses { get; init; }

    /// <summary>A flat dark quad on the ground under the body, turned face-up (90° about X).</summary>
    public required Transform BlobShadow { get; init; }
    public required IReadOnlyList<Transform> Exhaust { get; init; }

    public required Vector3 BodyColliderCenter { get; init; }
    public required Vector3 BodyColliderSize { get; init; }
    public float Length => BodyColliderSize.Z;
}
