using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// A seated driver with hands on the wheel, built at a seat anchor: the seat and the steering wheel
/// belong to the car, the figure under its own root ("Driver") so a rig can be put on it.
/// Sizes are for a figure whose head top sits <see cref="SeatedHeight"/> above the seat.
/// </summary>
public static class DriverFigure
{
    public const float SeatedHeight = 0.92f;
    /// <summary>Eye point above and ahead of the seat anchor, before scaling.</summary>
    public static readonly Vector3 Eye = new(0f, 0.78f, 0.06f);

    public static (Transform driver, Transform steeringWheel) Build(Transform seat, bool helmet, float scale)
    {
        Box(seat, "SeatBase", V(0.46f, 0.1f, 0.48f) * scale, VehiclePalette.Interior, V(0f, 0.02f, 0f) * scale);
        Box(seat, "SeatBack", V(0.46f, 0.66f, 0.1f) * scale, VehiclePalette.Interior, V(0f, 0.36f, -0.28f) * scale, V(-14f, 0f, 0f));

        Transform wheel = Anchor(seat, "SteeringWheel", V(0f, 0.44f, 0.4f) * scale, V(22f, 0f, 0f));
        Cylinder(wheel, "Rim", 0.36f * scale, 0.03f * scale, VehiclePalette.Trim, default, Axis.Z);

        Transform driver = Anchor(seat, "Driver", default);
        driver.LocalScale = new Vector3(scale);
        Material suit = helmet ? VehiclePalette.RaceSuit : VehiclePalette.Suit;
        Box(driver, "Torso", V(0.4f, 0.56f, 0.24f), suit, V(0f, 0.4f, -0.16f), V(-12f, 0f, 0f));
        Ball(driver, "Head", V(0.21f, 0.24f, 0.22f), VehiclePalette.Skin, V(0f, 0.78f, -0.08f));
        if (helmet)
        {
            Ball(driver, "Helmet", V(0.29f, 0.3f, 0.31f), VehiclePalette.Helmet, V(0f, 0.8f, -0.09f));
            Box(driver, "Visor", V(0.21f, 0.07f, 0.05f), VehiclePalette.Visor, V(0f, 0.8f, 0.05f));
        }
        else
        {
            Ball(driver, "Hair", V(0.23f, 0.13f, 0.24f), VehiclePalette.Hair, V(0f, 0.86f, -0.1f));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            string tag = side < 0 ? "L" : "R";
            Vector3 shoulder = V(side * 0.2f, 0.6f, -0.1f), hand = V(side * 0.16f, 0.47f, 0.36f);
            Beam(driver, "Arm" + tag, shoulder, hand, 0.09f, suit);
            Box(driver, "Hand" + tag, V(0.07f, 0.08f, 0.08f), VehiclePalette.Gloves, hand);
            Beam(driver, "Thigh" + tag, V(side * 0.11f, 0.12f, -0.12f), V(side * 0.12f, 0.22f, 0.38f), 0.15f, suit);
        }
        return (driver, wheel);
    }
}
