/*
 * Adds the optional parts that a CarShape asks for on top of the basic shell. Build runs Spoiler
 * for each car, where a switch on the kind decides, and then tests the feature flags one by one,
 * so features combine freely. Positions are worked out again from the shape and not read from
 * parts already built, so a change to the shell's proportions in CarBody may need a matching
 * change here. Parts hang on the chassis, and only the rally lamps are also entered in one of the
 * assembly's lists.
 */
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.CarFeatures;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>What sets one body apart from another: spoilers, scoops, bars, stripes and trim.</summary>
internal static class CarDetails
{
    public static void Build(CarAssembly a)
    {
        Spoiler(a);
        CarShape s = a.Shape;
        if (s.Has(HoodScoop)) Scoop(a);
        if (s.Has(RacingStripes)) RacingStripe(a);
        if (s.Has(SideStripe)) SideStripes(a);
        if (s.Has(ChromeTrim)) BeltTrim(a);
        if (s.Has(RoofBars)) RoofRack(a, crossBars: true);
        if (s.Has(RoofRails)) RoofRack(a, crossBars: false);
        if (s.Has(SpareWheel)) Spare(a);
        if (s.Has(SkidPlate)) Box(a.Chassis, "SkidPlate", V(s.Width * 0.6f, 0.04f, 0.4f), VehiclePalette.Rim, V(0f, s.Sill + 0.02f, s.HalfLength - 0.1f));
        if (s.Has(PickupBed)) Bed(a);
        if (s.Has(SportsBar)) BedBar(a);
        if (s.Has(RallyLights)) LampPod(a);
        if (s.Has(MudFlaps)) Flaps(a);
        if (s.Has(RoofScoop)) Box(a.Chassis, "RoofScoop", V(0.32f, 0.08f, 0.4f), a.Paint, V(0f, s.Height + 0.04f, s.RoofFront - 0.35f));
        if (s.Has(SideIntakes)) Intakes(a);
        if (s.Has(EngineLouvres)) Louvres(a);
        if (s.Has(Diffuser)) Box(a.Chassis, "Diffuser", V(s.Width * 0.7f, 0.1f, 0.3f), VehiclePalette.Carbon, V(0f, s.Sill + 0.03f, -s.HalfLength + 0.1f));
        // Starts 0.02 below the roof line so that its front end is sunk into the roof, and slopes
        // down to 0.2 above the tail.
        if (s.Has(SharkFin))
            Slope(a.Chassis, "SharkFin", 0.03f, s.RoofRear, s.Height - 0.02f, -s.HalfLength + 0.35f, s.TailTop + 0.2f, 0.14f, a.Paint);
        if (s.Has(PushBar)) Bar(a);
        // Negative X is the driver's side, so the lamp sits beside the left windscreen pillar.
        if (s.Has(Spotlight))
            Cylinder(a.Chassis, "Spotlight", 0.14f, 0.12f, VehiclePalette.Chrome, V(-(s.RoofHalfWidth + 0.1f), s.Belt + 0.22f, s.WindscreenBase - 0.12f), Axis.Z);
        if (s.Has(Antenna)) Box(a.Chassis, "Antenna", V(0.012f, 0.5f, 0.012f), VehiclePalette.Trim, V(0.3f, s.TailTop + 0.25f, -s.HalfLength + 0.4f));
        if (s.Has(TailFins)) Fins(a);
        if (s.Has(Splitter)) Box(a.Chassis, "Splitter", V(s.Width - 0.1f, 0.025f, 0.14f), VehiclePalette.Carbon, V(0f, s.Sill + 0.01f, s.HalfLength + 0.06f));
        if (s.Has(WideFenders)) Fenders(a);
        if (s.Has(TaxiSign)) RoofSign(a);
    }

