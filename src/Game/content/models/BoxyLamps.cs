/*
 * Places the lamps, exhausts and wheels of box-shaped vehicles and records them on the
 * CarAssembly. Build fills the lamp anchors and lens lists, Pipe adds a visible pipe with an
 * outlet anchor, and Wheel adds one wheel per call, so the order of the Wheels list is the order
 * in which the body builder calls it. Sideways positions come from the assembly's Shape, while
 * heights and end positions are mostly passed in.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>Lamps, indicators and tail pipe for the flat-faced vehicles (van, bus, truck).</summary>
internal static class BoxyLamps
{
    public static void Build(CarAssembly a, float frontZ, float rearZ, float headY, Vector3 headSize, float tailY, Vector3 tailSize, float inset)
    {
        float hw = a.Shape.HalfWidth;
        // Insets are measured from the body side to the lamp's outer edge, so half the lamp width
        // comes off as well. The bus has 1.25 - 0.08 - 0.18 = 0.99 for its headlamps.
        float hx = hw - inset - headSize.X * 0.5f, tx = hw - inset - tailSize.X * 0.5f;
        Vector3 back = V(0f, 180f, 0f);

        a.HeadlightL = Anchor(a.Chassis, "HeadlightL", V(-hx, headY, frontZ));
        a.HeadlightR = Anchor(a.Chassis, "HeadlightR", V(hx, headY, frontZ));
        // Rear anchors are turned half round so that their forward points away from the back of
        // the vehicle; left stays at -X.
        a.BrakeLightL = Anchor(a.Chassis, "BrakeLightL", V(-tx, tailY, rearZ), back);
        a.BrakeLightR = Anchor(a.Chassis, "BrakeLightR", V(tx, tailY, rearZ), back);
        foreach (Transform t in new[] { a.HeadlightL, a.HeadlightR }) a.HeadlightLens.Add(Box(t, "Lens", headSize, a.Lenses.Headlight, default));
        foreach (Transform t in new[] { a.BrakeLightL, a.BrakeLightR }) a.BrakeLens.Add(Box(t, "Lens", tailSize, a.Lenses.Brake, default));

        float fx = hw - 0.07f, rx = tx;
        // The signal is 0.09 high, so this drop leaves a gap of 0.025 under the tail lamp.
        float ry = tailY - tailSize.Y * 0.5f - 0.07f;
        a.SignalFL = Anchor(a.Chassis, "SignalFL", V(-fx, headY, frontZ));
        a.SignalFR = Anchor(a.Chassis, "SignalFR", V(fx, headY, frontZ));
        a.SignalRL = Anchor(a.Chassis, "SignalRL", V(-rx, ry, rearZ), back);
        a.SignalRR = Anchor(a.Chassis, "SignalRR", V(rx, ry, rearZ), back);
        Vector3 signal = V(0.12f, 0.09f, 0.04f);
        a.SignalL.Add(Box(a.SignalFL, "Lens", signal, a.Lenses.SignalL, default));
        a.SignalL.Add(Box(a.SignalRL, "Lens", signal, a.Lenses.SignalL, default));
        a.SignalR.Add(Box(a.SignalFR, "Lens", signal, a.Lenses.SignalR, default));
        a.SignalR.Add(Box(a.SignalRR, "Lens", signal, a.Lenses.SignalR, default));
    }

    /// <summary>A tail pipe pointing backwards, or a stack pointing up; the anchor's forward points out of it.</summary>
    public static void Pipe(CarAssembly a, Vector3 at, bool upright)
    {
        if (upright)
        {
            Cylinder(a.Chassis, "ExhaustStack", 0.14f, 1.1f, VehiclePalette.Chrome, at, Axis.Y);
            // The stack is centred on the given point and reaches 0.55 up, so the outlet sits 0.05
            // above its rim. The -90 pitch turns the anchor's forward upwards.
            a.Exhaust.Add(Anchor(a.Chassis, "Exhaust", at + V(0f, 0.6f, 0f), V(-90f, 0f, 0f)));
            return;
        }
        Cylinder(a.Chassis, "ExhaustPipe", 0.1f, 0.25f, VehiclePalette.Exhaust, at, Axis.Z);
        a.Exhaust.Add(Anchor(a.Chassis, "Exhaust", at - V(0f, 0f, 0.13f), V(0f, 180f, 0f)));
    }

    public static void Wheel(CarAssembly a, string name, float side, float axle, Material rim)
    {
        CarShape s = a.Shape;
        // Puts the tyre's outer face 0.01 beyond the body side. The centre height equals the
        // radius, so the tyre touches y = 0.
        float x = side * (s.HalfWidth - s.WheelWidth * 0.5f + 0.01f);
        a.Wheels.Add(WheelModels.Build(a.Body, name, V(x, s.WheelRadius, axle), s.WheelRadius, s.WheelWidth, rim, WheelStyle.Steel, lean: true));
    }
}
