/*
 * Dresses a generic car as a police car. Build has CarModels make the body in black from the
 * police shape, then hangs white door and roof panels and a light bar on that car's chassis, so
 * the additions move with it. The car must come first, since its chassis is the parent and the
 * shape's measurements place the panels. The result hands back the lens renderers, their materials
 * and two light anchors, so a caller can flash them without searching by name.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// The police saloon: black with white doors and roof, a push bar, and a roof light bar whose red
/// and blue lenses sit in two groups, "Front Siren Lights" and "Rear Siren Lights", so they can flash.
/// </summary>
public sealed class PoliceCarModel
{
    public required CarModel Car { get; init; }
    public required Transform LightBar { get; init; }
    public required Transform FrontSirenLights { get; init; }
    public required Transform RearSirenLights { get; init; }
    /// <summary>Front then rear.</summary>
    public required IReadOnlyList<MeshRenderer> RedLenses { get; init; }
    /// <summary>Front then rear.</summary>
    public required IReadOnlyList<MeshRenderer> BlueLenses { get; init; }
    /// <summary>
    /// The same material object is passed to the front and rear red lenses, so it cannot tell the
    /// two groups apart; the renderers or group transforms can.
    /// </summary>
    public required Material RedMaterial { get; init; }
    public required Material BlueMaterial { get; init; }
    /// <summary>Anchors above the red and blue halves of the bar for the flashing lights.</summary>
    public required Transform RedLight { get; init; }
    public required Transform BlueLight { get; init; }

    public static PoliceCarModel Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        CarShape s = CarShapes.Police;
        CarModel car = CarModels.Build(s, parent, VehiclePalette.PoliceBlack, driver: true);
        Transform chassis = car.ChassisRoot;
        WhiteDoors(chassis, s);
        // The panel is 12 mm thick and centred 1 mm above the shape's height, so it reaches from 5
        // mm below to 7 mm above it.
        Box(chassis, "RoofWhite", V(s.Width * s.RoofWidth + 0.045f, 0.012f, s.RoofFront - s.RoofRear + 0.085f), VehiclePalette.PoliceWhite,
            V(0f, s.Height + 0.001f, (s.RoofFront + s.RoofRear) * 0.5f));

        // The 0.1 m lift clears the white roof: the base spans 0.09 to 0.03 m below the bar's
        // origin, so its underside is 10 mm above the shape's height and 3 mm above the panel.
        float barY = s.Height + 0.1f, barZ = (s.RoofFront + s.RoofRear) * 0.5f + 0.15f;
        Transform bar = Anchor(chassis, "LightBar", V(0f, barY, barZ));
        Box(bar, "Base", V(1.2f, 0.06f, 0.32f), VehiclePalette.Trim, V(0f, -0.06f, 0f));
        Material red = VehiclePalette.Lens("SirenRed", LensColors.SirenRedBase, LensColors.SirenRedOff);
        Material blue = VehiclePalette.Lens("SirenBlue", LensColors.SirenBlueBase, LensColors.SirenBlueOff);
        Transform front = Anchor(bar, "Front Siren Lights", V(0f, 0.02f, 0.075f));
        Transform rear = Anchor(bar, "Rear Siren Lights", V(0f, 0.02f, -0.075f));
        // Each lens spans 0.03 to 0.55 m from the middle, inside the base's 0.6 m half width. Its
        // underside, 0.02 - 0.05 = -0.03, rests exactly on the base's top.
        MeshRenderer Lens(Transform group, string name, float x, Material m) => Box(group, name, V(0.52f, 0.1f, 0.14f), m, V(x, 0f, 0f));
        var reds = new[] { Lens(front, "Red", -0.29f, red), Lens(rear, "Red", -0.29f, red) };
        var blues = new[] { Lens(front, "Blue", 0.29f, blue), Lens(rear, "Blue", 0.29f, blue) };

        return new PoliceCarModel
        {
            Car = car,
            LightBar = bar,
            FrontSirenLights = front,
            RearSirenLights = rear,
            RedLenses = reds,
            BlueLenses = blues,
            RedMaterial = red,
            BlueMaterial = blue,
            RedLight = Anchor(bar, "RedLight", V(-0.29f, 0.2f, 0f)),
            BlueLight = Anchor(bar, "BlueLight", V(0.29f, 0.2f, 0f)),
        };
    }

    static void WhiteDoors(Transform chassis, CarShape s)
    {
        // The panel stops 0.1 m short of each wheel's radius. Its length stays positive only while
        // the wheelbase exceeds two wheel radii plus 0.2 m.
        float front = s.FrontAxle - s.WheelRadius - 0.1f, rear = s.RearAxle + s.WheelRadius + 0.1f;
        float bottom = s.SideBottom - 0.04f, top = s.Belt - 0.01f;
        foreach (float sign in new[] { -1f, 1f })
            Box(chassis, sign < 0 ? "DoorsWhiteL" : "DoorsWhiteR", V(0.012f, top - bottom, front - rear), VehiclePalette.PoliceWhite,
                V(sign * (s.HalfWidth + 0.005f), (top + bottom) * 0.5f, (front + rear) * 0.5f));
    }
}
