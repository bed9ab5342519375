/*
 * Tests three devices on cars: a bomb whose beeps quicken as its health falls, a wing that presses
 * the car down, and wheels that spin once the run starts. The bomb and wheel tests use a loaded
 * desert run, because both depend on the run's state. The wing tests build bare cars on a host
 * whose frame equals one physics step, so a force can be followed from the frame that adds it to
 * the step that applies it.
 */
using System.Numerics;
using Motorvane.Game.Content.Templates;
using Motorvane.Game.Player;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Tests.Player;

[Collection(GameRunCollection.Name)]
public sealed class BombTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    VX_Bomb FitBomb()
    {
        world.Spawn("HighwayDesert");
        var device = GameObject.Create("Bomb", world.Car.transform);
        GameObject.Create("BombLight", device.transform).AddComponent<Light>();
        VX_Bomb bomb = device.AddComponent<VX_Bomb>();
        // One frame lets the new bomb start before a test reads or arms it.
        world.Host.Frame();
        return bomb;
    }

    /// <summary>Beeps in the given game seconds, counted as the cycle wrapping round.</summary>
    int BeepsIn(VX_Bomb bomb, double seconds)
    {
        int beeps = 0;
        float last = bomb.signalTimer;
        int frames = (int)Math.Round(seconds / world.Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            world.Host.Frame();
            // The timer only falls when a cycle wraps, so each drop counts as one beep. This needs
            // cycles longer than a frame.
            if (bomb.signalTimer < last) beeps++;
            last = bomb.signalTimer;
        }
        return beeps;
    }

    /// <summary>
    /// The rate runs from 1 beep a second at 100 health to 5 at none; 50 gives 3, hence 6 in two
    /// seconds. Health outside 0 to 100 acts like the nearer end.
    /// </summary>
    [Theory]
    [InlineData(100f, 2)]
    [InlineData(50f, 6)]
    [InlineData(0f, 10)]
    [InlineData(180f, 2)]
    [InlineData(-40f, 10)]
    public void AnArmedBombBeepsOnceASecondAtFullHealthAndFiveTimesAtNone(float health, int beepsInTwoSeconds)
    {
        VX_Bomb bomb = FitBomb();
        world.Player.bombTriggered = true;
        world.Player.bombHealth = health;

        // The last wrap falls close to the end of the 2.01 seconds, so one beep fewer is accepted.
        Assert.InRange(BeepsIn(bomb, 2.01), beepsInTwoSeconds - 1, beepsInTwoSeconds);
        Assert.Equal(bomb.bombTimerAudioClip, bomb.bombTimerAudioSource!.Clip);
    }

    [Fact]
    public void TheLightIsOnInTheFirstHalfOfEachCycleAndTheUnarmedBombStaysDarkAndSilent()
    {
        VX_Bomb bomb = FitBomb();
        Assert.Equal(0, BeepsIn(bomb, 1.5));
        Assert.Equal(0f, bomb.bombLight!.Intensity);
        Assert.Equal(0f, bomb.signalTimer);

        world.Player.bombTriggered = true;
        // The two light checks fall 0.2 and 0.7 seconds after arming, on either side of the middle
        // of a one-second cycle.
        world.Host.Step(0.2);
        Assert.Equal(1f, bomb.bombLight.Intensity, 2);
        world.Host.Step(0.5);
        Assert.Equal(0f, bomb.bombLight.Intensity, 2);
    }
}

[Collection(GameRunCollection.Name)]
public sealed class WingTests
{
    // One physics step per frame, so each frame's force acts for exactly one step.
    readonly HeadlessHost host = TestHost.Start(frameSeconds: Clock.FixedStep);

