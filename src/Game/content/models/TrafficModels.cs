/*
 * Turns a vehicle kind into a finished TrafficModel in two stages: assemble the body, then
 * describe it. Car-like kinds go through CarModels, while van, bus and truck go through Boxy with
 * their own shape and build method. Describe then adds the ground shadow and copies the assembly's
 * parts into the model.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Builds traffic vehicles: lean bodies (few small parts) because the traffic pool keeps dozens.
/// Lens materials belong to the build, so every copy made from one template shares them.
/// </summary>
public static class TrafficModels
{
    public static TrafficModel Build(TrafficModelKind kind, Transform parent, Material paint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(paint);
        // An unknown kind throws here, before anything has been attached to the parent.
        CarAssembly a = kind switch
        {
            TrafficModelKind.Hatchback => CarModels.Assemble(CarShapes.Hatchback, parent, paint, lean: true),
            TrafficModelKind.Saloon => CarModels.Assemble(CarShapes.Saloon, parent, paint, lean: true),
            TrafficModelKind.Estate => CarModels.Assemble(CarShapes.Estate, parent, paint, lean: true),
            TrafficModelKind.Taxi => CarModels.Assemble(CarShapes.Taxi, parent, paint, lean: true),
            TrafficModelKind.Van => Boxy(VanBody.Shape, VanBody.Build, parent, paint),
            TrafficModelKind.Bus => Boxy(BusBody.Shape, BusBody.Build, parent, paint),
            TrafficModelKind.Truck => Boxy(TruckBody.Shape, TruckBody.Build, parent, paint),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown traffic model kind."),
        };
        return Describe(kind, a, paint);
    }

    static CarAssembly Boxy(CarShape shape, Action<CarAssembly> build, Transform parent, Material paint)
    {
        var a = new CarAssembly(shape, Anchor(parent, "Body", default), paint, lean: true);
        // The callback must set BodyRenderer and see to it that the lamp anchors are filled:
        // Describe reads them with the null-forgiving operator, which checks nothing at run time.
        build(a);
        return a;
    }

    /// <summary>
    /// The collider reaches from the sill to the roof, leaving the ground clearance open. For the
    /// van, 0.28 to 2.35 gives a centre at 1.315 and a height of 2.07.
    /// </summary>
    static TrafficModel Describe(TrafficModelKind kind, CarAssembly a, Material paint)
    {
        CarShape s = a.Shape;
        // Lifted 0.03 so it does not flicker against the ground, and 0.15 wider on each side than
        // the body.
        MeshRenderer shadow = Panel(a.Body, "BlobShadow", s.Width + 0.3f, s.Length + 0.5f, VehiclePalette.BlobShadow, V(0f, 0.03f, 0f), Vector3.UnitY);
        shadow.CastShadows = false;
        return new TrafficModel
        {
            Kind = kind,
            Body = a.Body,
            BodyRenderer = a.BodyRenderer!,
            Paint = paint,
            Wheels = a.Wheels,
            WheelRadius = s.WheelRadius,
            HeadLights = new[] { a.HeadlightL!, a.HeadlightR! },
            BrakeLights = new[] { a.BrakeLightL!, a.BrakeLightR! },
            SignalLights = new[] { a.SignalFL!, a.SignalFR!, a.SignalRL!, a.SignalRR! },
            HeadlightLens = a.HeadlightLens,
            BrakeLens = a.BrakeLens,
            SignalL = a.SignalL,
            SignalR = a.SignalR,
            Lenses = a.Lenses,
            BlobShadow = shadow.transform,
            Exhaust = a.Exhaust,
            BodyColliderCenter = new Vector3(0f, (s.Sill + s.Height) * 0.5f, 0f),
            BodyColliderSize = new Vector3(s.Width + 0.02f, s.Height - s.Sill, s.Length + 0.1f),
        };
    }
}
