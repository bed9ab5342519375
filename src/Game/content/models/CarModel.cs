using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// A built car body and its named anchors, all in the car's space (origin on the ground under the
/// middle of the body, front towards +Z). Wheels and camera anchors sit under <see cref="Body"/>;
/// the shell, lamps, driver and siren mounts under <see cref="ChassisRoot"/>, so the chassis can
/// sway on its own. Lamp anchors are direct children of the chassis, so the sign of their local X
/// tells the side (left is negative).
/// </summary>
public sealed class CarModel
{
    /// <summary>The paint sits at this index of the body renderer's materials (it has one).</summary>
    public const int PaintMaterialIndex = 0;

    public required CarShape Shape { get; init; }
    public required Transform Body { get; init; }
    public required Transform ChassisRoot { get; init; }
    /// <summary>The main painted renderer; its shared material is <see cref="Paint"/>.</summary>
    public required MeshRenderer BodyRenderer { get; init; }
    public required Material Paint { get; init; }

    public required Transform WheelFL { get; init; }
    public required Transform WheelFR { get; init; }
    public required Transform WheelRL { get; init; }
    public required Transform WheelRR { get; init; }
    public float WheelRadius => Shape.WheelRadius;

    public required Transform HeadlightL { get; init; }
    public required Transform HeadlightR { get; init; }
    public required Transform BrakeLightL { get; init; }
    public required Transform BrakeLightR { get; init; }
    public required IReadOnlyList<MeshRenderer> HeadlightLens { get; init; }
    public required IReadOnlyList<MeshRenderer> BrakeLens { get; init; }
    /// <summary>Left indicator lenses, front then rear.</summary>
    public required IReadOnlyList<MeshRenderer> SignalL { get; init; }
    /// <summary>Right indicator lenses, front then rear.</summary>
    public required IReadOnlyList<MeshRenderer> SignalR { get; init; }
    public required CarLensMaterials Lenses { get; init; }

    /// <summary>Tail-pipe ends; each anchor's forward points out of the pipe (towards -Z).</summary>
    public required IReadOnlyList<Transform> Exhaust { get; init; }

    public required Transform HoodCamera { get; init; }
    public required Transform ThirdPersonCamera { get; init; }
    public required Transform DashCam { get; init; }
    public required Transform DriverSeat { get; init; }
    /// <summary>Root of the seated driver figure, or null on a car built without one.</summary>
    public Transform? Driver { get; init; }
    public Transform? SteeringWheel { get; init; }

    public required Transform SirenFront { get; init; }
    public required Transform SirenRear { get; init; }
    public required Transform CenterOfMass { get; init; }

    /// <summary>The box, in the car's space, that matches the body (wheels inside it).</summary>
    public Vector3 BodyColliderCenter => new(0f, (Shape.Sill + Shape.Height) * 0.5f, 0f);
    public Vector3 BodyColliderSize => new(Shape.Width + 0.02f, Shape.Height - Shape.Sill, Shape.Length + 0.1f);
}
