/*
 * Models the van from a full-length lower body, a sloping bonnet and windscreen, and a cargo box
 * on top, then adds trim, lamps, exhaust and wheels. Heights and lengths derive mostly from Shape,
 * which TrafficModels also uses for the collider and shadow. Small offsets beyond the body keep
 * thin parts such as windows and door lines from sharing a plane with the paint.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>A panel van: short bonnet, steep screen, tall cargo box with rear doors.</summary>
internal static class VanBody
{
    public static readonly CarShape Shape = new()
    {
        Length = 5.2f, Width = 2.0f, Height = 2.35f, Sill = 0.28f, Belt = 1.2f, NoseTop = 1.05f, TailTop = 2.35f,
        WindscreenBase = 1.8f, RoofFront = 1.25f, RoofRear = -2.6f, RearScreenBase = -2.6f, RoofWidth = 1f,
        WheelRadius = 0.35f, WheelWidth = 0.22f, FrontAxle = 1.75f, RearAxle = -1.6f,
    };

    public static void Build(CarAssembly a)
    {
        CarShape s = Shape;
        Transform c = a.Chassis;
        float hl = s.HalfLength, w = s.Width, side = s.SideBottom;
        float cabFront = s.WindscreenBase, boxFront = s.RoofFront - 0.05f;

        // Sets the renderer that TrafficModels reports as the body. It stops at the nose height,
        // where bonnet and cargo box take over.
        a.BodyRenderer = Box(c, "Body", V(w, s.NoseTop - side, s.Length), a.Paint, V(0f, (s.NoseTop + side) * 0.5f, 0f));
        Slope(c, "Bonnet", w, hl, s.NoseTop, cabFront, s.Belt, s.Belt - s.NoseTop + 0.1f, a.Paint);
        // Runs from the rear end at -2.6 to 1.2, so it is 3.8 long and centred at -0.7.
        Box(c, "CargoBox", V(w, s.Height - s.NoseTop, boxFront + hl), a.Paint, V(0f, (s.Height + s.NoseTop) * 0.5f, (boxFront - hl) * 0.5f));
        Slope(c, "Windscreen", w - 0.12f, cabFront, s.Belt, s.RoofFront, s.Height - 0.05f, 0.45f, VehiclePalette.Glass);
        // Spans 1.15 to 1.45 along Z, bridging the box's front edge at 1.2 and the windscreen's
        // top at 1.25.
        Box(c, "RoofCap", V(w - 0.06f, 0.08f, 0.3f), a.Paint, V(0f, s.Height - 0.04f, s.RoofFront + 0.05f));
        foreach (float sign in new[] { -1f, 1f })
        {
            Box(c, sign < 0 ? "SideWindowL" : "SideWindowR", V(0.02f, 0.65f, 0.8f), VehiclePalette.Glass,
                V(sign * (s.HalfWidth + 0.005f), s.Belt + 0.42f, boxFront - 0.45f));
            Box(c, sign < 0 ? "MirrorL" : "MirrorR", V(0.1f, 0.22f, 0.08f), VehiclePalette.Trim, V(sign * (s.HalfWidth + 0.08f), s.Belt + 0.2f, cabFront - 0.1f));
        }
        Box(c, "RearDoorSplit", V(0.03f, s.Height - side - 0.2f, 0.02f), VehiclePalette.Trim, V(0f, (s.Height + side) * 0.5f, -hl - 0.005f));
        Box(c, "RearWindows", V(w - 0.5f, 0.45f, 0.02f), VehiclePalette.Glass, V(0f, s.Height - 0.5f, -hl - 0.008f));

        // Makes the bumpers start at the sill and overlap the lower body by 0.05, so no gap shows.
        float bumperH = side + 0.05f - s.Sill;
        Box(c, "BumperFront", V(w + 0.04f, bumperH, 0.25f), VehiclePalette.Trim, V(0f, s.Sill + bumperH * 0.5f, hl - 0.08f));
        Box(c, "BumperRear", V(w + 0.04f, bumperH, 0.25f), VehiclePalette.Trim, V(0f, s.Sill + bumperH * 0.5f, -hl + 0.08f));
        // Fits between the wheels with 0.08 to spare at each end: 3.35 between axles, less 0.7 and
        // 0.16, leaves 2.49.
        Box(c, "Sills", V(w - 0.04f, side - s.Sill, s.FrontAxle - s.RearAxle - 2f * s.WheelRadius - 0.16f), VehiclePalette.Trim,
            V(0f, (side + s.Sill) * 0.5f, (s.FrontAxle + s.RearAxle) * 0.5f));
        Box(c, "Underbody", V(w - 0.55f, side - s.Sill, s.Length - 0.4f), VehiclePalette.Underside, V(0f, (side + s.Sill) * 0.5f, 0f));
        Box(c, "Grille", V(w - 0.95f, 0.2f, 0.04f), VehiclePalette.Grille, V(0f, s.NoseTop - 0.2f, hl + 0.005f));
        // Set further back than the door parts because the rear bumper reaches 0.045 behind the
        // body and would hide it.
        Box(c, "PlateRear", V(0.46f, 0.11f, 0.02f), VehiclePalette.PlateYellow, V(0f, s.Sill + bumperH * 0.5f, -hl - 0.05f));

        BoxyLamps.Build(a, hl + 0.02f, -hl - 0.02f, s.NoseTop - 0.14f, V(0.34f, 0.16f, 0.05f), s.Sill + 0.85f, V(0.16f, 0.42f, 0.05f), 0.03f);
        BoxyLamps.Pipe(a, V(s.HalfWidth - 0.45f, s.Sill + 0.06f, -hl + 0.05f), upright: false);
        // Front axle first and left before right, the wheel order that TrafficModel documents.
        BoxyLamps.Wheel(a, "WheelFL", -1f, s.FrontAxle, VehiclePalette.Rim);
        BoxyLamps.Wheel(a, "WheelFR", 1f, s.FrontAxle, VehiclePalette.Rim);
        BoxyLamps.Wheel(a, "WheelRL", -1f, s.RearAxle, VehiclePalette.Rim);
        BoxyLamps.Wheel(a, "WheelRR", 1f, s.RearAxle, VehiclePalette.Rim);
    }
}
