/*
 * Models the truck from boxes, slopes and cylinders, measured from the ground up and from the
 * middle of the vehicle, front towards +Z. Shape gives the outer size, which TrafficModels also
 * uses for the collider and shadow. Build works from the cab back to the trailer, then adds lamps,
 * exhaust pipe and wheels to the same assembly.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>A cab-over lorry in the paint colour pulling a white box trailer with a paint stripe.</summary>
internal static class TruckBody
{
    public static readonly CarShape Shape = new()
    {
        Length = 11.8f, Width = 2.5f, Height = 3.95f, Sill = 0.45f, Belt = 1.7f, NoseTop = 3.0f, TailTop = 3.95f,
        WindscreenBase = 5.9f, RoofFront = 5.9f, RoofRear = -5.9f, RearScreenBase = -5.9f, RoofWidth = 1f,
        WheelRadius = 0.5f, WheelWidth = 0.34f, FrontAxle = 4.6f, RearAxle = -4.5f,
    };

    const float CabLength = 2.3f, TrailerGap = 0.35f, TrailerFloor = 1.25f;
    /// <summary>
    /// Z positions of the four axles, front to back. Wheels are placed from this list, not from the
    /// axles in Shape, so keep the two in step.
    /// </summary>
    static readonly float[] Axles = { 4.6f, 2.3f, -3.6f, -4.9f };

    public static void Build(CarAssembly a)
    {
        // Reads the static Shape, not a.Shape; the two agree because TrafficModels creates the
        // assembly from this same Shape.
        CarShape s = Shape;
        Transform c = a.Chassis;
        float hl = s.HalfLength, w = s.Width, hw = s.HalfWidth;
        float cabRear = hl - CabLength, cabBottom = 0.95f, cabTop = s.NoseTop;

        // Sets the renderer that TrafficModels later hands out as the vehicle's body.
        a.BodyRenderer = Box(c, "Cab", V(w, cabTop - cabBottom, CabLength), a.Paint, V(0f, (cabTop + cabBottom) * 0.5f, hl - CabLength * 0.5f));
        Slope(c, "Deflector", w - 0.2f, hl - 0.35f, cabTop, cabRear + 0.2f, cabTop + 0.75f, 0.8f, a.Paint);
        Box(c, "Windscreen", V(w - 0.24f, 0.95f, 0.04f), VehiclePalette.Glass, V(0f, cabTop - 0.7f, hl + 0.01f));
        Box(c, "Grille", V(w - 0.7f, 0.6f, 0.04f), VehiclePalette.Grille, V(0f, cabBottom + 0.5f, hl + 0.01f));
        Box(c, "BumperFront", V(w + 0.04f, 0.42f, 0.3f), VehiclePalette.Trim, V(0f, 0.72f, hl - 0.1f));
        foreach (float sign in new[] { -1f, 1f })
        {
            Box(c, sign < 0 ? "CabWindowL" : "CabWindowR", V(0.03f, 0.7f, 0.9f), VehiclePalette.Glass,
                V(sign * (hw + 0.01f), cabTop - 0.7f, hl - 0.6f));
            Box(c, sign < 0 ? "MirrorL" : "MirrorR", V(0.08f, 0.45f, 0.1f), VehiclePalette.Trim, V(sign * (hw + 0.2f), cabTop - 0.7f, hl - 0.1f));
        }

        Box(c, "ChassisRails", V(w - 1.0f, 0.35f, s.Length - 0.6f), VehiclePalette.Underside, V(0f, 0.85f, 0f));
        Cylinder(c, "FuelTank", 0.6f, 1.3f, VehiclePalette.Rim, V(-hw + 0.45f, 0.85f, cabRear - 0.9f), Axis.Z);

        // With a half length of 5.9 the cab ends at 3.6, so the trailer starts at 3.25, is 9.15
        // long and is centred at -1.325. Its rear end therefore stays at -5.9 if the cab or gap
        // changes.
        float trailerFront = cabRear - TrailerGap, trailerLen = trailerFront + hl, trailerMid = (trailerFront - hl) * 0.5f;
        Box(c, "Trailer", V(w, s.Height - TrailerFloor, trailerLen), VehiclePalette.TrailerSide, V(0f, (s.Height + TrailerFloor) * 0.5f, trailerMid));
        foreach (float sign in new[] { -1f, 1f })
            Box(c, sign < 0 ? "TrailerStripeL" : "TrailerStripeR", V(0.02f, 0.35f, trailerLen - 0.4f), a.Paint,
                V(sign * (hw + 0.01f), TrailerFloor + 0.45f, trailerMid));
        Box(c, "TrailerDoorSplit", V(0.04f, s.Height - TrailerFloor - 0.1f, 0.03f), VehiclePalette.Rim, V(0f, (s.Height + TrailerFloor) * 0.5f, -hl - 0.01f));
        Box(c, "UnderrunBar", V(w - 0.3f, 0.14f, 0.12f), VehiclePalette.StripeRed, V(0f, 0.62f, -hl + 0.05f));
        Box(c, "PlateRear", V(0.52f, 0.12f, 0.02f), VehiclePalette.PlateYellow, V(0f, 0.82f, -hl - 0.02f));

        BoxyLamps.Build(a, hl + 0.02f, -hl - 0.03f, 0.72f, V(0.32f, 0.16f, 0.05f), 1.0f, V(0.3f, 0.14f, 0.05f), 0.12f);
        BoxyLamps.Pipe(a, V(hw - 0.15f, cabTop + 0.2f, cabRear - 0.1f), upright: true);
        // Going front to back and left before right follows the wheel order that TrafficModel
        // documents.
        for (int i = 0; i < Axles.Length; i++)
        {
            BoxyLamps.Wheel(a, $"Wheel{i}L", -1f, Axles[i], VehiclePalette.Rim);
            BoxyLamps.Wheel(a, $"Wheel{i}R", 1f, Axles[i], VehiclePalette.Rim);
        }
    }
}
