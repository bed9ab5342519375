/*
 * Exercises the vehicle kit with real components in a headless engine, from single wheels and
 * sounds up to cars driven by keys. Each test builds a VehicleRig first, because its constructor
 * makes a new engine current on the thread, replaces the shared rules and kit settings with fresh
 * ones and lays the road. Rules, settings and cars therefore have to be set up after the rig, or
 * they would belong to an earlier state. Tests then write inputs, advance the rig's host by frames
 * or seconds where the result depends on simulation, and read back the components' state.
 */
using System.Numerics;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Platform.Tests.Vehicles;

/// <summary>The kit's rules and utilities around the controller: wheels, sounds, lights, steering type.</summary>
public class VehicleKitTests
{
    /// <summary>
    /// The samples stay at zero because the tests only compare a clip's name or reference, never
    /// its sound.
    /// </summary>
    static AudioClip Clip(string name) => new(name, 8000, 1, new float[100]);

    /// <summary>
    /// Only the first case meets both conditions, car index 10 and the Player tag. The other two
    /// each break one of them and must keep the 0.34 set on the template.
    /// </summary>
    [Theory]
    [InlineData(10, "Player", WheelCollider.CarTenRadius)]
    [InlineData(10, "Untagged", 0.34f)]
    [InlineData(9, "Player", 0.34f)]
    public void PlayerTaggedWheelsOfCarTenGetTheirSmallRadiusWhenCreated(int selectedCar, string wheelTag, float radius)
    {
        var rig = new VehicleRig();
        rig.Rules.SelectedCarIndex = selectedCar;
        GameObject template = GameObject.CreateTemplate("Wheel Mount");
        template.Tag = wheelTag;
        template.AddComponent<WheelCollider>().Radius = 0.34f;

        // The rule acts on the copy as it is created, so the template's own radius has to come
        // through unchanged.
        WheelCollider wheel = EngineObject.Instantiate(template).GetComponent<WheelCollider>()!;

        Assert.Equal(radius, wheel.Radius);
        Assert.Equal(0.34f, template.GetComponent<WheelCollider>()!.Radius);
    }

    [Fact]
    public void AudioSourceFactoryMakesANamedChildSourceThatIsFlatWithoutDistances()
    {
        var rig = new VehicleRig();
        var owner = new GameObject("Owner");
        AudioClip clip = Clip("beep");

        // Both distances are 0 here, which gives a spatial blend of 0; the 2 and 5 of the next
        // call give 1. Of the three closing flags the first is looping, and the two calls set them
        // oppositely so that both outcomes are seen.
        AudioSource flat = AudioSourceFactory.Create(owner, "Near Miss", 0f, 0f, 0.5f, clip, false, true, true);
        AudioSource placed = AudioSourceFactory.Create(owner, "Engine Sound", 2f, 5f, 1f, clip, true, false, false);

        Assert.Same(owner.transform, flat.transform.Parent);
        Assert.Equal("Near Miss", flat.gameObject.Name);
        Assert.Equal((0f, 0.5f, true, true, false), (flat.SpatialBlend, flat.Volume, flat.IsPlaying, flat.DestroyWhenFinished, flat.Loop));
        Assert.Equal((1f, 2f, 5f, false, true, false), (placed.SpatialBlend, placed.MinDistance, placed.MaxDistance, placed.IsPlaying, placed.Loop, placed.DestroyWhenFinished));
        Assert.Same(clip, placed.Clip);
    }

    [Fact]
    public void ChangeWheelsHidesEachModelAndFitsOneCopyAtItsPoseEvenWhenCalledAgain()
    {
        var rig = new VehicleRig();
        // The fit-out callback runs after the four wheels exist but before the controller is
        // added, so every wheel already has its model when the controller arrives.
        VehicleController car = VehicleRig.Car(fitOut: c =>
        {
            foreach (WheelCollider w in c.GetComponentsInChildren<WheelCollider>())
            {
                // The model sits 0.1 below the mount, half the 0.2 suspension travel. With the
                // car's origin at -0.11 and the mount at 0.55, its centre is at 0.34, one wheel
                // radius above the road.
                MeshRenderer model = Primitives.Create(PrimitiveType.Cylinder, w.Name + " Model", c.transform, w.transform.LocalPosition - new Vector3(0, 0.1f, 0), new Vector3(0.68f, 0.25f, 0.68f), MeshRenderer.DefaultMaterial);
                w.WheelModel = model.transform;
            }
        });
        GameObject rim = GameObject.CreateTemplate("Rim");
        rim.Tag = "New Wheel";
        Primitives.Create(PrimitiveType.Cube, "Disc", rim.transform, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.3f), MeshRenderer.DefaultMaterial);

