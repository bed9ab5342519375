/*
 * Mounts the lamps, turn signals and tail pipes on a car's chassis and records them in the shared
 * CarAssembly. Build runs four steps that each work out positions from the CarShape dimensions,
 * create anchors and append lenses or pipe ends to the assembly's lists, which CarModels.Build
 * then hands to the finished CarModel. RearTop must already be set on the assembly, because the
 * tail lamps and rear signals hang from it. The lists only grow here, so a second Build on one
 * assembly would duplicate parts.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>Lamp anchors with their lenses, indicators and tail pipes.</summary>
internal static class CarLamps
{
    public static void Build(CarAssembly a)
    {
        Headlamps(a);
        TailLamps(a);
        Indicators(a);
        Exhausts(a);
    }

    static void Headlamps(CarAssembly a)
    {
        CarShape s = a.Shape;
        // Half the lens height plus 0.025 puts the top edge of a box lens 0.025 below the nose
        // top; Indicators repeats the sum to stay level with it.
        float h = LensHeight(s), y = s.NoseTop - h * 0.5f - 0.025f, z = s.HalfLength + 0.02f;
        float x = s.HalfWidth - 0.3f;
        a.HeadlightL = Anchor(a.Chassis, "HeadlightL", V(-x, y, z));
        a.HeadlightR = Anchor(a.Chassis, "HeadlightR", V(x, y, z));
        foreach (Transform lamp in new[] { a.HeadlightL, a.HeadlightR })
        {
            if (s.Has(CarFeatures.RoundHeadlights))
            {
                // Outward flips the offsets per side: the larger lens sits 0.11 towards the fender
                // and the smaller 0.1 towards the middle, leaving a 0.05 gap.
                a.HeadlightLens.Add(Cylinder(lamp, "LensOuter", 0.17f, 0.05f, a.Lenses.Headlight, V(Outward(lamp) * 0.11f, 0f, 0f), Axis.Z));
                a.HeadlightLens.Add(Cylinder(lamp, "LensInner", 0.15f, 0.05f, a.Lenses.Headlight, V(-Outward(lamp) * 0.1f, 0f, 0f), Axis.Z));
            }
            else
            {
                a.HeadlightLens.Add(Box(lamp, "Lens", V(0.42f, h, 0.05f), a.Lenses.Headlight, default));
            }
        }
    }

    static void TailLamps(CarAssembly a)
    {
        CarShape s = a.Shape;
        float y = a.RearTop - 0.1f, z = -s.HalfLength - 0.02f, x = s.HalfWidth - 0.24f;
        bool tall = a.RearTop - s.SideBottom > 0.7f;
        Vector3 back = V(0f, 180f, 0f);
        a.BrakeLightL = Anchor(a.Chassis, "BrakeLightL", V(-x, y, z), back);
        a.BrakeLightR = Anchor(a.Chassis, "BrakeLightR", V(x, y, z), back);
        foreach (Transform lamp in new[] { a.BrakeLightL, a.BrakeLightR })
        {
            if (s.Has(CarFeatures.RoundHeadlights))
                a.BrakeLens.Add(Cylinder(lamp, "Lens", 0.16f, 0.05f, a.Lenses.Brake, default, Axis.Z));
            else if (tall)
                a.BrakeLens.Add(Box(lamp, "Lens", V(0.2f, 0.34f, 0.05f), a.Lenses.Brake, V(0f, -0.1f, 0f)));
            else
                a.BrakeLens.Add(Box(lamp, "Lens", V(0.42f, 0.11f, 0.05f), a.Lenses.Brake, default));
        }
        // A dark band behind the lamps keeps them readable whatever the paint.
        float panelH = tall ? 0.4f : s.Has(CarFeatures.RoundHeadlights) ? 0.2f : 0.17f;
        // The band clears box lenses by 0.03 above and below (0.4 against 0.34, 0.17 against 0.11)
        // and drops 0.1 with the tall lens.
        Box(a.Chassis, "TailPanel", V(s.Width - 0.12f, panelH, 0.02f), VehiclePalette.Trim, V(0f, tall ? y - 0.1f : y, -s.HalfLength - 0.006f));
        if (s.Has(CarFeatures.LightBarTail))
            a.BrakeLens.Add(Box(a.Chassis, "TailStrip", V(s.Width - 0.9f, 0.04f, 0.04f), a.Lenses.Brake, V(0f, y, z)));
    }

    // Amber lenses outboard of the headlamps and under the tail lamps; their anchors carry the side in X.
    static void Indicators(CarAssembly a)
    {
        CarShape s = a.Shape;
        float hl = s.HalfLength;
        float fy = s.NoseTop - LensHeight(s) * 0.5f - 0.025f, fx = s.HalfWidth - 0.05f;
        // The second operand keeps the 0.06 high lens at least 0.05 above the bottom of the body
        // sides on a shallow tail.
        float ry = MathF.Max(a.RearTop - 0.23f, s.SideBottom + 0.08f), rx = s.HalfWidth - 0.2f;
        a.SignalFL = Anchor(a.Chassis, "SignalFL", V(-fx, fy, hl + 0.015f));
        a.SignalFR = Anchor(a.Chassis, "SignalFR", V(fx, fy, hl + 0.015f));
        a.SignalRL = Anchor(a.Chassis, "SignalRL", V(-rx, ry, -hl - 0.015f), V(0f, 180f, 0f));
        a.SignalRR = Anchor(a.Chassis, "SignalRR", V(rx, ry, -hl - 0.015f), V(0f, 180f, 0f));
        a.SignalL.Add(Box(a.SignalFL, "Lens", V(0.1f, 0.07f, 0.04f), a.Lenses.SignalL, default));
        a.SignalL.Add(Box(a.SignalRL, "Lens", V(0.14f, 0.06f, 0.04f), a.Lenses.SignalL, default));
        a.SignalR.Add(Box(a.SignalFR, "Lens", V(0.1f, 0.07f, 0.04f), a.Lenses.SignalR, default));
        a.SignalR.Add(Box(a.SignalRR, "Lens", V(0.14f, 0.06f, 0.04f), a.Lenses.SignalR, default));
    }

    static void Exhausts(CarAssembly a)
    {
        CarShape s = a.Shape;
        float hw = s.HalfWidth;
        // The centre pipe is tested first, so it wins over the quad and twin flags; with no
        // exhaust flag, one pipe goes on the right.
        if (s.Has(CarFeatures.CentreExhaust))
        {
            Pipe(a, 0f, s.TailTop - 0.3f, 0.15f);
            return;
        }
        float[] xs = s.Has(CarFeatures.QuadExhaust) ? new[] { -(hw - 0.3f), -(hw - 0.44f), hw - 0.44f, hw - 0.3f }
            : s.Has(CarFeatures.TwinExhaust) ? new[] { -(hw - 0.38f), hw - 0.38f }
            : new[] { hw - 0.4f };
        foreach (float x in xs) Pipe(a, x, s.Sill + 0.09f, 0.09f);
    }

    static void Pipe(CarAssembly a, float x, float y, float diameter)
    {
        float z = -a.Shape.HalfLength - 0.03f;
        Cylinder(a.Chassis, "ExhaustPipe", diameter, 0.24f, VehiclePalette.Exhaust, V(x, y, z), Axis.Z);
        // The dark core is 0.005 longer than the pipe, so its end shows as the opening instead of
        // sharing a plane with the rim.
        if (!a.Lean) Cylinder(a.Chassis, "ExhaustBore", diameter * 0.7f, 0.245f, VehiclePalette.Underside, V(x, y, z), Axis.Z);
        // Half the 0.24 pipe length puts the anchor at the rear end.
        a.Exhaust.Add(Anchor(a.Chassis, "Exhaust", V(x, y, z - 0.12f), V(0f, 180f, 0f)));
    }

    /// <summary>
    /// Fits the lens between nose top and side bottom: Supercar gives 0.52 - 0.3325 - 0.06 =
    /// 0.1275, while SportsCoupe's 0.317 is capped at 0.13.
    /// </summary>
    static float LensHeight(CarShape s) => Math.Clamp(s.NoseTop - s.SideBottom - 0.06f, 0.06f, 0.13f);

    /// <summary>
    /// Gives -1 on the left and 1 on the right, which holds only while lamps are direct children of
    /// the chassis.
    /// </summary>
    static float Outward(Transform lamp) => MathF.Sign(lamp.LocalPosition.X);
}
