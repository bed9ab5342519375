/*
 * Checks that rims from the wheel catalogue end up at the right size, scale and position on the
 * cars. Rims reach a car in two ways, and each test takes one: assigning selectedWheel and
 * wheelIndex and then calling UpdateStats, or storing a wheel number before the car is created.
 */
using System.Numerics;
using Motorvane.Game.Content.Templates;
using Motorvane.Game.Garage;
using Motorvane.Platform.Core;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public sealed class RimFitTests : IDisposable
{
    readonly GarageWorld world = new(buildGarage: false);

    public void Dispose() => world.Dispose();

    public static TheoryData<int, int> CarsAndRims()
    {
        // xUnit asks for this data before a test instance and its world exist, so the car count
        // comes from the static PlayerCarTemplates and not from VX_PlayerCars.Instance.
        var data = new TheoryData<int, int>();
        for (int car = 0; car < PlayerCarTemplates.Catalogue.Length; car++)
            foreach (int rim in new[] { 0, 4, 12 })
                data.Add(car, rim);
        return data;
    }

    [Theory]
    [MemberData(nameof(CarsAndRims))]
    public void AFittedRimSitsOnEachAxleAtTheSizeOfTheCarsOwnWheel(int car, int rim)
    {
        // The garage may have left the shared rim template scaled for another car.
        GameObject template = VX_Wheels.Instance!.wheels[rim].wheel!;
        // Uses the scale of the car three places on, wrapping at 12, so car 10 gets the scale
        // meant for car 1.
        template.transform.LocalScale = new Vector3(CarScaleRules.GarageWheelScale((car + 3) % 12));
        GameObject copy = EngineObject.Instantiate(VX_PlayerCars.Instance!.cars[car].playerCar!);
        copy.transform.LocalScale = new Vector3(CarScaleRules.ShowroomScale(car));
        VX_ModApplier mods = copy.GetComponent<VX_ModApplier>()!;
        WheelCollider[] wheels = mods.carController!.AllWheels.ToArray();
        // Read after the copy is scaled and before the rim is fitted, because fitting may change
        // the collider radius.
        float ownRadius = wheels[0].WorldRadius;

        mods.selectedWheel = template;
        mods.wheelIndex = rim;
        mods.UpdateStats();

        IReadOnlyList<GameObject?> fitted = mods.carController.FittedWheels;
        Assert.Equal(4, fitted.Count);
        for (int i = 0; i < 4; i++)
        {
            Transform rimCopy = fitted[i]!.transform;
            // Abs measures a mirrored rim, which has a negative scale, by its size.
            float rimRadius = WheelTemplates.Radius * MathF.Abs(rimCopy.LossyScale.Y);
            Assert.InRange(rimRadius / ownRadius, 0.9f, 1.1f);
            Assert.InRange(wheels[i].WorldRadius / ownRadius, 0.9f, 1.1f);
            Assert.True(Vector3.Distance(rimCopy.Position, wheels[i].WheelModel!.Position) < 0.01f, "the rim is off its axle");
        }
        Assert.Equal(rim, world.Store.GetInt(copy.Name + "SelectedWheel"));
    }

    [Theory]
    [InlineData(8, 0.23f)]
    [InlineData(9, 0.23f)]
    [InlineData(10, 0.28f)]
    [InlineData(3, 1f)]
    [InlineData(11, 1f)]
    public void FittedRimsTakeTheScaleOfTheirCarsCataloguePlace(int car, float scale)
    {
        world.Store.SetInt(VX_PlayerCars.Instance!.cars[car].playerCar!.Name + "SelectedWheel", 5);
        GameObject copy = EngineObject.Instantiate(VX_PlayerCars.Instance.cars[car].playerCar!);

        // The search by tag covers the loaded scenes, so a count of four also rules out leftover
        // rims.
        GameObject[] fitted = GameObject.FindGameObjectsWithTag("New Wheel");
        Assert.Equal(4, fitted.Length);
        Assert.All(fitted, w => Assert.Equal(new Vector3(scale), w.transform.LocalScale));
        Assert.Equal(CarScaleRules.ShowroomScale(car), copy.transform.LocalScale.X);
    }
}
