/*
 * Tests the sandbox car from its tyre formulas up to whole manoeuvres. The curve test compares
 * PacejkaTyre with the two textbook methods here, using the coefficient tables A and B. The others
 * each build their own SandboxCarRig, set keys or fields, step the host and read the result. Gears
 * are numbered 0 for reverse, 1 for neutral and 2 for first, and keys move the car only once
 * canControl is true, which StartEngine also sets.
 */
using System.Numerics;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Tests.Sandbox;

public sealed class SandboxCarTests
{
    /// <summary>
    /// Lateral coefficients, indexed as in the formula. TextbookLateral does not read entries 5, 8,
    /// 11 and 14, so a change there would go unnoticed by the expected values.
    /// </summary>
    static readonly float[] A = { 1.0f, -60f, 1688f, 4140f, 6.026f, 0f, -0.3589f, 1f, 0f, -0.006111f, -0.03244f, 0f, 0f, 0f, 0f };
    static readonly float[] B = { 1.0f, -60f, 1588f, 0f, 229f, 0f, 0f, 0f, -10f, 0f, 0f };

    // The '89 curves in their textbook form (peak D = b1·Fz² + b2·Fz in kN), worked in doubles.
    static double TextbookLongitudinal(double fzN, double slip)
    {
        // Load goes from newtons to kilonewtons, while the peak d stays in newtons: at 4000 N, fz
        // is 4 and d is -60·16 + 1588·4 = 5392.
        double fz = fzN / 1000, c = B[0], d = B[1] * fz * fz + B[2] * fz;
        double bcd = (B[3] * fz * fz + B[4] * fz) * Math.Exp(-B[5] * fz) / fz;
        // Both bcd and d are divided by fz, so the load cancels out: at 4000 N, bb is 229 / 1348,
        // about 0.17.
        double bb = bcd / (c * d / fz), h = B[9] * fz + B[10], e = B[6] * fz * fz + B[7] * fz + B[8];
        // The curve takes slip in percent, so a slip ratio of 0.05 enters as 5.
        double x = 100 * slip + h;
        return d * Math.Sin(c * Math.Atan(bb * x + e * (Math.Atan(bb * x) - bb * x)));
    }

    static double TextbookLateral(double fzN, double alpha)
    {
        // At 4000 N the peak is -60·16 + 1688·4 = 5792 N, a little above the longitudinal one.
        double fz = fzN / 1000, c = A[0], d = A[1] * fz * fz + A[2] * fz;
        double bcd = A[3] * Math.Sin(2 * Math.Atan(fz / A[4]));
        double bb = bcd / (c * d), h = A[9] * fz + A[10], e = A[6] * fz + A[7], v = A[12] * fz + A[13];
        // The angle comes in radians but the curve wants degrees: 0.05 becomes about 2.86, then h
        // shifts it by about -0.06 at 4000 N.
        double x = alpha * 180 / Math.PI + h;
        return v + d * Math.Sin(c * Math.Atan(bb * x + e * (Math.Atan(bb * x) - bb * x)));
    }

    [Theory]
    [InlineData(2000f, 0.02f, 0.01f)]
    [InlineData(4000f, 0.05f, 0.05f)]
    [InlineData(4000f, -0.1f, -0.08f)]
    [InlineData(6000f, 0.3f, 0.2f)]
    [InlineData(8000f, 0.9f, 0.5f)]
    public void TyreCurvesFollowThePacejkaFormulas(float load, float slip, float angle)
    {
        // The last argument is a tolerance, half a newton on forces that run to thousands, which
        // leaves room for float against double rounding.
        Assert.Equal(TextbookLongitudinal(load, slip), PacejkaTyre.Longitudinal(B, load, slip), 0.5);
        Assert.Equal(TextbookLateral(load, angle), PacejkaTyre.Lateral(A, load, angle), 0.5);
    }

    [Fact]
    public void ThePeakSlipIsFoundToAThousandth()
    {
        using var rig = new SandboxCarRig();
        Wheel wheel = rig.Wheels[0];
        // Pairs each peak with its own curve, so that the slip and the angle pass through the same
        // checks.
        foreach (var (peak, curve) in new (float, Func<float, float>)[]
        {
            (wheel.MaxSlip, s => wheel.CalcLongitudinalForce(4000f, s)),
            (wheel.MaxAngle, s => wheel.CalcLateralForce(4000f, s)),
        })
        {
            Assert.True(peak > 0f);
            // The peak must lie on a grid of 0.001: 0.085 passes, 0.0855 does not. Five decimals
            // absorb float rounding.
            Assert.Equal(Math.Round(peak * 1000) / 1000, peak, 5);
            // Strictly above the step before but only not below the step after, so on a flat top
            // the lowest of equal values counts as the peak.
            Assert.True(curve(peak) > curve(peak - 0.001f));
            Assert.True(curve(peak) >= curve(peak + 0.001f));
        }
        // The unit curves peak at 1.
        Assert.Equal(wheel.CalcLongitudinalForce(4000f, wheel.MaxSlip), wheel.CalcLongitudinalForceUnit(4000f, 1f));
    }

