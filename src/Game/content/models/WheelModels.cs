using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Wheel models: an unscaled root at the wheel centre with the tyre, rim, hub and spokes as children.
/// The tyre rolls about the root's X axis, so spinning the root about X turns the wheel.
/// The rim shows on both faces, so the same model serves the left and the right side.
/// </summary>
public static class WheelModels
{
    /// <param name="lean">A tyre, a rim and one bar only: for vehicles that come by the dozen.</param>
    public static Transform Build(Transform parent, string name, Vector3 centre, float radius, float width, Material rim,
        WheelStyle style = WheelStyle.Spokes, bool lean = false)
    {
        Transform wheel = Anchor(parent, name, centre);
        float d = radius * 2f;
        Cylinder(wheel, "Tyre", d, width, VehiclePalette.Tyre, default, Axis.X);
        float rimD = style == WheelStyle.Steel ? d * 0.6f : d * 0.68f;
        float face = width + 0.02f;
        if (lean)
        {
            Cylinder(wheel, "Rim", rimD, face, rim, default, Axis.X);
            Spoke(wheel, rimD * 0.9f, face + 0.01f, 0f, VehiclePalette.Hub);
            return wheel;
        }
        switch (style)
        {
            case WheelStyle.Whitewall:
                Cylinder(wheel, "Whitewall", d * 0.84f, face - 0.005f, VehiclePalette.Whitewall, default, Axis.X);
                Cylinder(wheel, "Rim", rimD * 0.92f, face, rim, default, Axis.X);
                Cylinder(wheel, "Hub", rimD * 0.35f, face + 0.03f, VehiclePalette.Chrome, default, Axis.X);
                Spoke(wheel, rimD * 0.8f, face + 0.015f, 0f, VehiclePalette.Hub);
                break;
            case WheelStyle.Disc:
                Cylinder(wheel, "Rim", rimD, face, rim, default, Axis.X);
                Cylinder(wheel, "Hub", rimD * 0.3f, face + 0.02f, VehiclePalette.Hub, default, Axis.X);
                Spoke(wheel, rimD * 0.9f, face + 0.01f, 0f, VehiclePalette.Hub);
                Spoke(wheel, rimD * 0.9f, face + 0.01f, 90f, VehiclePalette.Hub);
                break;
            case WheelStyle.Steel:
                Cylinder(wheel, "Rim", rimD, face, rim, default, Axis.X);
                Cylinder(wheel, "Hub", rimD * 0.45f, face + 0.06f, VehiclePalette.Hub, default, Axis.X);
                Spoke(wheel, rimD * 0.7f, face + 0.03f, 45f, VehiclePalette.Trim);
                break;
            default:
                Cylinder(wheel, "Rim", rimD, face - 0.01f, VehiclePalette.Trim, default, Axis.X);
                Cylinder(wheel, "Hub", rimD * 0.3f, face + 0.02f, rim, default, Axis.X);
                for (int i = 0; i < 3; i++) Spoke(wheel, rimD * 0.92f, face, i * 60f, rim);
                break;
        }
        return wheel;
    }

    // A bar across the rim face, turned about the axle; it makes the spin visible.
    static void Spoke(Transform wheel, float length, float thickness, float angle, Material m)
        => Box(wheel, "Spoke", V(thickness, length, length * 0.12f), m, default, V(angle, 0f, 0f));
}
