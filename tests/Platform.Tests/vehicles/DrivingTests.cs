/*
 * Sets the throttle, brake and steering inputs of a car, steps the simulation and compares times,
 * distances, yaw and speeds with fixed bounds. Each measurement gets a new VehicleRig and car, so
 * no run inherits motion from another. Most tests first bring the car to a set speed, then change
 * an input and measure from there. Car speed is in km/h, while velocity and position are in metres
 * and seconds, hence the factor 3.6. Loops that count frames take 60 to the second.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Vehicles;
using Xunit.Abstractions;

namespace Motorvane.Platform.Tests.Vehicles;

/// <summary>How the 1500 kg test car (1200 N·m) drives on a road of abutting static boxes.</summary>
public class DrivingTests(ITestOutputHelper output)
{
    [Fact]
    public void SettlesOnItsWheelsAtTheTargetPositionOfTheSuspension()
    {
        var rig = new VehicleRig();
        VehicleController car = VehicleRig.Car();
        rig.Host.Step(1.0);

        Assert.Equal(4, car.GroundedWheelCount);
        foreach (WheelCollider w in car.AllWheels) Assert.InRange(w.Compression, 0.45f, 0.55f);
        Assert.True(car.Rigid!.Velocity.Length() < 0.01f, $"still moving: {car.Rigid.Velocity}");
    }

    [Fact]
    public void AcceleratesFromZeroTo100InUnderSixSecondsWithinItsTraction()
    {
        var rig = new VehicleRig();
        VehicleController car = VehicleRig.Car();
        // Half a second lets the suspension settle, so the launch is timed from a car standing on
        // its wheels.
        rig.Host.Step(0.5);
        car.ThrottleInput = 1f;

        float seconds = rig.DriveUntil(() => car.Speed >= 100f, 20f);

        output.WriteLine($"0-100 km/h: {seconds:F2} s");
        // Traction (grip 1.2 on four driven wheels) caps the launch near 1.2 g: no faster than 2.3 s.
        Assert.InRange(seconds, 2.3f, 6f);
        Assert.True(MathF.Abs(car.transform.Position.X) < 0.05f, "drifted sideways under full throttle");
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(250f)]
    public void HoldsItsTopSpeedLimitUnderFullThrottle(float limit)
    {
        var rig = new VehicleRig();
        VehicleController car = VehicleRig.Car();
        car.MaxSpeed = limit;
        car.ThrottleInput = 1f;
        // The car gets 15 seconds to reach the limit; the peak is then taken over the next 300
        // frames, or 5 seconds. The lower bound on that peak also fails a car that never gets near
        // the limit.
        rig.Host.Step(15.0);

        float highest = 0f;
        for (int i = 0; i < 300; i++)
        {
            rig.Host.Frame();
            highest = MathF.Max(highest, car.Speed);
        }
        // Within 1 % over and 3 % under the limit.
        Assert.InRange(highest, limit * 0.97f, limit * 1.01f);
    }

    [Fact]
    public void StopsFrom100WithinFortyMetresAndStaysStraight()
    {
        var rig = new VehicleRig();
        VehicleController car = VehicleRig.Car();
        car.ThrottleInput = 1f;
        rig.Host.StepUntil(() => car.Speed >= 100f, 20f);
        car.ThrottleInput = 0f;
        car.BrakeInput = 1f;
        float start = car.transform.Position.Z;

        float seconds = rig.DriveUntil(() => car.Speed < 1f, 10f);

        float distance = car.transform.Position.Z - start;
        output.WriteLine($"100-0 km/h: {distance:F1} m in {seconds:F2} s");
        // From 27.8 m/s, stopping in 40 m takes a mean deceleration of about 9.6 m/s², and in 25 m
        // about 15.4 m/s². The lower bound therefore catches brakes that outdo the tyres.
        Assert.InRange(distance, 25f, 40f);
        Assert.True(MathF.Abs(VehicleRig.Yaw(car)) < 0.5f, "the car turned while braking");
    }

    [Fact]
    public void StrongerBrakingAssistStopsShorter()
    {
        var distances = new List<float>();
        foreach (float assist in new[] { 0f, 1f, 4f })
        {
            var rig = new VehicleRig();
            VehicleController car = VehicleRig.Car();
            car.BrakingAssist = assist;
            car.ThrottleInput = 1f;
            // Braking starts at the same speed in each run, so the distances differ only through
            // the assist.
            rig.Host.StepUntil(() => car.Speed >= 100f, 20f);
            car.ThrottleInput = 0f;
            car.BrakeInput = 1f;
            float start = car.transform.Position.Z;
            rig.Host.StepUntil(() => car.Speed < 1f, 10f);
            distances.Add(car.transform.Position.Z - start);
        }
        output.WriteLine($"100-0 km/h with braking assist 0, 1, 4: {string.Join(", ", distances.Select(d => d.ToString("F1")))} m");
        // Distances are in the order of the assist values: going from 0 to 1 must save more than 1
        // m, and from 1 to 4 more than another 3 m.
        Assert.True(distances[0] > distances[1] + 1f && distances[1] > distances[2] + 3f);
    }

    [Fact]
    public void StrongerSteeringAssistTurnsHarderAtSpeed()
    {
        var rates = new List<float>();
        foreach (float assist in new[] { 0f, 1f, 4f })
        {
            var rig = new VehicleRig();
            VehicleController car = VehicleRig.Car();
            car.SteeringAssist = assist;
            car.MaxSpeed = 150f;
            car.ThrottleInput = 1f;
            // Waits for 149 because the limiter may hold the car slightly below 150, and a wait
            // for the exact limit could run out.
            rig.Host.StepUntil(() => car.Speed > 149f, 20f);
            car.SteerInput = 1f;
            rig.Host.Step(0.5);
            rates.Add(VehicleRig.YawRate(car));
        }
        output.WriteLine($"yaw rate at full lock, 150 km/h, steering assist 0, 1, 4: {string.Join(", ", rates.Select(r => r.ToString("F3")))} rad/s");
        Assert.True(rates[0] < rates[1] && rates[1] < rates[2]);
        // Yaw rate times forward speed is the sideways acceleration. At 41.7 m/s the bound of 12
        // m/s² allows about 0.29 rad/s, close to what a grip of 1.2 can hold.
        Assert.True(rates[2] * 150f / 3.6f < 12f, "more sideways pull than the tyres can give");
    }

    [Fact]
    public void ChangesLaneAt150AndEndsStraightWithoutSpinning()
    {
        var rig = new VehicleRig();
        VehicleController car = VehicleRig.Car();
        car.MaxSpeed = 150f;
        car.ThrottleInput = 1f;
        rig.Host.StepUntil(() => car.Speed > 149f, 20f);
        rig.Host.Step(0.5);

        // A driver steering for the next lane, 3.5 m to the right.
        float reached = float.NaN, start = Time.GameTime, largestHeading = 0f;
        for (int f = 0; f < 6 * 60; f++)
        {
            float x = car.transform.Position.X;
            // Steers by the distance still to go, less a share of the sideways speed, so the car
            // straightens before it arrives. At X 0 with no sideways speed the sum is 2.8, clamped
            // to full lock; at X 2.5 and 1 m/s it is 0.8 - 0.9 = -0.1, already a slight
            // counter-steer.
            car.SteerInput = Math.Clamp((3.5f - x) * 0.8f - car.Rigid!.Velocity.X * 0.9f, -1f, 1f);
            rig.Host.Frame();
            largestHeading = MathF.Max(largestHeading, MathF.Abs(VehicleRig.Yaw(car)));
            // NaN means not there yet, so only the first entry into the half metre band is timed.
            // If the car never gets there, NaN remains and fails the range check below.
            if (float.IsNaN(reached) && MathF.Abs(3.5f - car.transform.Position.X) < 0.5f) reached = Time.GameTime - start;
        }

        output.WriteLine($"lane change at 150 km/h: within 0.5 m after {reached:F2} s, largest heading {largestHeading:F1} degrees");
        Assert.InRange(reached, 0.5f, 3f);
        Assert.True(largestHeading < 10f, $"heading reached {largestHeading} degrees");
        Assert.True(MathF.Abs(VehicleRig.YawRate(car)) < 0.02f, $"still turning at {VehicleRig.YawRate(car)} rad/s");
        Assert.True(MathF.Abs(VehicleRig.Yaw(car)) < 1f, $"heading {VehicleRig.Yaw(car)} degrees at the end");
        // The throttle stays at full throughout, so a drop under 140 would mean the tyres scrubbed
        // off speed in a slide.
        Assert.InRange(car.Speed, 140f, 151f);
    }

    [Fact]
    public void FullLockFlickAt150RecoversWithoutSpinning()
    {
        var rig = new VehicleRig();
        VehicleController car = VehicleRig.Car();
        car.MaxSpeed = 150f;
        car.ThrottleInput = 1f;
        rig.Host.StepUntil(() => car.Speed > 149f, 20f);

        float largestHeading = 0f, largestRate = 0f;
        // Full lock one way for 30 frames, the other way for 30, then 120 frames with the wheel
        // centred. The peaks run across all three phases, while the yaw rate checked at the end
        // shows whether the car calmed down by itself.
        foreach ((float steer, float seconds) in new[] { (1f, 0.5f), (-1f, 0.5f), (0f, 2f) })
        {
            for (int f = 0; f < seconds * 60; f++)
            {
                car.SteerInput = steer;
                rig.Host.Frame();
                largestHeading = MathF.Max(largestHeading, MathF.Abs(VehicleRig.Yaw(car)));
                largestRate = MathF.Max(largestRate, MathF.Abs(VehicleRig.YawRate(car)));
            }
        }

        output.WriteLine($"flick at 150 km/h: largest heading {largestHeading:F1} degrees, yaw rate {largestRate:F2} rad/s");
        Assert.True(largestHeading < 15f, $"heading reached {largestHeading} degrees");
        Assert.True(MathF.Abs(VehicleRig.YawRate(car)) < 0.01f, "still turning after the wheel was let go");
        Assert.InRange(car.Speed, 140f, 151f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.04f, 0.003f)] // 4 cm gaps, every other piece 3 mm higher
    public void CruisesAt300WithoutWobbleOverTheRoadSeams(float gap, float step)
    {
        var rig = new VehicleRig(seamGap: gap, seamStep: step);
        VehicleController car = VehicleRig.Car();
        // The extra torque gets the car to 300 within the wait, and the limit sits at 305 so that
        // the limiter does not stop it short of that speed.
        car.EngineTorque = 4000f;
        car.MaxSpeed = 305f;
        car.ThrottleInput = 1f;
        rig.Host.StepUntil(() => car.Speed >= 300f, 30f);
        rig.Host.Step(1.0);

        float largestRate = 0f, largestBounce = 0f, startX = car.transform.Position.X;
        for (int f = 0; f < 5 * 60; f++) // about 420 m: eight road seams
        {
            rig.Host.Frame();
            largestRate = MathF.Max(largestRate, MathF.Abs(VehicleRig.YawRate(car)));
            largestBounce = MathF.Max(largestBounce, MathF.Abs(car.Rigid!.Velocity.Y));
        }

        output.WriteLine($"at 300 km/h over seams of {gap} m and {step} m: largest yaw rate {largestRate:E1} rad/s, vertical speed {largestBounce:E1} m/s");
        Assert.True(largestRate < 0.002f, $"yaw rate {largestRate}");
        // The allowance grows with the height of the seams: 0.02 m/s on a flat road, and 0.02 +
        // 0.003 * 20 = 0.08 m/s with 3 mm steps.
        Assert.True(largestBounce < 0.02f + step * 20f, $"bounced at {largestBounce} m/s");
        Assert.True(MathF.Abs(car.transform.Position.X - startX) < 0.05f);
    }
}
