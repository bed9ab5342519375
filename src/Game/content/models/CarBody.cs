/*
 * Builds the shell of a car from boxes and sloped slabs, with its dimensions taken from the
 * assembly's CarShape. Build starts with the painted body and the parts around the wheels, then
 * adds either a closed glasshouse or an open cockpit, and finally the front face, the plates and
 * the mirrors. Parts overlap or stand out by small amounts so that no gaps or flickering faces
 * show, so a changed offset should be checked against its neighbours. Lean assemblies skip the B
 * pillars, front plate and mirrors.
 */
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>The shell of a car: body sections, glasshouse, roof and pillars, bumpers, grille and plates.</summary>
internal static class CarBody
{
    public static void Build(CarAssembly a)
    {
        Shell(a);
        LowerSections(a);
        if (a.Shape.Has(CarFeatures.Convertible)) OpenCockpit(a);
        else Glasshouse(a);
        FrontFace(a);
        if (!a.Lean) Mirrors(a);
    }

    // The main box up to the lowest top line, then the bonnet, waist and deck on top of it.
    static void Shell(CarAssembly a)
    {
        CarShape s = a.Shape;
        float w = s.Width, hl = s.HalfLength, side = s.SideBottom, low = s.LowTop;
        a.BodyRenderer = Box(a.Chassis, "Body", V(w, low - side, s.Length), a.Paint, V(0f, (low + side) * 0.5f, 0f));

        // Depth from the higher end of the bonnet down to the main box, plus 0.03 to sink into it.
        // Belt 0.9 and nose 0.7 over a low top of 0.7 give 0.23. If all three are equal only the
        // 0.03 remains, and the bonnet is skipped because the main box already forms it.
        float bonnetDepth = MathF.Max(s.Belt, s.NoseTop) - low + 0.03f;
        if (bonnetDepth > 0.05f)
            Slope(a.Chassis, "Bonnet", w, hl, s.NoseTop, s.WindscreenBase, s.Belt, bonnetDepth, a.Paint);

        if (s.Belt - low > 0.01f)
            Box(a.Chassis, "Waist", V(w, s.Belt - low, s.WindscreenBase - s.RearScreenBase), a.Paint,
                V(0f, (s.Belt + low) * 0.5f, (s.WindscreenBase + s.RearScreenBase) * 0.5f));

        float deckDepth = MathF.Max(s.Belt, s.TailTop) - low + 0.03f;
        // A pickup gets no deck here because CarDetails builds an open bed in the same place.
        if (!s.Has(CarFeatures.PickupBed) && deckDepth > 0.05f)
            Slope(a.Chassis, "Deck", w, s.RearScreenBase, s.Belt, -hl, s.TailTop, deckDepth, a.Paint);
    }

    // Below the body sides: bumpers ahead of and behind the wheels, sills between them, and a dark
    // underbody that closes the arches from the inside.
    static void LowerSections(CarAssembly a)
    {
        CarShape s = a.Shape;
        float w = s.Width, hl = s.HalfLength, side = s.SideBottom, r = s.WheelRadius;
        // Arch edges lie 0.07 beyond the tyre on both sides of the axle: an axle at 1.3 with
        // radius 0.32 opens from 0.91 to 1.69. Bumpers and sills are cut to these edges, so the
        // arches must stay inside the body ends and clear of each other, or a box length drops to
        // zero or below.
        float frontArchFront = s.FrontAxle + r + 0.07f, frontArchRear = s.FrontAxle - r - 0.07f;
        float rearArchFront = s.RearAxle + r + 0.07f, rearArchRear = s.RearAxle - r - 0.07f;
        float bumperTop = side + 0.06f, bumperY = (s.Sill + bumperTop) * 0.5f, bumperH = bumperTop - s.Sill;

        Box(a.Chassis, "BumperFront", V(w + 0.02f, bumperH, hl + 0.05f - frontArchFront), a.BumperMaterial,
            V(0f, bumperY, (hl + 0.05f + frontArchFront) * 0.5f));
        Box(a.Chassis, "BumperRear", V(w + 0.02f, bumperH, rearArchRear + hl + 0.05f), a.BumperMaterial,
            V(0f, bumperY, (rearArchRear - hl - 0.05f) * 0.5f));

        Material sill = s.Has(CarFeatures.CarbonSkirts) ? VehiclePalette.Carbon : a.Paint;
        Box(a.Chassis, "Sills", V(w - 0.02f, side - s.Sill + 0.01f, frontArchRear - rearArchFront), sill,
            V(0f, (s.Sill + side) * 0.5f, (frontArchRear + rearArchFront) * 0.5f));

        // Uses the wider of the two tyres so that one box clears both axles. A width of 1.8 with
        // tyres of 0.22 and 0.26 leaves 1.8 - 0.52 - 0.1 = 1.18.
        float inner = w - 2f * MathF.Max(s.WheelWidth, s.RearWheelWidth) - 0.1f;
        Box(a.Chassis, "Underbody", V(inner, side - s.Sill, s.Length - 0.3f), VehiclePalette.Underside,
            V(0f, (s.Sill + side) * 0.5f + 0.01f, 0f));
    }