    [Fact]
    public void InNeutralTheOpenThrottleRevsTheEngineAndTwistsTheBodyTheOtherWay()
    {
        using var rig = new SandboxCarRig();
        rig.Settle();
        Drivetrain engine = rig.Drivetrain;
        // With the automatic gearbox off, the neutral set on the next line is not left to
        // automatic shifting.
        engine.automatic = false;
        engine.gear = 1;
        engine.throttle = 1f;
        // Torque and speeds are read before the frame, since stepping changes the engine speed
        // they depend on.
        float torque = engine.CalcEngineTorque();
        float friction = engine.engineBaseFriction + engine.rpm * engine.engineRPMFriction;
        float before = engine.EngineAngularVelocity;
        Vector3 spinBefore = rig.Body.AngularVelocity;

        rig.Host.Frame();

        // This comes down to torque over inertia for a single physics step, so it relies on the
        // rig running one step a frame.
        float expected = (torque + friction - friction) / engine.engineInertia * Time.FixedDeltaTime;
        Assert.Equal(expected, engine.EngineAngularVelocity - before, 3);
        rig.Host.Frame();
        Assert.True(rig.Body.AngularVelocity.Z < spinBefore.Z, "the body turns against the engine about +Z");
    }

    [Fact]
    public void FirstGearAtStandstillWithFullThrottleHoldsAtLeast3800Rpm()
    {
        using var rig = new SandboxCarRig();
        rig.Settle();
        rig.Drivetrain.automatic = false;
        rig.Controller.canControl = true;
        rig.Hold(Key.W);
        rig.Host.Step(1.2);
        Assert.Equal(2, rig.Drivetrain.gear);
        // Exact equality holds only once the throttle has reached its full value within the 1.2
        // seconds.
        Assert.Equal(1f, rig.Controller.Throttle);
        Assert.True(rig.Drivetrain.rpm >= 3800f, "rpm " + rig.Drivetrain.rpm);
    }

    [Fact]
    public void BrakingAtStandstillEngagesReverseAndThenTheBrakeKeyDrivesBackwards()
    {
        using var rig = new SandboxCarRig();
        rig.Settle();
        rig.Controller.canControl = true;
        rig.Hold(Key.S);
        rig.Host.Step(0.5);
        // Half a second of S at rest is enough to select reverse. The same held key then works as
        // the throttle.
        Assert.Equal(0, rig.Drivetrain.gear);

        rig.Host.Step(3.0);
        Assert.True(rig.Controller.Throttle > 0.9f, "S accelerates in reverse");
        // Projecting the velocity on the car's forward axis gives a signed speed, negative when
        // backing.
        float forwardSpeed = Vector3.Dot(rig.Body.Velocity, rig.Car.transform.Forward);
        Assert.True(forwardSpeed < -2f, "the car backs away at " + forwardSpeed);
    }

    [Fact]
    public void FullThrottleOnFlatGroundAcceleratesStraightAndShiftsUp()
    {
        using var rig = new SandboxCarRig();
        rig.Settle();
        rig.Controller.canControl = true;
        rig.Hold(Key.W);
        rig.Host.Step(8.0);
        float speed = rig.Body.Velocity.Length();
        Assert.True(speed > 15f, "speed " + speed);
        Assert.True(rig.Drivetrain.gear > 2, "gear " + rig.Drivetrain.gear);
        // The car starts at X 0 and runs along Z, so X alone measures how far it strayed from its
        // line.
        Assert.True(MathF.Abs(rig.Car.transform.Position.X) < 1.5f, "drift sideways " + rig.Car.transform.Position.X);
        // An up axis with Y above 0.98 means a tilt of less than about 11.5 degrees.
        Assert.True(rig.Car.transform.Up.Y > 0.98f, "stays upright");
    }

