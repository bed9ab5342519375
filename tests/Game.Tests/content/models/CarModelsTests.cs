/*
 * Builds each kind of player car and checks its geometry and materials: size, lamps, cameras,
 * wheels, driver and paint. Build puts a model under a fresh template object, and the tests then
 * read the anchors and renderers the model exposes. In these models +Z is the front, -X the left
 * and y = 0 the ground. The theories run for each value of CarModelKind, and the last test
 * compares the shapes with one another without building a car.
 */
using System.Numerics;
using Motorvane.Game.Content.Models;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Tests.Content.Models;

public class CarModelsTests
{
    /// <summary>
    /// xUnit constructs the class before each test, so a host is running before any game object is
    /// made; the host itself is not used further.
    /// </summary>
    public CarModelsTests() => _ = TestHost.Start();

    /// <summary>
    /// Reading the enum means a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<CarModelKind> Kinds()
    {
        var data = new TheoryData<CarModelKind>();
        foreach (CarModelKind k in Enum.GetValues<CarModelKind>()) data.Add(k);
        return data;
    }

    /// <summary>
    /// Each call gets a paint of its own unless one is passed in, which the sharing test needs to
    /// compare two cars.
    /// </summary>
    static CarModel Build(CarModelKind kind, Material? paint = null)
        => CarModels.Build(kind, GameObject.CreateTemplate("Car").transform, paint ?? new Material("Paint", Color.Red));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void BodyHasTypicalSizeAndItsAnchorsSitWhereACarHasThem(CarModelKind kind)
    {
        CarModel car = Build(kind);
        CarShape s = car.Shape;
        Assert.InRange(s.Length, 4.2f, 4.8f);
        Assert.InRange(s.Width, 1.8f, 2.05f);
        Assert.InRange(s.Height, 1.1f, 1.9f);
        Assert.InRange(car.WheelRadius, 0.32f, 0.4f);

        // Lamps must lie within half a metre of the car's ends: with a HalfLength of 2.2,
        // headlights beyond 1.7 and brake lights behind -1.7.
        float front = s.HalfLength - 0.5f, rear = -s.HalfLength + 0.5f;
        foreach (Transform head in new[] { car.HeadlightL, car.HeadlightR }) Assert.True(head.LocalPosition.Z > front, $"{head.Name} at {head.LocalPosition}");
        foreach (Transform brake in new[] { car.BrakeLightL, car.BrakeLightR }) Assert.True(brake.LocalPosition.Z < rear, $"{brake.Name} at {brake.LocalPosition}");
        Assert.True(car.HeadlightL.LocalPosition.X < 0 && car.HeadlightR.LocalPosition.X > 0);
        Assert.True(car.BrakeLightL.LocalPosition.X < 0 && car.BrakeLightR.LocalPosition.X > 0);
        // The side is read from the parent, because a renderer's own local position is relative to
        // that parent and need not show the side.
        Assert.All(car.SignalL, r => Assert.True(r.transform.Parent!.LocalPosition.X < 0));
        Assert.All(car.SignalR, r => Assert.True(r.transform.Parent!.LocalPosition.X > 0));
        Assert.Equal(2, car.SignalL.Count);
        Assert.NotEmpty(car.HeadlightLens);
        Assert.NotEmpty(car.BrakeLens);
        Assert.NotEmpty(car.Exhaust);
        // A Forward.Z below -0.99 lets the pipe deviate from straight back by about 8 degrees.
        Assert.All(car.Exhaust, e => Assert.True(e.LocalPosition.Z < rear && e.Forward.Z < -0.99f));

        Vector3 third = car.ThirdPersonCamera.Position;
        Assert.True(third.Z < -s.HalfLength && third.Y > s.Height, $"third-person camera at {third}");
        Assert.True(car.HoodCamera.Position.Z > 0f && car.HoodCamera.Position.Y > s.NoseTop);
        Assert.True(car.CenterOfMass.Position.Y < car.BodyColliderCenter.Y);
        Assert.NotNull(car.Driver);
        Assert.NotNull(car.SteeringWheel);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WheelsSitBelowTheBodyCentreInsideTheBodyBox(CarModelKind kind)
    {
        CarModel car = Build(kind);
        // The box corners are the centre plus and minus half the size. They bound the wheels in X
        // and Z only; height is tested against the centre and the wheel radius.
        Vector3 min = car.BodyColliderCenter - car.BodyColliderSize * 0.5f, max = car.BodyColliderCenter + car.BodyColliderSize * 0.5f;
        Transform[] wheels = { car.WheelFL, car.WheelFR, car.WheelRL, car.WheelRR };
        foreach (Transform w in wheels)
        {
            Vector3 p = w.Position;
            Assert.True(p.Y < car.BodyColliderCenter.Y, $"{w.Name} at {p}");
            // A hub one radius above y = 0 puts the tyre's lowest point on the ground, give or
            // take a centimetre.
            Assert.InRange(p.Y, car.WheelRadius - 0.01f, car.WheelRadius + 0.01f);
            Assert.InRange(p.X, min.X, max.X);
            Assert.InRange(p.Z, min.Z, max.Z);
        }
        Assert.True(car.WheelFL.Position.X < 0 && car.WheelFR.Position.X > 0 && car.WheelFL.Position.Z > car.WheelRL.Position.Z);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DriverHeadStaysUnderTheRoofOfAClosedCar(CarModelKind kind)
    {
        CarModel car = Build(kind);
        // An open car has no roof to stay under, so its row passes without checking anything.
        if (car.Shape.Has(CarFeatures.Convertible)) return;
        // The driver has either a helmet or bare hair as the top of the head; a model with neither
        // fails on the null.
        Transform head = car.Driver!.FindDeep("Helmet") ?? car.Driver!.FindDeep("Hair")!;
        MeshRenderer r = head.GetComponent<MeshRenderer>()!;
        // Height minus RoofThickness is the underside of the roof; the head may exceed it by less
        // than a centimetre, the dash camera not at all.
        Assert.True(r.Bounds.Max.Y < car.Shape.Height - CarShape.RoofThickness + 0.01f, $"head top {r.Bounds.Max.Y}, roof {car.Shape.Height}");
        Assert.True(car.DashCam.Position.Y < car.Shape.Height - CarShape.RoofThickness);
    }

    [Fact]
    public void PaintIsSharedByThePaintedPartsAndLensesBelongToEachCar()
    {
        var paint = new Material("Paint", Color.Blue);
        CarModel a = Build(CarModelKind.MuscleCar, paint), b = Build(CarModelKind.MuscleCar, paint);

        Assert.Same(paint, a.BodyRenderer.SharedMaterial);
        // Inactive children count too, and the comparison is by instance, so a copy of the paint
        // in the same colour would not count.
        int painted = a.Body.gameObject.GetComponentsInChildren<MeshRenderer>(true).Count(r => ReferenceEquals(r.SharedMaterial, paint));
        Assert.True(painted >= 6, $"only {painted} painted parts");
        // With a lens material common to both cars, a change made to light one car's brakes would
        // show on the other.
        Assert.NotSame(a.Lenses.Brake, b.Lenses.Brake);
        Assert.NotSame(a.Lenses.SignalL, a.Lenses.SignalR);
        Assert.All(a.BrakeLens, r => Assert.Same(a.Lenses.Brake, r.SharedMaterial));

        // Glass follows the opposite rule: both cars must use one and the same material.
        static Material Glass(CarModel c) => c.Body.FindDeep("Cabin")!.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.Same(Glass(a), Glass(b));
    }

    [Fact]
    public void EveryKindHasItsOwnSilhouette()
    {
        var seen = new HashSet<(float, float, float, float, float, SpoilerKind, CarFeatures)>();
        foreach (CarModelKind kind in Enum.GetValues<CarModelKind>())
        {
            CarShape s = CarShapes.For(kind);
            // Add returns false when all seven values repeat. Two kinds may agree on some of them,
            // such as length and spoiler, as long as one differs.
            Assert.True(seen.Add((s.Length, s.Height, s.RoofFront, s.RoofRear, s.RearScreenBase, s.Spoiler, s.Features)), $"{kind} repeats another body");
        }
    }
}