    static void Glasshouse(CarAssembly a)
    {
        CarShape s = a.Shape;
        float wr = s.Width * s.RoofWidth, roofY = s.Height - CarShape.RoofThickness;
        float rf = s.RoofFront, rr = s.RoofRear;

        // The glass is a thick slab reaching back to the cabin box. FillDepth gives the height of
        // the triangle over its sloping side plus 0.02: run 0.4 and rise 0.3 give 0.12 / 0.5 +
        // 0.02 = 0.26. Run and rise must not both be zero, as that divides zero by zero.
        Slope(a.Chassis, "Windscreen", wr, s.WindscreenBase, s.Belt, rf, roofY,
            FillDepth(s.WindscreenBase - rf, roofY - s.Belt), VehiclePalette.Glass);
        Box(a.Chassis, "Cabin", V(wr, roofY - s.Belt, rf - rr), VehiclePalette.Glass, V(0f, (roofY + s.Belt) * 0.5f, (rf + rr) * 0.5f));
        Slope(a.Chassis, "RearScreen", wr, rr, roofY, s.RearScreenBase, s.Belt,
            FillDepth(rr - s.RearScreenBase, roofY - s.Belt), VehiclePalette.Glass);

        Box(a.Chassis, "Roof", V(wr + 0.04f, CarShape.RoofThickness, rf - rr + 0.08f), a.RoofMaterial,
            V(0f, s.Height - CarShape.RoofThickness * 0.5f, (rf + rr) * 0.5f));

        foreach (float sideSign in new[] { -1f, 1f })
        {
            string tag = sideSign < 0 ? "L" : "R";
            // Pillars end 0.01 above the underside of the roof, so they run into the roof slab and
            // leave no slit.
            Slope(a.Chassis, "PillarA" + tag, 0.07f, s.WindscreenBase, s.Belt, rf, roofY + 0.01f, 0.07f, a.RoofMaterial,
                sideSign * (wr * 0.5f - 0.02f));
            Slope(a.Chassis, "PillarC" + tag, 0.16f, rr, roofY + 0.01f, s.RearScreenBase, s.Belt, 0.07f, a.RoofMaterial,
                sideSign * (wr * 0.5f - 0.07f));
            if (!a.Lean)
                Box(a.Chassis, "PillarB" + tag, V(0.02f, roofY - s.Belt, 0.09f), VehiclePalette.Trim,
                    V(sideSign * (wr * 0.5f + 0.004f), (roofY + s.Belt) * 0.5f, rf + (rr - rf) * 0.42f));
        }
    }

