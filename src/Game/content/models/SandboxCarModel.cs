using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// The sandbox's off-roader: a tall two-door body on big knobbly tyres, with a roll cage over an open
/// rear, a bull bar, flared arches, a roof light bar and a spare wheel on the tailgate. Origin on the
/// ground between the axles; +Z forward.
/// </summary>
public static class SandboxCarModel
{
    public const float WheelRadius = 0.42f;
    public const float WheelWidth = 0.32f;
    public const float Track = 0.86f;
    public const float FrontAxle = 1.32f;
    public const float RearAxle = -1.28f;

    static readonly Material Paint = new("SandboxCarPaint", new Color(0.36f, 0.42f, 0.2f)) { Smoothness = 0.45f, Metallic = 0.1f };
    static readonly Material Cage = new("SandboxCarCage", new Color(0.1f, 0.1f, 0.11f)) { Smoothness = 0.4f, Metallic = 0.6f };
    static readonly Material Mud = new("SandboxCarMud", new Color(0.3f, 0.23f, 0.15f)) { Smoothness = 0.05f };

    /// <summary>The body parts under <paramref name="body"/>; the wheels are made by <see cref="Wheel"/>.</summary>
    public static void Body(Transform body)
    {
        // Tub and bonnet.
        Box(body, "Tub", V(1.72f, 0.62f, 3.7f), Paint, V(0f, 0.92f, 0f));
        Box(body, "Sills", V(1.8f, 0.16f, 2.2f), Mud, V(0f, 0.62f, 0f));
        Slope(body, "Bonnet", 1.64f, 0.45f, 1.28f, 1.85f, 1.2f, 0.1f, Paint);
        Box(body, "Grille", V(1.2f, 0.4f, 0.05f), VehiclePalette.Grille, V(0f, 0.98f, 1.86f));
        for (int i = -2; i <= 2; i++)
            Box(body, "GrilleSlot" + (i + 2), V(0.06f, 0.34f, 0.02f), VehiclePalette.Chrome, V(i * 0.2f, 0.98f, 1.89f));

        // Cabin with a windscreen frame, doors and an open rear tub under the roll cage.
        Slope(body, "Windscreen", 1.56f, 0.42f, 1.3f, -0.05f, 1.92f, 0.04f, VehiclePalette.Glass);
        Box(body, "Dash", V(1.6f, 0.1f, 0.3f), VehiclePalette.Interior, V(0f, 1.28f, 0.3f));
        Box(body, "Roof", V(1.62f, 0.06f, 1.1f), Paint, V(0f, 1.95f, -0.55f));
        Box(body, "SideGlassL", V(0.03f, 0.5f, 0.95f), VehiclePalette.Glass, V(-0.8f, 1.62f, -0.5f));
        Box(body, "SideGlassR", V(0.03f, 0.5f, 0.95f), VehiclePalette.Glass, V(0.8f, 1.62f, -0.5f));
        Box(body, "RearGlass", V(1.5f, 0.5f, 0.03f), VehiclePalette.Glass, V(0f, 1.62f, -1.08f));
        foreach (float x in new[] { -0.79f, 0.79f })
        {
            Beam(body, "PillarA", V(x, 1.3f, 0.42f), V(x, 1.94f, -0.03f), 0.07f, Cage);
            Beam(body, "PillarB", V(x, 1.3f, -1.08f), V(x, 1.94f, -1.08f), 0.08f, Cage);
            Beam(body, "CageRear", V(x, 1.94f, -1.08f), V(x, 1.25f, -1.78f), 0.07f, Cage);
        }
        Box(body, "SeatCushions", V(1.3f, 0.18f, 0.5f), VehiclePalette.Interior, V(0f, 0.98f, -0.5f));
        Box(body, "SeatBacks", V(1.3f, 0.62f, 0.12f), VehiclePalette.Interior, V(0f, 1.32f, -0.8f), V(-10f, 0f, 0f));
        Box(body, "Bed", V(1.6f, 0.06f, 0.7f), VehiclePalette.BedLiner, V(0f, 1.22f, -1.45f));

        // Arches, bumpers, bull bar, tailgate spare.
        foreach (float z in new[] { FrontAxle, RearAxle })
            foreach (float x in new[] { -1f, 1f })
                Box(body, "Arch", V(0.2f, 0.12f, 1.05f), VehiclePalette.Trim, V(x * 0.9f, 1.12f, z));
        Box(body, "BumperFront", V(1.86f, 0.2f, 0.22f), VehiclePalette.Trim, V(0f, 0.64f, 1.92f));
        Box(body, "BumperRear", V(1.86f, 0.2f, 0.22f), VehiclePalette.Trim, V(0f, 0.64f, -1.92f));
        Beam(body, "BullBarL", V(-0.55f, 0.7f, 2.02f), V(-0.45f, 1.22f, 1.98f), 0.06f, Cage);
        Beam(body, "BullBarR", V(0.55f, 0.7f, 2.02f), V(0.45f, 1.22f, 1.98f), 0.06f, Cage);
        Beam(body, "BullBarTop", V(-0.45f, 1.22f, 1.98f), V(0.45f, 1.22f, 1.98f), 0.06f, Cage);
        WheelModels.Build(body, "SpareWheel", V(0f, 1.15f, -1.98f), WheelRadius * 0.9f, WheelWidth * 0.8f, VehiclePalette.RimDark, WheelStyle.Steel)
            .LocalEulerAngles = V(0f, 90f, 0f);
        Box(body, "PlateRear", V(0.5f, 0.13f, 0.02f), VehiclePalette.PlateYellow, V(0f, 0.8f, -1.86f));
        Cylinder(body, "Snorkel", 0.1f, 0.9f, VehiclePalette.Trim, V(0.82f, 1.55f, 0.55f));

        // Lamps: round headlights, a roof light bar, tail lamps.
        Material head = VehiclePalette.Lens("SandboxHeadLens", new Color(0.95f, 0.95f, 0.9f), new Color(0.5f, 0.5f, 0.45f));
        Material tail = VehiclePalette.Lens("SandboxTailLens", new Color(0.7f, 0.05f, 0.04f), new Color(0.6f, 0.02f, 0.02f));
        Cylinder(body, "HeadlampL", 0.22f, 0.06f, head, V(-0.68f, 1.02f, 1.87f), Axis.Z);
        Cylinder(body, "HeadlampR", 0.22f, 0.06f, head, V(0.68f, 1.02f, 1.87f), Axis.Z);
        Box(body, "LightBar", V(1.2f, 0.1f, 0.08f), head, V(0f, 2.02f, 0.02f));
        Box(body, "TailL", V(0.12f, 0.2f, 0.03f), tail, V(-0.76f, 0.95f, -1.86f));
        Box(body, "TailR", V(0.12f, 0.2f, 0.03f), tail, V(0.76f, 0.95f, -1.86f));
    }