        car.ChangeWheels(rim);
        car.ChangeWheels(rim);

        // Four wheels with one rim each make 4, so the second call must have replaced the first
        // set at once, with no frame stepped in between. The tagged template itself is not
        // counted.
        Assert.Equal(4, GameObject.FindGameObjectsWithTag("New Wheel").Length);
        foreach (WheelCollider w in car.AllWheels)
        {
            Transform model = w.WheelModel!;
            Assert.False(model.GetComponent<MeshRenderer>()!.Enabled);
            Transform fitted = Assert.Single(model.Children, t => t.gameObject.Name == "Rim");
            Assert.Equal(model.Position, fitted.Position);
            Assert.True(fitted.GetComponentInChildren<MeshRenderer>()!.Enabled);
        }
        // The disc's longest side is 0.7, so its extent from the centre is 0.35, compared to three
        // decimals.
        Assert.Equal(0.35f, VehicleController.MaxBoundsExtent(rim.transform), 3);
    }

    [Fact]
    public void AWrittenSpeedHoldsUntilTheNextPhysicsStepRecomputesIt()
    {
        var rig = new VehicleRig();
        VehicleController car = VehicleRig.Car();
        rig.Host.Step(0.5);
        // 10 m/s is 36 km/h, far from the 200 written next, so the assertions can tell a held
        // value from a recomputed one.
        car.Rigid!.Velocity = new System.Numerics.Vector3(0f, 0f, 10f);
        car.Speed = 200f;
        Assert.Equal(200f, car.Speed);
        rig.Host.StepFrames(2); // at least one physics step
        Assert.InRange(car.Speed, 35f, 36.1f); // 10 m/s, a little engine braking
    }

    [Fact]
    public void HornIsTheSirenForACarWhoseSirenIsSwitchedOn()
    {
        var rig = new VehicleRig();
        // This must follow the rig, which installs a new settings instance, and precede the cars
        // that take their horn clip from it.
        VehicleKitSettings.Instance.HornClip = Clip("horn");
        rig.Rules.SirenClip = Clip("siren");
        rig.Rules.CarsWithSiren.Add("Siren Car");

        VehicleController siren = VehicleRig.Car("Siren Car");
        VehicleController plain = VehicleRig.Car("Plain Car", x: 4f);
        rig.Host.Frame();
        siren.HornInput = true;
        rig.Host.Frame();

        Assert.Equal("siren", siren.HornClip!.Name);
        Assert.Equal("horn", plain.HornClip!.Name);
        Assert.True(siren.HornSound!.IsPlaying);
        Assert.False(plain.HornSound!.IsPlaying);
    }

    [Fact]
    public void ReadingTheSteeringTypeSwitchesTheControlsToTiltAndBack()
    {
        var rig = new VehicleRig();
        var controls = new GameObject("Controls").AddComponent<DrivingControls>();
        VehicleController car = VehicleRig.Car();
        rig.Host.Frame();
        rig.Host.Frame();
        rig.Host.Engine.Input.Tilt = -0.4f;

        rig.Rules.ControllerType = 1;
        car.ReadSteeringType();
        rig.Host.Frame();
        Assert.Equal(SteeringInputType.Tilt, VehicleKitSettings.Instance.SteeringInput);
        // One frame is enough for tilt to reach the car, scaled by the sensitivity. The key press
        // further down gets a whole second before full steering of exactly 1 is expected.
        Assert.Equal(-0.4f * VehicleKitSettings.Instance.TiltSensitivity, car.SteerInput, 4);

        rig.Rules.ControllerType = 0;
        car.ReadSteeringType();
        ((ScriptedInput)rig.Host.Engine.Input.Backend).SetKey(Key.D, true);
        rig.Host.Step(1.0);
        Assert.Equal(SteeringInputType.Buttons, VehicleKitSettings.Instance.SteeringInput);
        Assert.Equal(1f, car.SteerInput);
    }

    [Fact]
    public void KeysDriveThePlayerCarThroughTheControls()
    {
        var rig = new VehicleRig();
        new GameObject("Controls").AddComponent<DrivingControls>();
        VehicleController car = VehicleRig.Car();
        var keys = (ScriptedInput)rig.Host.Engine.Input.Backend;

        keys.SetKey(Key.W, true);
        rig.Host.Step(2.0);
        Assert.True(car.Speed > 40f, $"speed {car.Speed}");

        keys.SetKey(Key.Left, true);
        rig.Host.Step(0.5);
        Assert.Equal(-1f, car.SteerInput);
        Assert.True(car.transform.Position.X < -0.1f, "the car did not turn left");

        keys.SetKey(Key.W, false);
        keys.SetKey(Key.Left, false);
        // The car is still rolling forward from the earlier throttle, so S counts as the brake;
        // from a standstill it would reverse.
        keys.SetKey(Key.S, true);
        rig.Host.Step(0.2);
        Assert.Equal((0f, 1f), (car.ThrottleInput, car.BrakeInput));
    }

    [Fact]
    public void SpawnNotificationIsRaisedForPlayerDrivenCarsOnly()
    {
        var rig = new VehicleRig();
        var spawned = new List<string>();
        // The event is the kit's, for every engine: cars other tests spawn meanwhile are not this test's.
        void Record(VehicleController c)
        {
            if (c.gameObject.Scene == rig.Host.Engine.Scenes.ActiveScene) spawned.Add(c.Name);
        }
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even if building a car throws.
        VehicleController.OnPlayerVehicleSpawned += Record;
        try
        {
            VehicleRig.Car("Player Car");
            // The AI controller is added during fit-out, before the VehicleController, so it is
            // already there when the spawn is decided. No frame is stepped: the event has to come
            // from building the car.
            VehicleRig.Car("Police Car", x: 4f, tag: "PoliceCar", fitOut: c => c.AddComponent<VehicleAIController>());
        }
        finally { VehicleController.OnPlayerVehicleSpawned -= Record; }

        Assert.Equal(new[] { "Player Car" }, spawned);
    }

    [Fact]
    public void HeadLightsFollowTheBeamsAndBrakeLightsTheBrake()
    {
        var rig = new VehicleRig();
        VehicleController car = VehicleRig.Car();
        Light head = GameObject.Create("Head", car.transform).AddComponent<Light>();
        Light brake = GameObject.Create("Brake", car.transform).AddComponent<Light>();
        head.Intensity = 2f;
        brake.Intensity = 1f;
        car.HeadLights.Add(head);
        car.BrakeLights.Add(brake);

        rig.Host.Frame();
        Assert.False(head.Enabled || brake.Enabled);

        // Low beams also light the brake lamp, which doubles as a tail light at under half its set
        // intensity of 1. Braking later brings it back to the full 1.
        car.LowBeamHeadlightsOn = true;
        rig.Host.Frame();
        Assert.True(head.Enabled && brake.Enabled);
        Assert.Equal(2f, head.Intensity);
        Assert.True(brake.Intensity < 0.5f, "tail lights glow dimmer than brake lights");

        car.HighBeamHeadlightsOn = true;
        car.Rigid!.Velocity = new Vector3(0f, 0f, 20f); // braking while moving (standing, the brake key reverses)
        car.BrakeInput = 1f;
        rig.Host.Frame();
        Assert.True(head.Intensity > 2f);
        Assert.Equal(1f, brake.Intensity);
    }

    [Fact]
    public void CopiesOfACarTemplateDriveIndependently()
    {
        var rig = new VehicleRig();
        VehicleController source = VehicleRig.Car("Source", template: true);
        Light head = GameObject.Create("Head", source.transform).AddComponent<Light>();
        source.HeadLights.Add(head);

        // The height -0.11 is radius 0.34 plus half the travel, 0.1, less the mount height 0.55,
        // which stands the copy on its wheels. At x -3 and 3 both copies fit on the 14 m road
        // without touching.
        VehicleController a = EngineObject.Instantiate(source, new Vector3(-3f, -0.11f, 5f), Quaternion.Identity);
        VehicleController b = EngineObject.Instantiate(source, new Vector3(3f, -0.11f, 5f), Quaternion.Identity);
        a.ThrottleInput = 1f;
        rig.Host.Step(2.0);

        // The light list was filled on the template, so its entry in the copy must point to the
        // copy's own child light, not the template's.
        Assert.True(a.HeadLights[0].transform.IsChildOf(a.transform));
        Assert.True(a.Speed > 40f, $"copy a drives at {a.Speed}");
        Assert.True(b.Speed < 1f, $"copy b stands, at {b.Speed}");
        Assert.NotSame(a.FrontLeftWheel, b.FrontLeftWheel);
    }
}