    // An open car: a short screen in a frame, a dark cockpit tub, a passenger seat and (with Humps)
    // fairings behind the seats.
    static void OpenCockpit(CarAssembly a)
    {
        CarShape s = a.Shape;
        float wr = s.Width * s.RoofWidth;
        // With no roof slab to meet, the screen runs right up to Height and can be a thin pane.
        Slope(a.Chassis, "Windscreen", wr, s.WindscreenBase, s.Belt, s.RoofFront, s.Height, 0.025f, VehiclePalette.Glass);
        Box(a.Chassis, "WindscreenFrame", V(wr + 0.04f, 0.035f, 0.05f), VehiclePalette.Chrome, V(0f, s.Height, s.RoofFront));
        // The top of this box comes out 0.012 above the belt, so the dark interior covers the
        // painted waist instead of being hidden inside it.
        Box(a.Chassis, "Cockpit", V(wr, 0.3f, s.RoofFront - s.RoofRear), VehiclePalette.Interior,
            V(0f, s.Belt - 0.138f, (s.RoofFront + s.RoofRear) * 0.5f));
        Box(a.Chassis, "PassengerSeat", V(0.44f, 0.5f, 0.12f), VehiclePalette.Interior,
            V(-a.DriverX, s.Belt - 0.05f, s.RoofRear + 0.25f), V(-12f, 0f, 0f));
        if (!s.Has(CarFeatures.Humps)) return;
        foreach (float x in new[] { a.DriverX, -a.DriverX })
            Ball(a.Chassis, x < 0 ? "HumpL" : "HumpR", V(0.44f, 0.32f, 1.1f), a.Paint, V(x, s.Belt + 0.01f, s.RoofRear - 0.5f));
    }

    static void FrontFace(CarAssembly a)
    {
        CarShape s = a.Shape;
        float hl = s.HalfLength, side = s.SideBottom;
        // A sill of 0.35 or more counts as a tall vehicle, which gets a higher grille and, with
        // chrome bumpers, a chrome one. CarDetails.Fenders tests the same limit, so keep the two
        // in step.
        bool tall = s.Sill >= 0.35f;
        float lampY = HeadlampY(s);
        float grilleW = s.Width - 1.2f, grilleH = tall ? 0.32f : 0.13f;
        Material grilleMat = s.Has(CarFeatures.ChromeBumpers) && tall ? VehiclePalette.Chrome : VehiclePalette.Grille;
        // A low nose has no room for a grille between lamps and bumper. Its width of Width - 1.2
        // leaves 0.6 free on each side, and needs a car wider than 1.2.
        if (s.NoseTop - side > 0.28f)
            Box(a.Chassis, "Grille", V(grilleW, grilleH, 0.04f), grilleMat, V(0f, lampY - (tall ? 0.1f : 0.03f), hl + 0.005f));
        Box(a.Chassis, "Intake", V(s.Width * 0.5f, 0.08f, 0.04f), VehiclePalette.Grille, V(0f, s.Sill + 0.1f, hl + 0.04f));

        // Middle of the bumper, raised by 0.02. The bumper face is 0.05 beyond the body end, so
        // plates centred at 0.055 stand 0.015 out from it.
        float plateY = (s.Sill + side + 0.06f) * 0.5f + 0.02f;
        if (!a.Lean)
            Box(a.Chassis, "PlateFront", V(0.46f, 0.11f, 0.02f), VehiclePalette.Plate, V(0f, plateY, hl + 0.055f));
        Box(a.Chassis, "PlateRear", V(0.46f, 0.11f, 0.02f), VehiclePalette.PlateYellow, V(0f, plateY, -hl - 0.055f));
    }

    static void Mirrors(CarAssembly a)
    {
        CarShape s = a.Shape;
        float x = s.RoofHalfWidth + 0.13f;
        foreach (float sign in new[] { -1f, 1f })
            Box(a.Chassis, sign < 0 ? "MirrorL" : "MirrorR", V(0.15f, 0.1f, 0.08f), a.Paint,
                V(sign * x, s.Belt + 0.1f, s.WindscreenBase - 0.2f));
    }

    /// <summary>Height of the headlamps: just under the nose line, never into the bumper.</summary>
    public static float HeadlampY(CarShape s) => MathF.Max(s.NoseTop - 0.11f, s.SideBottom + 0.1f);

    // Deep enough that a screen box fills the triangle between its slope, the waist and the cabin.
    static float FillDepth(float run, float rise) => run * rise / MathF.Sqrt(run * run + rise * rise) + 0.02f;
}
