/*
 * Follows the nitro from available through boosting to recharging and back, and checks what the
 * driving controls and the car do in each state. The state is carried by flags on rig.Rules:
 * ActivateNitro or the one-time flag while it is available, IsNitroButtonPressed during the boost
 * and DeactivateNitro during the recharge. The tests set these flags or the inputs, step the host
 * and read the outcome, since the controls and cars act on them during a frame. Scene supplies
 * controls that have already gathered their car.
 */
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Platform.Tests.Vehicles;

/// <summary>The driving controls' nitro cycle on game time, their per-frame input rules and the car's nitro reserve.</summary>
public class NitroCycleTests
{
    /// <summary>
    /// The samples are silent; the tests look only at the clip's name and at whether a source is
    /// playing.
    /// </summary>
    static AudioClip Clip(string name) => new(name, 8000, 1, new float[8000]);

    /// <summary>
    /// The torque is scaled before the first frame, because the controls record the car's values
    /// when they gather it and later restore them after a boost. A factor of 4.2 makes the recorded
    /// torque 1200 * 4.2 = 5040.
    /// </summary>
    static (DrivingControls Controls, VehicleController Car) Scene(VehicleRig rig, float torqueFactor = 1f)
    {
        var controls = new GameObject("Controls").AddComponent<DrivingControls>();
        VehicleController car = VehicleRig.Car();
        car.EngineTorque *= torqueFactor; // as the game does right after creating the car
        rig.Host.Frame();
        rig.Host.Frame();
        return (controls, car);
    }

    /// <summary>
    /// Fails right here when the wait runs out, so that the checks after it never run on a state
    /// that was not reached.
    /// </summary>
    static void FrameUntil(VehicleRig rig, Func<bool> condition) => Assert.True(rig.Host.StepUntil(condition, 30.0), "timed out");

    [Fact]
    public void NitroButtonIsInteractableOnlyWithThrottleHeldAndANitroAvailable()
    {
        var rig = new VehicleRig();
        (DrivingControls controls, _) = Scene(rig);

        // Throttle is required and either flag is enough: the first row has both flags but no
        // throttle, the second has throttle but neither flag.
        var cases = new (bool Throttle, bool OneTime, bool Activate, bool Expected)[]
        {
            (false, true, true, false),
            (true, false, false, false),
            (true, true, false, true),
            (true, false, true, true),
        };
        foreach (var c in cases)
        {
            controls.ThrottleHeld = c.Throttle;
            rig.Rules.OneTimeNitroActivateAtGameStart = c.OneTime;
            rig.Rules.ActivateNitro = c.Activate;
            rig.Host.Frame();
            Assert.True(c.Expected == controls.NitroButtonInteractable, $"{c}");
        }
    }