    static void Spoiler(CarAssembly a)
    {
        CarShape s = a.Shape;
        float hl = s.HalfLength, tail = s.TailTop;
        // A kind without a case here adds nothing.
        switch (s.Spoiler)
        {
            case SpoilerKind.Lip:
                Slope(a.Chassis, "Spoiler", s.Width * 0.8f, -hl + 0.22f, tail + 0.01f, -hl - 0.02f, tail + 0.06f, 0.03f, a.Paint);
                break;
            case SpoilerKind.Ducktail:
                // The front edge starts at the deck's own height 0.5 ahead of the tail, so it
                // joins the paint without a step; the rear edge rises to 0.09 above the tail.
                Slope(a.Chassis, "Spoiler", s.Width - 0.04f, -hl + 0.5f, s.DeckY(-hl + 0.5f), -hl - 0.01f, tail + 0.09f, 0.12f, a.Paint);
                break;
            case SpoilerKind.Wing:
                Wing(a, rise: 0.28f, span: s.Width * 0.86f, chord: 0.3f, plate: 0.16f, VehiclePalette.Carbon);
                break;
            case SpoilerKind.BigWing:
                Wing(a, rise: 0.44f, span: s.Width * 0.96f, chord: 0.36f, plate: 0.26f, VehiclePalette.Carbon);
                break;
            case SpoilerKind.Roof:
                Slope(a.Chassis, "Spoiler", s.Width * s.RoofWidth, s.RoofRear + 0.06f, s.Height, s.RoofRear - 0.28f, s.Height - 0.035f, 0.04f, a.RoofMaterial);
                break;
        }
    }

    static void Wing(CarAssembly a, float rise, float span, float chord, float plate, Material blade)
    {
        CarShape s = a.Shape;
        // Keeps the trailing edge 0.1 inside the tail whatever the chord. A chord of 0.3 puts the
        // centre 0.25 ahead of the tail, and 0.36 puts it 0.28 ahead.
        float z = -s.HalfLength + 0.1f + chord * 0.5f;
        // The blade height is measured from the tail but the struts start at the deck height under
        // the wing, so they meet a sloping deck. The blade must stay above that point for the
        // strut height to be positive.
        float baseY = s.DeckY(z), y = s.TailTop + rise;
        foreach (float x in new[] { -span * 0.3f, span * 0.3f })
            Box(a.Chassis, x < 0 ? "WingStrutL" : "WingStrutR", V(0.04f, y - baseY, 0.12f), VehiclePalette.Trim, V(x, (y + baseY) * 0.5f, z));
        Slope(a.Chassis, "Wing", span, z + chord * 0.5f, y + 0.01f, z - chord * 0.5f, y + 0.05f, 0.035f, blade);
        // Lowering the centre by a quarter of the plate makes more of it hang below the blade than
        // stand above. A 0.16 plate spans y - 0.09 to y + 0.07.
        foreach (float x in new[] { -span * 0.5f, span * 0.5f })
            Box(a.Chassis, x < 0 ? "WingPlateL" : "WingPlateR", V(0.02f, plate, chord + 0.06f), a.Paint, V(x, y + 0.03f - plate * 0.25f, z));
    }

    static void Scoop(CarAssembly a)
    {
        CarShape s = a.Shape;
        // Takes the bonnet height at the scoop's own centre. The box then reaches from 0.03 below
        // that point to 0.11 above it, which hides its lower edge on a sloping bonnet.
        float z = (s.HalfLength + s.WindscreenBase) * 0.5f - 0.1f, y = s.BonnetY(z);
        Box(a.Chassis, "Scoop", V(0.62f, 0.14f, 0.75f), a.Paint, V(0f, y + 0.04f, z));
        // The scoop's front face is at z + 0.375, so this panel shows by 0.005.
        Box(a.Chassis, "ScoopIntake", V(0.52f, 0.08f, 0.02f), VehiclePalette.Grille, V(0f, y + 0.06f, z + 0.37f));
    }