    [Fact]
    public void ALockedWheelSlidesWithItsWholeForceAgainstItsMotion()
    {
        using var rig = new SandboxCarRig();
        rig.Settle();
        // The body gets its speed directly and the wheel is stopped by hand, so a single frame
        // shows the locked wheel before the car has slowed much.
        rig.Body.Velocity = rig.Car.transform.Forward * 8f;
        Wheel wheel = rig.Wheels[2];
        wheel.brake = 1f;
        wheel.angularVelocity = 0f;
        rig.Host.Frame();

        Assert.True(wheel.slipRatio < -0.8f, "slip " + wheel.slipRatio);
        Vector3 force = wheel.AppliedRoadForce;
        // Height is dropped so that only the direction in the ground plane counts. A dot product
        // below -0.99 keeps it within about 8 degrees of straight backwards.
        Vector3 flat = new(force.X, 0f, force.Z);
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), rig.Car.transform.Forward) < -0.99f, "force " + force);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void AParkedCarStaysWhereItWasLeftWhateverItsHeading(float yaw)
    {
        using var rig = new SandboxCarRig(start: new Vector3(7f, 0f, -5f));
        rig.Car.transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        rig.Host.Step(10.0);
        Vector3 p = rig.Car.transform.Position;
        // Y is left out because the car is not settled first and may sink on its springs. The 2 cm
        // limit therefore also covers any sideways shift while it settles.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(7f, -5f)) < 0.02f, "drifted to " + p);
    }

    [Fact]
    public void EveryTrailsFirstQuadHasNoLength()
    {
        using var rig = new SandboxCarRig();
        Skidmarks marks = rig.Skidmarks;
        // A last index of -1 begins a new trail. Passing the returned index back in continues it.
        int first = marks.AddSkidMark(new Vector3(0f, 0f, 0f), Vector3.UnitY, 0.5f, -1);
        int second = marks.AddSkidMark(new Vector3(0f, 0f, 0.5f), Vector3.UnitY, 0.5f, first);
        marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 0.5f, second);
        // A negative intensity lays no mark and returns -1, so a caller that feeds the result back
        // in starts a fresh trail next time.
        Assert.Equal(-1, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, -0.1f, second));

        // Index 2 is the third mark, whose return value was not kept. The rejected call took no
        // index.
        MarkSection a = marks.Section(first), b = marks.Section(second), c = marks.Section(2);
        Assert.Equal(a.posl, b.posl);
        Assert.Equal(a.posr, b.posr);
        Assert.Equal(0.275f, Vector3.Distance(b.posl, b.posr), 4);
        Assert.Equal(0.5f, Vector3.Distance(b.posl, c.posl), 4);
        rig.Host.Frame();
        // A quad joins a mark to the one before it, so three marks in one trail give two quads,
        // the zero-length one included.
        Assert.Equal(2, marks.QuadCount);
    }

    [Fact]
    public void AHandbrakeTurnLaysSkidMarks()
    {
        using var rig = new SandboxCarRig();
        rig.Settle();
        rig.Controller.canControl = true;
        rig.Hold(Key.W);
        rig.Host.Step(4.0);
        rig.Hold(Key.W, false);
        rig.Hold(Key.D);
        // The middle button works the handbrake. W is released first, so the car slides on the
        // speed gained in the four seconds before.
        rig.HoldMiddleButton();
        rig.Host.Step(2.0);
        Assert.True(rig.Skidmarks.MarkCount > 10, "marks " + rig.Skidmarks.MarkCount);
        Mesh mesh = rig.Skidmarks.GetComponent<MeshRenderer>()!.Mesh;
        // A quad takes two triangles, or 6 indices, so ten quads need 60. The alpha check rules
        // out a trail that exists but cannot be seen.
        Assert.True(mesh.IndexCount >= 6 * 10 && mesh.Colors[0].A > 0f, "the trail is drawn as quads");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(6f, true)]
    public void HoverLiftsOnlyBelowAPositiveLevitationHeight(float height, bool holds)
    {
        using var rig = new SandboxCarRig(start: new Vector3(0f, 3f, 0f));
        rig.Physics.StartEngine();
        rig.Physics.floatingCar = true;
        rig.Physics.levitationHeight = height;
        // Left Control is held only in the zero case, and the check after the step requires that
        // the height has not gone below zero.
        rig.Hold(Key.LeftControl, height == 0f);
        rig.Host.Step(0.6);
        Assert.True(rig.Physics.levitationHeight >= 0f);
        // Without lift, 0.6 s of fall at 9.81 covers about 1.8 units, which takes the car from 3
        // well below 2.5.
        Assert.Equal(holds, rig.Car.transform.Position.Y > 2.5f);
    }

    [Fact]
    public void StartingTheEngineGivesControlHeadlightsAndAFadedInSound()
    {
        using var rig = new SandboxCarRig();
        SoundController sounds = rig.Car.GetComponent<SoundController>()!;
        Assert.False(rig.Controller.canControl);
        rig.Physics.StartEngine();
        Assert.True(rig.Controller.canControl);
        Assert.True(rig.Physics.headlights!.ActiveSelf);
        rig.Host.Step(2.0);
        // Control and lights come at once, but the engine sound is still off after 2 s and on by
        // 5.5 s.
        Assert.False(sounds.engineOn);
        rig.Host.Step(3.5);
        Assert.True(sounds.engineOn);
        Assert.InRange(sounds.EngineSource!.Volume, 0.39f, 1f);

        rig.Physics.OffEngine();
        Assert.False(sounds.engineOn);
        rig.Host.Step(2.5);
        // engineOn clears at once, while the volume is checked only after 2.5 s, because it fades
        // out.
        Assert.Equal(0f, sounds.EngineSource.Volume, 3);
    }
}
