using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Builds the player car bodies. Every painted part uses the given paint material, so changing its
/// colour repaints the whole car (and every car sharing that material).
/// </summary>
public static class CarModels
{
    public static CarModel Build(CarModelKind kind, Transform parent, Material paint)
        => Build(CarShapes.For(kind), parent, paint, driver: true);

    /// <summary>Builds any body from its shape; <paramref name="driver"/> adds the seated figure.</summary>
    public static CarModel Build(CarShape shape, Transform parent, Material paint, bool driver)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(paint);
        CarAssembly a = Assemble(shape, parent, paint, lean: false);
        Transform body = a.Body;
        (Transform fl, Transform fr, Transform rl, Transform rr) = (a.Wheels[0], a.Wheels[1], a.Wheels[2], a.Wheels[3]);

        Transform seat = Seat(a, out float figureScale);
        (Transform? figure, Transform? wheel) = driver
            ? DriverFigure.Build(seat, shape.Has(CarFeatures.Helmet), figureScale)
            : (null, null);

        return new CarModel
        {
            Shape = shape,
            Body = body,
            ChassisRoot = a.Chassis,
            BodyRenderer = a.BodyRenderer!,
            Paint = paint,
            WheelFL = fl, WheelFR = fr, WheelRL = rl, WheelRR = rr,
            HeadlightL = a.HeadlightL!, HeadlightR = a.HeadlightR!,
            BrakeLightL = a.BrakeLightL!, BrakeLightR = a.BrakeLightR!,
            HeadlightLens = a.HeadlightLens, BrakeLens = a.BrakeLens, SignalL = a.SignalL, SignalR = a.SignalR,
            Lenses = a.Lenses,
            Exhaust = a.Exhaust,
            HoodCamera = HoodCamera(a),
            ThirdPersonCamera = Anchor(body, "ThirdPersonCamera", V(0f, shape.Height + 1.5f, -shape.HalfLength - 4.5f), V(12f, 0f, 0f)),
            DashCam = Anchor(body, "DashCam", seat.LocalPosition + DriverFigure.Eye * figureScale),
            DriverSeat = seat,
            Driver = figure,
            SteeringWheel = wheel,
            SirenFront = Anchor(a.Chassis, "SirenFront", V(0f, CarBody.HeadlampY(shape), shape.HalfLength + 0.04f)),
            SirenRear = Anchor(a.Chassis, "SirenRear", V(0f, a.RearTop - 0.1f, -shape.HalfLength - 0.04f), V(0f, 180f, 0f)),
            CenterOfMass = Anchor(body, "CenterOfMass", V(0f, shape.Sill + (shape.Belt - shape.Sill) * 0.25f, (shape.FrontAxle + shape.RearAxle) * 0.5f)),
        };
    }

    /// <summary>The shell, lamps, details and wheels (front left, front right, rear left, rear right) of a body.</summary>
    internal static CarAssembly Assemble(CarShape shape, Transform parent, Material paint, bool lean)
    {
        var a = new CarAssembly(shape, Anchor(parent, "Body", default), paint, lean);
        CarBody.Build(a);
        CarLamps.Build(a);
        CarDetails.Build(a);
        Wheels(a);
        return a;
    }

    /// <summary>Tyres stand this far out of the body sides so they show from behind and above.</summary>
    public const float WheelOutset = 0.035f;

    static void Wheels(CarAssembly a)
    {
        CarShape s = a.Shape;
        float r = s.WheelRadius;
        WheelStyle style = a.Lean ? WheelStyle.Disc : s.Wheels;
        void Wheel(string name, float side, float axle, float width)
            => a.Wheels.Add(WheelModels.Build(a.Body, name, V(side * (s.HalfWidth - width * 0.5f + WheelOutset), r, axle), r, width, s.RimMaterial, style, a.Lean));
        Wheel("WheelFL", -1f, s.FrontAxle, s.WheelWidth);
        Wheel("WheelFR", 1f, s.FrontAxle, s.WheelWidth);
        Wheel("WheelRL", -1f, s.RearAxle, s.RearWheelWidth);
        Wheel("WheelRR", 1f, s.RearAxle, s.RearWheelWidth);
    }

    // The seat sits so that the driver's head clears the roof; on an open car the head shows above the waist.
    static Transform Seat(CarAssembly a, out float figureScale)
    {
        CarShape s = a.Shape;
        float z = s.RoofFront - 0.38f;
        float y, room;
        if (s.Has(CarFeatures.Convertible))
        {
            y = s.Belt - 0.44f;
            room = DriverFigure.SeatedHeight;
        }
        else
        {
            float headroom = s.Height - CarShape.RoofThickness - 0.04f;
            y = Math.Clamp(headroom - DriverFigure.SeatedHeight, s.Sill + 0.02f, s.Belt - 0.3f);
            room = headroom - y;
        }
        figureScale = Math.Clamp(room / DriverFigure.SeatedHeight, 0.8f, 1f);
        return Anchor(a.Chassis, "DriverSeat", V(a.DriverX, y, z));
    }

    static Transform HoodCamera(CarAssembly a)
    {
        CarShape s = a.Shape;
        float z = s.WindscreenBase + 0.35f;
        return Anchor(a.Body, "HoodCamera", V(0f, s.BonnetY(z) + 0.22f, z));
    }
}
