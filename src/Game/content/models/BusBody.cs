/*
 * Assembles a bus from flat boxes: one painted body, with glass, doors, signs and trim as thin
 * panels standing slightly proud of it. Build works from the static Shape, while the BoxyLamps
 * calls at the end read the assembly's own shape, so the assembly must have been made with this
 * same Shape for lamps and wheels to fit the body.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>A city bus: one long box with a band of windows, a destination sign, doors and a roof unit.</summary>
internal static class BusBody
{
    /// <summary>
    /// The screen and roof positions of 5.75 and -5.75 are half of Length, which puts them at the
    /// very ends of the box. Change them together with Length.
    /// </summary>
    public static readonly CarShape Shape = new()
    {
        Length = 11.5f, Width = 2.5f, Height = 3.1f, Sill = 0.3f, Belt = 1.35f, NoseTop = 3.0f, TailTop = 3.0f,
        WindscreenBase = 5.75f, RoofFront = 5.75f, RoofRear = -5.75f, RearScreenBase = -5.75f, RoofWidth = 1f,
        WheelRadius = 0.5f, WheelWidth = 0.32f, FrontAxle = 3.3f, RearAxle = -2.7f,
    };

    public static void Build(CarAssembly a)
    {
        CarShape s = Shape;
        Transform c = a.Chassis;
        float hl = s.HalfLength, w = s.Width, hw = s.HalfWidth, side = s.SideBottom, top = s.NoseTop;

        // The body stops at NoseTop, 3.0, and the 0.1 roof slab on top brings the bus to its
        // Height of 3.1.
        a.BodyRenderer = Box(c, "Body", V(w, top - side, s.Length), a.Paint, V(0f, (top + side) * 0.5f, 0f));
        Box(c, "Roof", V(w - 0.1f, 0.1f, s.Length - 0.2f), VehiclePalette.StripeWhite, V(0f, top + 0.05f, 0f));
        Box(c, "RoofUnit", V(1.5f, 0.26f, 2.6f), VehiclePalette.Rim, V(0f, top + 0.23f, -1.2f));

        float bandY = 2.05f, bandH = 1.15f;
        foreach (float sign in new[] { -1f, 1f })
        {
            string tag = sign < 0 ? "L" : "R";
            Box(c, "Windows" + tag, V(0.03f, bandH, s.Length - 1.3f), VehiclePalette.Glass, V(sign * (hw + 0.01f), bandY, -0.2f));
            Box(c, "Skirt" + tag, V(0.03f, 0.18f, s.Length - 0.3f), VehiclePalette.StripeWhite, V(sign * (hw + 0.012f), s.Belt - 0.25f, 0f));
        }
        // Doors are on the +X side only. They stand 0.035 out from the body against 0.025 for the
        // windows and 0.027 for the skirt, so they cover both where they cross.
        foreach (float z in new[] { hl - 1.0f, 0.2f })
            Box(c, "Door", V(0.04f, 2.3f, 1.2f), VehiclePalette.Glass, V(hw + 0.015f, side + 1.2f, z));

        Box(c, "Windscreen", V(w - 0.18f, 1.55f, 0.04f), VehiclePalette.Glass, V(0f, 1.95f, hl + 0.01f));
        Box(c, "DestinationSign", V(1.7f, 0.26f, 0.04f), VehiclePalette.DestinationSign, V(0f, top - 0.2f, hl + 0.012f));
        Box(c, "RearWindow", V(w - 0.5f, 0.7f, 0.04f), VehiclePalette.Glass, V(0f, 2.35f, -hl - 0.01f));
        Box(c, "EngineGrille", V(1.4f, 0.5f, 0.04f), VehiclePalette.Grille, V(0f, 1.15f, -hl - 0.01f));

        float bumperH = side + 0.15f - s.Sill;
        Box(c, "BumperFront", V(w + 0.04f, bumperH, 0.3f), VehiclePalette.Trim, V(0f, s.Sill + bumperH * 0.5f, hl - 0.12f));
        Box(c, "BumperRear", V(w + 0.04f, bumperH, 0.3f), VehiclePalette.Trim, V(0f, s.Sill + bumperH * 0.5f, -hl + 0.12f));
        // Narrower than the body by 0.75 to clear the wheels: its side is at 0.875 and the tyres'
        // inner faces are at 0.94.
        Box(c, "Underbody", V(w - 0.75f, side - s.Sill, s.Length - 0.6f), VehiclePalette.Underside, V(0f, (side + s.Sill) * 0.5f, 0f));
        // Fills the space between the axles less one wheel radius and 0.1 at each end: 6 - 1 - 0.2
        // = 4.8, centred at 0.3.
        Box(c, "Sills", V(w - 0.04f, side - s.Sill, s.FrontAxle - s.RearAxle - 2f * s.WheelRadius - 0.2f), a.Paint,
            V(0f, (side + s.Sill) * 0.5f, (s.FrontAxle + s.RearAxle) * 0.5f));
        Box(c, "PlateRear", V(0.52f, 0.12f, 0.02f), VehiclePalette.PlateYellow, V(0f, s.Sill + bumperH * 0.5f, -hl - 0.04f));

        // The tail lamps are raised enough for the signals below them to clear the bumper, whose
        // top is at side + 0.15; the signals' lower edge is at side + 0.235.
        BoxyLamps.Build(a, hl + 0.02f, -hl - 0.02f, side + 0.35f, V(0.36f, 0.18f, 0.05f), side + 0.6f, V(0.2f, 0.5f, 0.05f), 0.08f);
        BoxyLamps.Pipe(a, V(-hw + 0.4f, s.Sill + 0.06f, -hl + 0.05f), upright: false);
        BoxyLamps.Wheel(a, "WheelFL", -1f, s.FrontAxle, VehiclePalette.Rim);
        BoxyLamps.Wheel(a, "WheelFR", 1f, s.FrontAxle, VehiclePalette.Rim);
        BoxyLamps.Wheel(a, "WheelRL", -1f, s.RearAxle, VehiclePalette.Rim);
        BoxyLamps.Wheel(a, "WheelRR", 1f, s.RearAxle, VehiclePalette.Rim);
    }
}
