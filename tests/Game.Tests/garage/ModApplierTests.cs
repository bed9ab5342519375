/*
 * Checks how VX_ModApplier turns stored and assigned upgrades into the speed, paint, siren, boosts
 * and wheels of a car. A new copy of a catalogue car reads its stored values as it is created, so
 * a test that needs stored values writes them before calling NewCar. Other tests set fields on the
 * component and call UpdateStats, which applies them to the car and writes them to the store.
 * Making another copy stands in for a restart, since its levels and siren state can then come only
 * from the store.
 */
using System.Numerics;
using Motorvane.Game.Garage;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Storage;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public sealed class ModApplierTests : IDisposable
{
    readonly GarageWorld world = new(buildGarage: false);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Hands back the catalogue's own object, not a copy, so a field set on it would carry into
    /// later copies. Tests set component fields only on what NewCar returns.
    /// </summary>
    static GameObject Template(int car) => VX_PlayerCars.Instance!.cars[car].playerCar!;

    // A car as the run makes it: a copy of the catalogue template, created and enabled at once.
    static GameObject NewCar(int car = 0) => EngineObject.Instantiate(Template(car));

    /// <summary>
    /// Level n gives 150 + n / 5 * (220 - 150), so level 1 is 150 + 14 = 164 and level 5 is the
    /// full 220.
    /// </summary>
    [Theory]
    [InlineData(0, 150f)]
    [InlineData(1, 164f)]
    [InlineData(5, 220f)]
    public void EachSpeedLevelAddsAFifthOfTheWayToTheMaximum(int level, float topSpeed)
    {
        VX_ModApplier mods = NewCar().GetComponent<VX_ModApplier>()!;
        // Both ends are set by hand so the expected speeds don't depend on the figures of the
        // catalogue car. No frame is stepped afterwards, because the first frame can raise the
        // maximum to the car's own speed.
        mods.defMaxSpeed = 150f;
        mods.maxUpgradeSpeed = 220f;
        mods.speedLevel = level;

        mods.UpdateStats();

        Assert.Equal(topSpeed, mods.carController!.MaxSpeed, 3);
    }

    [Fact]
    public void LevelsAboveFiveAreIgnoredAndStoredLevelsComeBackOnTheNextCopy()
    {
        VX_ModApplier mods = NewCar(2).GetComponent<VX_ModApplier>()!;
        mods.speedLevel = 3;
        mods.handlingLevel = 5;
        mods.brakeLevel = 2;
        // Six is past the top level, so the 5 assigned above has to survive and is what the next
        // copy reads.
        mods.handlingLevel = 6;
        mods.UpdateStats();

        VX_ModApplier again = NewCar(2).GetComponent<VX_ModApplier>()!;
        Assert.Equal((3, 5, 2), (again.speedLevel, again.handlingLevel, again.brakeLevel));
        // Level 5 is 5 / 5 of the way, hence the factor 1 and the full upgrade value.
        Assert.Equal(Mathf.Lerp(again.defHandling, again.maxUpgradeHandling, 1f), again.carController!.SteeringAssist, 4);
        Assert.Equal(3, world.Store.GetInt("PickupTruckSpeedLevel"));
    }

    [Fact]
    public void ADamagedStoredLevelIsClampedAndAStoredWheelOutsideTheCatalogueLeavesTheOwnWheels()
    {
        // A stored 42 is pulled down to 5, unlike an assigned 6, which is dropped and leaves the
        // earlier level. Both keys are written before the car exists because they are read on
        // creation.
        world.Store.SetInt("SportsCoupeSpeedLevel", 42);
        world.Store.SetInt("SportsCoupeSelectedWheel", 99);

        VX_ModApplier mods = NewCar().GetComponent<VX_ModApplier>()!;

        Assert.Equal(5, mods.speedLevel);
        Assert.Null(mods.selectedWheel);
        Assert.Empty(GameObject.FindGameObjectsWithTag("New Wheel"));
        Assert.Contains(world.LogLines, l => l.Contains("wheel 99"));
    }

    [Fact]
    public void TheFirstFrameRaisesTheMaximaToTheCarsOwnHigherValues()
    {
        VX_ModApplier mods = NewCar().GetComponent<VX_ModApplier>()!;
        mods.carController!.MaxSpeed = 300f;
        mods.carController.SteeringAssist = 7f;
        mods.carController.BrakingAssist = 4.5f;

        // The maxima are compared with the controller on the first frame and not at creation,
        // which is why the values set just above still count.
        world.Host.Frame();

        Assert.Equal((300f, 7f, 4.5f), (mods.maxUpgradeSpeed, mods.maxUpgradeHandling, mods.maxUpgradeBrake));
    }

    [Fact]
    public void ACarWithNoStoredColourIsPaintedTheDefaultAndOnlyItsPaintChanges()
    {
        GameObject car = NewCar(1);
        VX_ModApplier mods = car.GetComponent<VX_ModApplier>()!;
        Material paint = mods.bodyRenderer!.SharedMaterials[mods.materialIndex];
        // Records the colours of the other materials before the repaint. Distinct is needed
        // because renderers can share a material, and ToDictionary throws on a repeated key.
        var others = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .SelectMany(r => r.SharedMaterials).Where(m => m != paint).Distinct().ToDictionary(m => m, m => m.Color);

        Assert.Equal(VX_MotorvaneProperties.Instance!._defaultBodyColor, paint.Color);

        mods.bodyColor = new Color(0f, 0f, 1f, 1f);
        mods.UpdateStats();

        Assert.Equal(new Color(0f, 0f, 1f, 1f), paint.Color);
        // Assert.All passes on an empty collection, so this line keeps the next one from holding
        // with nothing to compare.
        Assert.NotEmpty(others);
        Assert.All(others, kv => Assert.Equal(kv.Value, kv.Key.Color));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), world.Store.GetColor("HotHatchBodyColor", Color.Clear));
    }

    [Fact]
    public void PaintingOneCopyRepaintsEveryCopySharingItsMaterial()
    {
        VX_ModApplier first = NewCar(3).GetComponent<VX_ModApplier>()!;
        VX_ModApplier second = NewCar(3).GetComponent<VX_ModApplier>()!;

        first.bodyColor = Color.Green;
        first.UpdateStats();

        // UpdateStats ran only on the first copy; the second turns green because both point at the
        // same material object.
        Assert.Equal(Color.Green, second.bodyRenderer!.SharedMaterials[second.materialIndex].Color);
    }

    [Fact]
    public void ABoughtSirenStartsHiddenAndItsSwitchIsStoredAndKeptAfterARestart()
    {
        VX_ModApplier mods = NewCar().GetComponent<VX_ModApplier>()!;
        mods.isSirenPurchased = true;
        mods.UpdateStats();

        Assert.NotNull(mods.attachedFrontSiren);
        Assert.False(mods.attachedFrontSiren!.ActiveSelf);
        Assert.False(mods.attachedRearSiren!.ActiveSelf);
        Assert.True(world.Store.GetBool("SportsCoupeSiren"));
        // Buying stores the purchase alone. The attached key is first written by the switch, and
        // while it is missing the siren stays hidden.
        Assert.False(world.Store.HasKey("SportsCoupeSirenAttached"));

        VX_ModApplier restarted = NewCar().GetComponent<VX_ModApplier>()!;
        Assert.False(restarted.attachedFrontSiren!.ActiveSelf);

        // The switch shows both bars and stores its state at once, with no UpdateStats call in
        // between.
        restarted.ToggleSiren();
        Assert.True(restarted.attachedFrontSiren.ActiveSelf);
        Assert.True(restarted.attachedRearSiren!.ActiveSelf);
        Assert.True(world.Store.GetBool("SportsCoupeSirenAttached"));

        VX_ModApplier later = NewCar().GetComponent<VX_ModApplier>()!;
        Assert.True(later.isSirenAttached);
        Assert.True(later.attachedFrontSiren!.ActiveSelf);
    }

    [Fact]
    public void TheSirenLensesSitOnTheLampsDrawnInToEitherSideOfTheBarsMiddle()
    {
        VX_ModApplier mods = NewCar().GetComponent<VX_ModApplier>()!;
        mods.isSirenPurchased = true;
        mods.isSirenAttached = true;
        mods.UpdateStats();

        VehicleController car = mods.carController!;
        MeshRenderer[] front = mods.attachedFrontSiren!.GetComponentsInChildren<MeshRenderer>();
        // Lens i is compared with headlight i, so the renderers under the siren must come in the
        // same order as the lights.
        for (int i = 0; i < 2; i++)
        {
            Transform lens = front[i].transform;
            Assert.Equal(car.HeadLights[i].transform.Position.Z, lens.Position.Z, 3);
            Assert.Equal(car.HeadLights[i].transform.Position.Y, lens.Position.Y, 3);
            // Sideways the lens doesn't follow the lamp: it sits 0.25 from the middle of the bar,
            // and Abs lets either side pass.
            Assert.Equal(0.25f, MathF.Abs(lens.LocalPosition.X), 4);
        }
        Assert.True(mods.attachedRearSiren!.GetComponentsInChildren<MeshRenderer>()[0].transform.Position.Z < 0f);
    }

    [Fact]
    public void ASirenNeedsTwoHeadAndTwoBrakeLightsAndIsNotSwitchedWithoutThem()
    {
        VX_ModApplier mods = NewCar().GetComponent<VX_ModApplier>()!;
        // Taken away after the car is made but before the purchase is applied, so UpdateStats is
        // the step that meets the shortage.
        mods.carController!.BrakeLights.RemoveAt(1);
        mods.isSirenPurchased = true;

        mods.UpdateStats();
        mods.ToggleSiren();

        Assert.Contains(world.LogLines, l => l.Contains(VX_ModApplier.MissingLightsError));
        Assert.Null(mods.attachedFrontSiren);
        Assert.False(mods.isSirenAttached);
        // The purchase is kept in the store even though no siren could be mounted.
        Assert.True(world.Store.GetBool("SportsCoupeSiren"));
    }

    [Fact]
    public void NitroAndTurboFollowWhatWasBought()
    {
        // Only the nitro key is written, so the turbo check below covers a part that has no stored
        // value.
        world.Store.SetBool("RallyCarNOS", true);
        VehicleController car = NewCar(6).GetComponent<VehicleController>()!;
        Assert.True(car.UseNOS);
        Assert.False(car.UseTurbo);
    }

    [Fact]
    public void ACarWithNoStoredWheelKeepsItsOwnWheelsAndRadii()
    {
        // The radii come from the template with inactive parts included, and the copy must match
        // them in both value and order.
        float[] before = Template(4).GetComponentsInChildren<WheelCollider>(includeInactive: true).Select(w => w.Radius).ToArray();
        GameObject car = NewCar(4);
        Assert.Empty(GameObject.FindGameObjectsWithTag("New Wheel"));
        Assert.Equal(before, car.GetComponentsInChildren<WheelCollider>().Select(w => w.Radius));
        Assert.False(world.Store.HasKey("ClassicCoupeSelectedWheel"));
    }

    [Fact]
    public void AnEnabledCarRestsOnTheGroundBelowItAndIsAwake()
    {
        GameObject floor = new("Ground");
        // A box 1 high centred at -0.5 has its top at 0, the height the wheel bottom is measured
        // against.
        floor.AddComponent<Motorvane.Platform.Physics.BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        floor.transform.Position = new Vector3(0f, -0.5f, 0f);
        // The car is created 3 above the floor and no frame is stepped, so it must be lowered as
        // part of being enabled.
        GameObject car = EngineObject.Instantiate(Template(0), new Vector3(0f, 3f, 0f), Quaternion.Identity);

        WheelCollider wheel = car.GetComponentInChildren<WheelCollider>()!;
        // The resting wheel hangs at half its suspension travel. With a radius of 0.35 and a
        // travel of 0.3, for example, its collider would sit at 0.5, as 0.5 - 0.35 - 0.15 = 0.
        float wheelBottom = wheel.transform.Position.Y - wheel.WorldRadius - 0.5f * wheel.WorldSuspensionDistance;
        Assert.Equal(0f, wheelBottom, 3);
        Assert.False(car.GetComponent<VehicleController>()!.IsSleeping);
    }
}
