/*
 * Checks that parts bought in the garage reach the car that is driven in a run. Each test writes
 * store keys that begin with the car's name, lets RunWorld spawn that car, and then reads the
 * outcome from the controller, the director and the mod component. The keys must be in place
 * before the spawn, since the car reads them as it is created.
 */
using System.Numerics;
using Motorvane.Game.Content.Templates;
using Motorvane.Game.Garage;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Storage;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public sealed class RunModsTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheCarOfARunCarriesEveryPartBoughtForItInTheGarage()
    {
        SettingsStore store = world.Store;
        store.SetInt("OffroadSUVSelectedWheel", 4);
        store.SetInt("OffroadSUVSpeedLevel", 2);
        store.SetColor("OffroadSUVBodyColor", Color.Blue);
        store.SetBool("OffroadSUVNOS", true);
        store.SetBool("OffroadSUVSiren", true);
        store.SetBool("OffroadSUVSirenAttached", true);

        world.Spawn("HighwayCity", carIndex: 3);

        VX_ModApplier mods = world.Car.GetComponent<VX_ModApplier>()!;
        // Level 2 of 5 is 2 / 5 = 0.4 of the way to the maximum.
        Assert.Equal(Mathf.Lerp(mods.defMaxSpeed, mods.maxUpgradeSpeed, 0.4f), world.Controller.MaxSpeed, 3);
        Assert.Equal(Color.Blue, mods.bodyRenderer!.SharedMaterials[mods.materialIndex].Color);
        Assert.True(world.Controller.UseNOS);
        // No turbo key was stored, so this shows that the other parts don't switch it on.
        Assert.False(world.Controller.UseTurbo);
        Assert.True(mods.attachedFrontSiren!.ActiveSelf);
        Assert.Same(VX_MotorvaneProperties.Instance!.sirenAudioClip, world.Controller.HornClip);
        Assert.Equal(4, world.Controller.FittedWheels.Count(w => w is not null));
        // The director keeps its own list of rims beside the controller's FittedWheels, and both
        // must be filled.
        Assert.All(world.Director.newWheels, w => Assert.NotNull(w));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(11)]
    public void ALargeScaleCarDrivesOnRimsTheSizeOfItsOwnWheels(int car)
    {
        string name = VX_PlayerCars.Instance!.cars[car].playerCar!.Name;
        world.Store.SetInt(name + "SelectedWheel", 7);
        // Taken from the template, whose colliders no fitted rim has changed; inactive parts are
        // included in the search.
        float ownRadius = VX_PlayerCars.Instance.cars[car].playerCar!.GetComponentInChildren<WheelCollider>(includeInactive: true)!.WorldRadius;

        world.ClearRoadAfterLoad("HighwayCity", car: car);
        world.StartRun();
        world.HoldKey(Key.Up);
        world.Host.Step(3);

        foreach (Transform? rim in world.Director.newWheels)
            Assert.InRange(WheelTemplates.Radius * MathF.Abs(rim!.LossyScale.Y) / ownRadius, 0.9f, 1.1f);
        Assert.Equal(4, world.Controller.GroundedWheelCount);
        Assert.True(world.Controller.Speed > 60f, "the car should speed up on its rims");
    }
}