    /// <summary>A wheel's visible model, centred on its axle: it spins about its own X axis.</summary>
    public static Transform Wheel(Transform parent, string name)
        => WheelModels.Build(parent, name, Vector3.Zero, WheelRadius, WheelWidth, VehiclePalette.RimDark, WheelStyle.Steel);

    /// <summary>A steering wheel facing the driver at <paramref name="at"/>; its rim lies in the returned anchor's X/Y plane.</summary>
    public static Transform SteeringWheel(Transform body, Vector3 at)
    {
        Transform wheel = Anchor(body, "SteeringWheel", at, V(-25f, 0f, 0f));
        Cylinder(wheel, "Rim", 0.38f, 0.035f, VehiclePalette.Trim, default, Axis.Z);
        Cylinder(wheel, "Hub", 0.1f, 0.06f, VehiclePalette.Hub, default, Axis.Z);
        Box(wheel, "Spoke", V(0.34f, 0.03f, 0.02f), VehiclePalette.Hub, default);
        Beam(body, "Column", at + V(0f, -0.05f, 0.05f), at + V(0f, -0.28f, 0.45f), 0.05f, VehiclePalette.Trim);
        return wheel;
    }

    /// <summary>The left front door panel, hinged at its front edge: the door swings about the returned anchor.</summary>
    public static Transform Door(Transform body)
    {
        Transform hinge = Anchor(body, "FrontLeftDoor", V(-0.87f, 1.0f, 0.35f));
        Box(hinge, "DoorPanel", V(0.06f, 0.56f, 0.9f), Paint, V(0f, 0f, -0.45f));
        Box(hinge, "DoorHandle", V(0.04f, 0.04f, 0.14f), VehiclePalette.Chrome, V(-0.04f, 0.12f, -0.78f));
        return hinge;
    }
}