    [Fact]
    public void ABoostLastsFiveGameSecondsThenTheNitroRechargesForTen()
    {
        var rig = new VehicleRig();
        (DrivingControls controls, VehicleController car) = Scene(rig, torqueFactor: 4.2f);
        var keys = (ScriptedInput)rig.Host.Engine.Input.Backend;
        // A scale other than 1 tells the two clocks apart: five game seconds pass in 5 / 1.8 =
        // 2.78 real seconds, and both are checked below.
        Time.TimeScale = 1.8f;
        rig.Rules.OneTimeNitroActivateAtGameStart = true;
        controls.ThrottleHeld = true;
        rig.Host.Frame();
        Assert.True(controls.NitroButtonInteractable);

        // The key is down for a single frame and the throttle is released after it, so the boost
        // has to continue by itself and hold the throttle at 1.
        keys.SetKey(Key.Space, true);
        rig.Host.Frame();
        keys.SetKey(Key.Space, false);
        controls.ThrottleHeld = false;
        float pressedAt = Time.GameTime, pressedAtReal = Time.RealTime;

        Assert.True(rig.Rules.IsNitroButtonPressed && controls.IsNitroPressed);
        // The press uses up the availability, including the one-time flag, so the next boost has
        // to wait for the recharge.
        Assert.False(rig.Rules.ActivateNitro || rig.Rules.OneTimeNitroActivateAtGameStart);
        Assert.Equal(1700f, car.Rigid!.Mass);
        rig.Host.Frame();
        Assert.Equal((24000f, 2000f, 16f, 1f), (car.EngineTorque, car.MaxSpeed, car.BoostInput, car.ThrottleInput));
        Assert.False(controls.NitroButtonInteractable);

        FrameUntil(rig, () => !controls.IsNitroPressed);
        // One frame at this scale is 1.8 / 60 = 0.03 game seconds, so the tolerance is just over
        // one frame.
        Assert.InRange(Time.GameTime - pressedAt, 5f - 0.04f, 5f + 0.04f);
        Assert.InRange(Time.RealTime - pressedAtReal, 5f / 1.8f - 0.03f, 5f / 1.8f + 0.03f);
        Assert.False(rig.Rules.IsNitroButtonPressed);
        Assert.True(rig.Rules.DeactivateNitro);
        // Ending the boost puts back the recorded limit and torque and sets the speed to 10 under
        // that limit, here 240.
        Assert.Equal((250f - 10f, 250f, 1200f * 4.2f), (car.Speed, car.MaxSpeed, car.EngineTorque));
        Assert.Equal(1f, controls.NitroValue);
        float endedAt = Time.GameTime;

        // The recharge runs without the throttle, but the button check at the end needs it held.
        controls.ThrottleHeld = true;
        FrameUntil(rig, () => rig.Rules.ActivateNitro);
        Assert.InRange(Time.GameTime - endedAt, 10f - 0.04f, 10f + 0.04f);
        Assert.False(rig.Rules.DeactivateNitro);
        rig.Host.Frame();
        Assert.True(controls.NitroButtonInteractable);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void PlayerCarValuesAreRecordedOnceAtTheFirstGathering()
    {
        var rig = new VehicleRig();
        (DrivingControls controls, VehicleController car) = Scene(rig, torqueFactor: 4.2f);
        Assert.Same(car, controls.PlayerVehicle);
        Assert.Same(car.Rigid, controls.PlayerRigidbody);
        Assert.Equal((250f, 1200f * 4.2f), (controls.RecordedTopSpeed, controls.RecordedEngineTorque));

        // Changed after the gathering, so the recorded 250 must stand. The second car still has to
        // join the list within the 0.2 seconds stepped.
        car.MaxSpeed = 180f;
        VehicleController second = VehicleRig.Car("Second", x: 4f);
        rig.Host.Step(0.2);
        Assert.Equal(250f, controls.RecordedTopSpeed);
        Assert.Contains(second, controls.Vehicles);
    }

    [Fact]
    public void PlayerDrivenCarsGetTheSpeedFloorAndTheThrottleAndBoostRules()
    {
        var rig = new VehicleRig();
        (DrivingControls controls, VehicleController car) = Scene(rig);
        VehicleController held = VehicleRig.Car("Held", x: -4f);
        VehicleController police = VehicleRig.Car("Police", x: 4f, tag: "PoliceCar");
        rig.Host.Step(0.1);
        // One car lacks control and the other is driven from outside; either is enough to keep the
        // throttle and the speed floor away from it.
        held.CanControl = false;
        police.ExternalController = true;
        controls.ThrottleHeld = true;
        rig.Host.Frame();

        Assert.Equal(18f, car.Speed); // it stands, so the floor shows until the next physics step
        Assert.Equal((1f, 1f), (car.ThrottleInput, car.BoostInput));
        Assert.Equal(0f, held.ThrottleInput);
        Assert.Equal(0f, police.ThrottleInput);
        Assert.True(held.Speed < 1f && police.Speed < 1f);
    }

    [Fact]
    public void ControlsHideAndSwitchOffUnlessTheKitUsesTheMobileControllerType()
    {
        // With the keyboard type, a single frame must switch the component off and hide both the
        // nitro button and the objects listed in Buttons.
        var rig = new VehicleRig(controllerType: VehicleControllerType.Keyboard);
        var controls = new GameObject("Controls").AddComponent<DrivingControls>();
        var nitro = new GameObject("Nitro");
        var gas = new GameObject("Gas");
        controls.NitroButton = nitro;
        controls.Buttons.Add(gas);
        rig.Host.Frame();

        Assert.False(controls.Enabled);
        Assert.False(nitro.ActiveSelf || gas.ActiveSelf);
    }

    [Fact]
    public void NitroReserveEmptiesWithABlowOffWhileRechargingAndFillsWhileAvailable()
    {
        var rig = new VehicleRig();
        VehicleKitSettings.Instance.NosClip = Clip("nos");
        VehicleKitSettings.Instance.BlowoffClips.Add(Clip("blow"));
        VehicleController car = VehicleRig.Car();
        car.UseNOS = true;
        VehicleController plain = VehicleRig.Car("Plain", x: 4f);
        // This car does not turn UseNOS on, so its 42 must come through both the filling and the
        // emptying untouched.
        plain.NoS = 42f;
        rig.Host.Frame();
        rig.Host.Frame();

        rig.Rules.ActivateNitro = true;
        // The reserve goes from 30 to 100 in one frame, so it is set to full and not filled
        // gradually; emptying below works the same way.
        car.NoS = 30f;
        rig.Host.Frame();
        Assert.Equal(100f, car.NoS);
        Assert.True(car.NosSound!.IsPlaying);

        rig.Rules.ActivateNitro = false;
        rig.Rules.DeactivateNitro = true;
        rig.Host.Frame();
        Assert.Equal(0f, car.NoS);
        Assert.False(car.NosSound.IsPlaying);
        Assert.True(car.BlowSound!.IsPlaying);
        Assert.Equal("blow", car.BlowSound.Clip!.Name);
        Assert.Equal(42f, plain.NoS);
    }

    [Fact]
    public void ExhaustFlamesBurnWhileBoostingOrWhileTheNitroButtonIsPressed()
    {
        var rig = new VehicleRig();
        // Backfire is off so that only the boost and the button can light the flame.
        VehicleController car = VehicleRig.Car(fitOut: c => GameObject.Create("Exhaust", c.transform).AddComponent<ExhaustFlame>().Backfire = false);
        ExhaustFlame flame = car.GetComponentInChildren<ExhaustFlame>()!;
        car.CanControl = true;

        // A boost input of 1 is ordinary driving and lights nothing by itself, 1.5 does, and a
        // pressed button is enough even at 1.
        foreach ((float boost, bool pressed, bool burns) in new[] { (1f, false, false), (1.5f, false, true), (1f, true, true), (16f, false, true) })
        {
            car.BoostInput = boost;
            rig.Rules.IsNitroButtonPressed = pressed;
            rig.Host.Frame();
            Assert.Equal(burns, flame.IsBurning);
            Assert.Equal(burns, flame.Flame!.ActiveSelf);
            Assert.Equal(burns, flame.FlameLight!.Enabled);
        }
    }
}