    (Rigidbody Body, Wing Wing) Car(float lift, bool withBody = true)
    {
        var car = new GameObject("Car");
        // Kept inactive while it is built, so the wing wakes only when the body above it and its
        // lift are in place.
        car.SetActive(false);
        Rigidbody? body = null;
        if (withBody)
        {
            body = car.AddComponent<Rigidbody>();
            body.Mass = 1000f;
            // With gravity and drag off, the wing is the only source of vertical speed.
            body.UseGravity = false;
            body.Drag = 0f;
        }
        // The wing sits two levels below the car, so looking only at its direct parent would not
        // find the body.
        GameObject wingObject = GameObject.Create("Wing", GameObject.Create("Chassis", car.transform).transform);
        wingObject.transform.LocalPosition = new Vector3(0f, 1f, -2f);
        Wing wing = wingObject.AddComponent<Wing>();
        wing.liftCoefficient = lift;
        car.SetActive(true);
        // The body is null when withBody is false; that caller discards it.
        return (body!, wing);
    }

    float DownwardSpeedAfterOneStep(float speed, float lift)
    {
        (Rigidbody body, _) = Car(lift);
        // Vertical speed starts at zero, so the value returned is what one step of lift added.
        body.Velocity = new Vector3(0f, 0f, speed);
        host.Frame(); // the wing adds its force
        host.Frame(); // the step applies it
        return body.Velocity.Y;
    }

    [Fact]
    public void TheWingPushesAlongItsUpAxisByTheSquareOfTheSpeed()
    {
        // 1000 kg, -0.5 × 20² = -200 N for one 0.02 s step: -0.004 m/s.
        float at20 = DownwardSpeedAfterOneStep(20f, -0.5f);
        float at40 = DownwardSpeedAfterOneStep(40f, -0.5f);
        Assert.Equal(-0.004f, at20, 4);
        // Twice the speed gives four times the force: -800 N against -200 N, or -0.016 m/s against
        // -0.004.
        Assert.Equal(4f, at40 / at20, 2);
    }

    [Fact]
    public void AWingFindsTheRigidBodyAboveItAndWithoutOneDoesNothing()
    {
        (Rigidbody body, Wing wing) = Car(-1f);
        Assert.Same(body, wing.body);
        (_, Wing loose) = Car(-1f, withBody: false);
        Assert.Null(loose.body);
        // Passes if three frames run without the missing body causing an exception.
        host.StepFrames(3);
    }

    [Theory]
    [InlineData("GrandTourer")]
    [InlineData("Supercar")]
    [InlineData("Hypercar")]
    public void TheGrandTourerSupercarAndHypercarWearAWingThatPressesDown(string car)
    {
        var e = PlayerCarTemplates.Catalogue.First(c => c.Name == car);
        GameObject template = PlayerCarTemplates.Build(e.Name, e.Kind, e.Tuning, e.Paint);
        Wing wing = template.GetComponentInChildren<Wing>(includeInactive: true)!;
        // Lift acts along the wing's up axis, so a negative coefficient presses down.
        Assert.True(wing.liftCoefficient < 0f);
        Assert.NotNull(wing.GetComponent<MeshRenderer>());
    }
}

[Collection(GameRunCollection.Name)]
public sealed class WheelSpinTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheGantryTyresStandBeforeTheStartThenTurn720DegreesASecondAtTwoTurns()
    {
        world.Spawn("HighwayDesert");
        VehicleWheelsRotation spin = world.Engine.Scenes.FindFirstObjectByType<VehicleWheelsRotation>()!;
        Transform tyre = spin.WheelsTransform[0]!;
        spin.rotationalSpeedMultiplier = 2f;
        Quaternion before = tyre.Rotation;
        // Two seconds before the start must leave the tyre exactly as it was, even with the
        // multiplier already set.
        world.Host.Step(2);
        Assert.Equal(before, tyre.Rotation);

        world.StartRun();
        // The expected angle assumes game time runs at full rate, so the scale is set explicitly.
        Time.TimeScale = 1f;
        world.Host.Frame();
        Quaternion start = tyre.Rotation;
        // A short step keeps the turn below 180 degrees, beyond which the angle between two
        // rotations no longer tells how far the tyre turned.
        world.Host.Step(0.1);
        // 720 degrees a second: 72 degrees in 0.1 s, about X only.
        Assert.Equal(72f, QuaternionMath.Angle(start, tyre.Rotation), 0);
        Assert.Equal((0f, 0f), (tyre.Rotation.Y, tyre.Rotation.Z));
    }
}