    // Two stripes over bonnet, roof and deck.
    static void RacingStripe(CarAssembly a)
    {
        CarShape s = a.Shape;
        // Lift keeps the stripes just above the paint, where level faces would flicker.
        const float Lift = 0.007f, Wide = 0.2f;
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            string tag = x < 0 ? "L" : "R";
            Slope(a.Chassis, "StripeBonnet" + tag, Wide, s.HalfLength + 0.005f, s.NoseTop + Lift, s.WindscreenBase, s.Belt + Lift, 0.01f, s.Stripe, x);
            // A convertible has no roof, so this stripe would hang in the air.
            if (!s.Has(Convertible))
                Box(a.Chassis, "StripeRoof" + tag, V(Wide, 0.01f, s.RoofFront - s.RoofRear + 0.08f), s.Stripe,
                    V(x, s.Height + 0.002f, (s.RoofFront + s.RoofRear) * 0.5f));
            // On a pickup it would stretch across the open bed.
            if (!s.Has(PickupBed))
                Slope(a.Chassis, "StripeDeck" + tag, Wide, s.RearScreenBase, s.Belt + Lift, -s.HalfLength - 0.005f, s.TailTop + Lift, 0.01f, s.Stripe, x);
        }
    }

    static void SideStripes(CarAssembly a)
    {
        CarShape s = a.Shape;
        float y = (s.SideBottom + s.LowTop) * 0.5f;
        // Height is 0.1, or 60% of the body side if that is less: a side 0.4 high gives 0.1, one
        // 0.12 high gives 0.072.
        foreach (float sign in new[] { -1f, 1f })
            Box(a.Chassis, sign < 0 ? "SideStripeL" : "SideStripeR", V(0.01f, MathF.Min(0.1f, (s.LowTop - s.SideBottom) * 0.6f), s.Length - 0.7f), s.Stripe,
                V(sign * (s.HalfWidth + 0.004f), y, 0f));
    }

    static void BeltTrim(CarAssembly a)
    {
        CarShape s = a.Shape;
        // Set from LowTop because the main box runs the full length up to that line, which gives
        // the strip a flat side to lie on.
        foreach (float sign in new[] { -1f, 1f })
            Box(a.Chassis, sign < 0 ? "TrimL" : "TrimR", V(0.012f, 0.025f, s.Length - 0.5f), VehiclePalette.Chrome,
                V(sign * (s.HalfWidth + 0.005f), s.LowTop - 0.05f, 0f));
    }

    static void RoofRack(CarAssembly a, bool crossBars)
    {
        CarShape s = a.Shape;
        float x = s.RoofHalfWidth - 0.08f, len = s.RoofFront - s.RoofRear - 0.2f, mid = (s.RoofFront + s.RoofRear) * 0.5f;
        Material m = crossBars ? VehiclePalette.Trim : VehiclePalette.Rim;
        foreach (float sign in new[] { -1f, 1f })
            Box(a.Chassis, sign < 0 ? "RoofRailL" : "RoofRailR", V(0.05f, 0.06f, len), m, V(sign * x, s.Height + 0.05f, mid));
        if (!crossBars) return;
        // Offsets are fractions of the rail length, so the bars spread with the roof: a rail of
        // 1.4 has them at -0.49, 0 and 0.49 from its middle. They dip 0.01 into the rails and so
        // rest on them.
        foreach (float t in new[] { -0.35f, 0f, 0.35f })
            Box(a.Chassis, "RoofBar", V(2f * x + 0.08f, 0.04f, 0.06f), m, V(0f, s.Height + 0.09f, mid + t * len));
    }

    static void Spare(CarAssembly a)
    {
        CarShape s = a.Shape;
        // The tyre is 0.24 thick, so this offset leaves 0.02 between it and the tail.
        float y = (s.SideBottom + s.Belt) * 0.5f + 0.12f, z = -s.HalfLength - 0.14f;
        Cylinder(a.Chassis, "SpareTyre", 0.74f, 0.24f, VehiclePalette.Tyre, new(0f, y, z), Axis.Z);
        // Slightly thicker than the tyre but smaller across, so the painted disc shows on its face
        // with a ring of rubber around it.
        Cylinder(a.Chassis, "SpareCover", 0.5f, 0.25f, a.Paint, new(0f, y, z), Axis.Z);
    }

    static void Bed(CarAssembly a)
    {
        CarShape s = a.Shape;
        // The bed starts just behind the rear screen and ends at the tail. Its walls stand on the
        // main box and rise from LowTop to Belt, so the shape needs a Belt above LowTop, or the
        // walls have no height.
        float front = s.RearScreenBase - 0.04f, back = -s.HalfLength, len = front - back, mid = (front + back) * 0.5f;
        float low = s.LowTop, wallH = s.Belt - low, wallY = (s.Belt + low) * 0.5f;
        Box(a.Chassis, "BedFloor", V(s.Width - 0.16f, 0.02f, len - 0.1f), VehiclePalette.BedLiner, V(0f, low + 0.01f, mid));
        foreach (float sign in new[] { -1f, 1f })
            Box(a.Chassis, sign < 0 ? "BedSideL" : "BedSideR", V(0.08f, wallH, len), a.Paint, V(sign * (s.HalfWidth - 0.04f), wallY, mid));
        Box(a.Chassis, "Tailgate", V(s.Width, wallH, 0.08f), a.Paint, V(0f, wallY, back + 0.04f));
        Box(a.Chassis, "BedFront", V(s.Width - 0.16f, wallH, 0.06f), a.Paint, V(0f, wallY, front - 0.03f));
    }

    static void BedBar(CarAssembly a)
    {
        CarShape s = a.Shape;
        // Sets the posts partly over the bed walls, which run from HalfWidth - 0.08 outwards, so
        // they stand on the wall tops at belt height.
        float z = s.RearScreenBase - 0.25f, top = s.Belt + 0.42f, x = s.HalfWidth - 0.1f;
        foreach (float sign in new[] { -1f, 1f })
            Box(a.Chassis, sign < 0 ? "BarPostL" : "BarPostR", V(0.07f, top - s.Belt, 0.07f), VehiclePalette.Trim, V(sign * x, (top + s.Belt) * 0.5f, z));
        Box(a.Chassis, "BarTop", V(2f * x + 0.07f, 0.07f, 0.07f), VehiclePalette.Trim, V(0f, top, z));
    }

    static void LampPod(CarAssembly a)
    {
        CarShape s = a.Shape;
        // The lamps are 0.2 across, so 0.12 above the bonnet leaves 0.02 under them, and the bar
        // runs behind their lower edges.
        float z = s.HalfLength - 0.14f, y = s.BonnetY(z) + 0.12f;
        Box(a.Chassis, "LampBar", V(s.Width * 0.66f, 0.05f, 0.06f), VehiclePalette.Trim, V(0f, y - 0.1f, z));
        // These lamps share the headlight material and join its lens list, so code that works
        // through that list reaches them together with the main headlamps.
        foreach (float x in new[] { -0.5f, -0.17f, 0.17f, 0.5f })
            a.HeadlightLens.Add(Cylinder(a.Chassis, "RallyLamp", 0.2f, 0.08f, a.Lenses.Headlight, V(x, y, z + 0.02f), Axis.Z));
    }

    static void Flaps(CarAssembly a)
    {
        CarShape s = a.Shape;
        foreach (float axle in new[] { s.FrontAxle, s.RearAxle })
            foreach (float sign in new[] { -1f, 1f })
                Box(a.Chassis, "MudFlap", V(s.WheelWidth + 0.02f, 0.24f, 0.015f), s.Stripe,
                    V(sign * (s.HalfWidth - s.WheelWidth * 0.5f), s.Sill - 0.02f + 0.12f, axle - s.WheelRadius - 0.1f));
    }

    static void Intakes(CarAssembly a)
    {
        CarShape s = a.Shape;
        // Slightly taller than the flat side: a side 0.4 high gives 0.42, which starts 0.02 above
        // its lower edge and ends 0.04 above LowTop. The panel's rear edge stays 0.15 ahead of the
        // rear tyre.
        float h = (s.LowTop - s.SideBottom) * 0.8f + 0.1f;
        foreach (float sign in new[] { -1f, 1f })
            Box(a.Chassis, sign < 0 ? "SideIntakeL" : "SideIntakeR", V(0.03f, h, 0.6f), VehiclePalette.Grille,
                V(sign * (s.HalfWidth + 0.003f), s.SideBottom + h * 0.5f + 0.02f, s.RearAxle + s.WheelRadius + 0.45f));
    }

    static void Louvres(CarAssembly a)
    {
        CarShape s = a.Shape;
        for (int i = 0; i < 4; i++)
        {
            // Slats step back 0.17 each, at 0.22, 0.39, 0.56 and 0.73 behind the rear screen base.
            // Each asks for the deck height at its own z, so the set follows a sloping deck.
            float z = s.RearScreenBase - 0.22f - i * 0.17f;
            Box(a.Chassis, "Louvre", V(s.Width * 0.5f, 0.02f, 0.07f), VehiclePalette.Trim, V(0f, s.DeckY(z) + 0.012f, z));
        }
    }

    static void Bar(CarAssembly a)
    {
        CarShape s = a.Shape;
        // The bumper ends 0.05 beyond the nose, so posts centred at 0.16 leave 0.08 of space
        // behind them.
        float z = s.HalfLength + 0.16f;
        foreach (float x in new[] { -0.36f, 0.36f })
            Box(a.Chassis, "PushBarPost", V(0.06f, 0.46f, 0.06f), VehiclePalette.Trim, V(x, s.Sill + 0.3f, z));
        foreach (float y in new[] { s.Sill + 0.18f, s.Sill + 0.48f })
            Box(a.Chassis, "PushBarRail", V(0.9f, 0.06f, 0.07f), VehiclePalette.Trim, V(0f, y, z + 0.02f));
    }

    static void Fins(CarAssembly a)
    {
        CarShape s = a.Shape;
        // The slab is 0.34 deep, so its lower part is buried in the rear body and only the rising
        // edge shows as a fin.
        foreach (float sign in new[] { -1f, 1f })
            Slope(a.Chassis, sign < 0 ? "TailFinL" : "TailFinR", 0.12f, s.RearScreenBase, s.Belt, -s.HalfLength, s.TailTop + 0.28f, 0.34f, a.Paint,
                sign * (s.HalfWidth - 0.05f));
    }

    static void Fenders(CarAssembly a)
    {
        CarShape s = a.Shape;
        Material m = s.Sill >= 0.35f ? VehiclePalette.Trim : a.Paint;
        // The top stops at LowTop on cars with shallow sides, so the fender does not stand above
        // the main box.
        float bottom = s.SideBottom - 0.02f, top = MathF.Min(s.LowTop, s.SideBottom + 0.32f);
        foreach (float axle in new[] { s.FrontAxle, s.RearAxle })
            foreach (float sign in new[] { -1f, 1f })
                Box(a.Chassis, "Fender", V(0.1f, top - bottom, 2f * s.WheelRadius + 0.36f), m,
                    V(sign * s.HalfWidth, (top + bottom) * 0.5f, axle));
    }

    static void RoofSign(CarAssembly a)
    {
        CarShape s = a.Shape;
        float z = (s.RoofFront + s.RoofRear) * 0.5f + 0.2f;
        Box(a.Chassis, "TaxiSignBase", V(0.6f, 0.04f, 0.26f), VehiclePalette.Checker, V(0f, s.Height + 0.02f, z));
        // The base ends 0.04 above the roof, and this box spans 0.04 to 0.19, so it stands exactly
        // on it.
        Box(a.Chassis, "TaxiSign", V(0.55f, 0.15f, 0.22f), VehiclePalette.TaxiSign, V(0f, s.Height + 0.115f, z));
    }
}
