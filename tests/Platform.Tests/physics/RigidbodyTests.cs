/*
 * Checks how a Rigidbody answers to forces, drag, limits, constraints, explosions, sleep and
 * direct writes to its pose and velocity. Each test makes a PhysicsScene first, then its bodies,
 * writes values, advances time and compares the result with one worked out by hand. Steps runs
 * physics alone, in fixed steps of 0.02 s, so 50 make a second; Host.Step and Host.Frame drive the
 * whole host and are used where frames or longer runs matter. Gravity is off wherever it would
 * blur the expected number.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Physics;

using Physics = Motorvane.Platform.Physics.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The expected changes for 500 kg and one step: Force 2000 × 0.02 / 500 = 0.08, Acceleration
    /// 10 × 0.02 = 0.2, Impulse 1000 / 500 = 2, VelocityChange 3 as given. The first two scale with
    /// the step length, the last two do not, and only Force and Impulse depend on mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2000f, 2000f * 0.02f / 500f)]
    [InlineData(ForceMode.Acceleration, 10f, 10f * 0.02f)]
    [InlineData(ForceMode.Impulse, 1000f, 1000f / 500f)]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void ForceModesChangeVelocityInTheNextStep(ForceMode mode, float amount, float expectedDeltaV)
    {
        var s = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Box", new Vector3(0, 5, 0), Vector3.One, 500f, gravity: false);

        rb.AddForce(new Vector3(amount, 0, 0), mode);
        Assert.Equal(0f, rb.Velocity.X); // collected, not applied yet
        s.Steps(1);
        Assert.Equal(expectedDeltaV, rb.Velocity.X, 1e-4f);
        s.Steps(1);
        Assert.Equal(expectedDeltaV, rb.Velocity.X, 1e-4f); // and only once
    }

    [Fact]
    public void A_body_switched_off_and_on_again_gets_back_its_shapes_and_a_used_body_and_still_collides()
    {
        var s = new PhysicsScene();
        PhysicsScene.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        Rigidbody rb = PhysicsScene.Body("Car", new Vector3(0, 3, 0), PhysicsScene.CarSize, 1700f);
        s.Steps(5);
        BoxCollider box = rb.GetComponentInChildren<BoxCollider>()!;
        // References are kept so that the later checks compare identity: an equal but newly made
        // shape or body would fail.
        object shape = box.Shape!;
        object jitterBody = rb.Body!;

        rb.gameObject.SetActive(false);
        // A step runs between off and on, so the world sees the body leave before it comes back.
        s.Steps(1);
        rb.gameObject.SetActive(true);
        s.Steps(1);

        Assert.Same(shape, box.Shape);
        Assert.Same(jitterBody, rb.Body);
        // Four seconds, while the fall from 3 takes well under one; the centre then rests at half
        // the car's height, 0.7.
        s.Steps(200);
        Assert.InRange(rb.Position.Y, 0.6f, 0.8f); // it rests on the ground, not fallen through it
    }

    // Far down the road and turned, the box comes out a few rounding errors off its old place in
    // the body: the shape is placed anew, not made anew, and sits where the collider is.
    [Fact]
    public void A_body_that_comes_back_far_away_and_turned_keeps_its_shape_and_the_shape_follows_the_collider()
    {
        var s = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Car", new Vector3(0, 3, 0), new Vector3(2f, 1f, 4f), 1700f, gravity: false);
        var part = new GameObject("Cabin");
        part.transform.SetParent(rb.transform, worldPositionStays: false);
        // Off centre on all three axes, so a wrong turn or a lost offset shows up in the position.
        part.transform.LocalPosition = new Vector3(0.3f, 0.7f, -0.9f);
        BoxCollider cabin = part.AddComponent<BoxCollider>();
        cabin.Size = new Vector3(1.6f, 0.6f, 2f);
        s.Steps(2);
        object shape = cabin.Shape!;

        for (int round = 1; round <= 5; round++)
        {
            rb.gameObject.SetActive(false);
            s.Steps(1);
            // Each round goes farther and turns more; the fifth stands at z = 45618.5, turned by
            // 185°.
            rb.transform.SetPositionAndRotation(new Vector3(3.3f * round, 3f, 9123.7f * round), QuaternionMath.Euler(0f, 37f * round, 0f));
            rb.gameObject.SetActive(true);
            s.Steps(1);

            Assert.Same(shape, cabin.Shape);
            Vector3 expected = part.transform.Position;
            Vector3 actual = cabin.Shape!.WorldBox().Center;
            // The tolerance allows for float spacing: near z = 45618 neighbouring floats lie about
            // 0.004 apart, so sums of position and offset cannot be exact.
            Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"round {round}: the cabin's box is at {actual}, its object at {expected}");
        }
    }

    [Fact]
    public void ImpulseIsNotCancelledByAVelocityWrittenAfterIt()
    {
        var s = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Car", new Vector3(0, 5, 0), PhysicsScene.CarSize, 1700f, gravity: false);

        // 1700 N·s on 1700 kg is worth 1 m/s, still pending when the velocity is written on the
        // next line. The step adds it to the written value, so both parts must be there
        // afterwards.
        rb.AddForce(new Vector3(0, 1700f, 0), ForceMode.Impulse);
        rb.Velocity = new Vector3(0, 0, 20);
        s.Steps(1);

        Assert.Equal(1f, rb.Velocity.Y, 1e-5f);
        Assert.Equal(20f, rb.Velocity.Z, 1e-5f);
    }

    [Fact]
    public void RelativeAccelerationFollowsTheBodysAxes()
    {
        var s = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Car", new Vector3(0, 5, 0), PhysicsScene.CarSize, 1700f, gravity: false);
        rb.Rotation = QuaternionMath.Euler(0, 90, 0); // local −X now points along world +Z

        // Local (-100, 0, 0) turns into world (0, 0, 100), and 100 × 0.02 = 2 m/s along Z after
        // one step. Taken in world axes it would show up in X instead.
        rb.AddRelativeForce(new Vector3(-100f, 0, 0), ForceMode.Acceleration);
        s.Steps(1);

        Assert.Equal(2f, rb.Velocity.Z, 1e-4f);
        Assert.Equal(0f, rb.Velocity.X, 1e-4f);
    }

    [Fact]
    public void ForceAtAnOffsetPointAlsoTurnsTheBody()
    {
        var s = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Plank", new Vector3(0, 5, 0), new Vector3(1, 1, 4), 12f, gravity: false);
        // inertia about Y of a 1 × 4 box: 12 (1 + 16) / 12 = 17
        rb.AddForceAtPosition(new Vector3(17f, 0, 0), rb.WorldCenterOfMass + new Vector3(0, 0, 1), ForceMode.Impulse);
        s.Steps(1);

        // The linear part is impulse over mass, about 1.417 m/s, the same as for a push through
        // the centre; the offset only adds the spin.
        Assert.Equal(17f / 12f, rb.Velocity.X, 1e-3f);
        Assert.Equal(1f, rb.AngularVelocity.Y, 1e-3f); // r × F = (0,0,1) × (17,0,0) = (0,17,0)
        Assert.Equal(17f, rb.InertiaTensor.Y, 1e-3f);
    }

    /// <summary>
    /// One row for each kind of drag alone and one for both, so that neither can stand in for the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 4f)]
    [InlineData(2.5f, 1f)]
    public void DragDecaysVelocityExponentially(float drag, float angularDrag)
    {
        var s = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Box", new Vector3(0, 5, 0), Vector3.One, 1f, gravity: false);
        rb.Drag = drag;
        rb.AngularDrag = angularDrag;
        rb.Velocity = new Vector3(0, 0, 10);
        rb.AngularVelocity = new Vector3(0, 2, 0);

        s.Steps(50); // one second

        // The tolerance is tight enough to tell true exponential decay from a plain per-step cut:
        // for drag 2.5 the exponential gives 0.821, while 10 × (1 - 2.5 × 0.02)^50 gives 0.769.
        Assert.Equal(10f * MathF.Exp(-drag), rb.Velocity.Z, 0.01f);
        Assert.Equal(2f * MathF.Exp(-angularDrag), rb.AngularVelocity.Y, 0.01f);
    }

    [Fact]
    public void AngularVelocityStaysUnderItsLimit()
    {
        var s = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Car", new Vector3(0, 5, 0), PhysicsScene.CarSize, 1300f, gravity: false);
        rb.MaxAngularVelocity = 2.5f;
        // Without drag nothing slows the spin, so it must sit at the limit and not merely below
        // it.
        rb.AngularDrag = 0f;

        rb.AngularVelocity = new Vector3(0, 10, 0);
        // Read before any step: the limit already applies when the velocity is written.
        Assert.Equal(2.5f, rb.AngularVelocity.Length(), 1e-4f);
        // This goes past the limit by another way, through the forces collected for the step,
        // which must be limited too.
        rb.AddTorque(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        s.Steps(3);
        Assert.Equal(2.5f, rb.AngularVelocity.Length(), 1e-3f);
    }

    [Fact]
    public void FrozenAxesHoldWhenHitFromTheSide()
    {
        var s = new PhysicsScene();
        s.Ground();
        // The centre at 0.75 leaves the car 0.05 above the ground with gravity on, so only the
        // frozen Y axis keeps it at that height.
        Rigidbody car = PhysicsScene.Body("Traffic", new Vector3(0, 0.75f, 0), PhysicsScene.CarSize, 1300f);
        car.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // a heavy box coming in high and off-centre: it pushes, rolls and yaws the car
        Rigidbody ram = PhysicsScene.Body("Ram", new Vector3(-4, 1.3f, 1.5f), new Vector3(2, 1, 1), 3000f, gravity: false);
        // The ram's face starts at x = -3 and the car's side is at -0.9, so they meet after about
        // 0.14 s, well within the two seconds run below.
        ram.Velocity = new Vector3(15, 0, 0);

        s.Host.Step(2.0);

        Assert.Equal(0.75f, car.Position.Y, 1e-4f);
        Vector3 up = Vector3.Transform(Vector3.UnitY, car.Rotation);
        // 0.9999 is the cosine of about 0.8°, the largest tilt let through.
        Assert.True(up.Y > 0.9999f, $"no tilt, up = {up}");
        Assert.True(car.Position.X > 0.5f, "it was shoved sideways");
        // Only X and Z are checked: rotation about Y is not frozen, and the off-centre hit may
        // leave the car turning.
        Assert.True(MathF.Abs(car.AngularVelocity.X) < 1e-5f && MathF.Abs(car.AngularVelocity.Z) < 1e-5f);
    }

    [Fact]
    public void ExplosionWithAHugeUpwardModifierLiftsAndSpinsACarWithoutLaunchingIt()
    {
        var s = new PhysicsScene();
        s.Ground();
        Rigidbody car = PhysicsScene.Body("Player", new Vector3(0, 0.7f, 0), PhysicsScene.CarSize, 1700f);
        s.Host.Step(2.0); // settled, asleep
        // The blast has to wake the car as well as push it, so the test makes sure it really
        // sleeps.
        Assert.True(car.IsSleeping);
        float restY = car.Position.Y;

        Vector3 blast = car.transform.TransformPoint(new Vector3(0, -0.2f, 1.5f)); // under the front
        // The point lies inside the car's box, so nothing is lost to distance. The modifier of
        // 15000 may only steer the push upwards; if it counted towards the distance, the car would
        // be far outside the radius of 2.
        car.AddExplosionForce(2000f, blast, 2f, 15000f, ForceMode.Impulse);
        s.Steps(1);
        // Taken right after the blast's own step, before gravity and ground contact change the
        // motion much.
        Vector3 v = car.Velocity;
        Vector3 w = car.AngularVelocity;
        float peak = restY;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            peak = MathF.Max(peak, car.Position.Y);
        }

        // 2000 / 1700 is about 1.18 m/s, and one step of gravity takes off about 0.2, which leaves
        // roughly 0.98.
        Assert.InRange(v.Y, 0.8f, 1.3f);                      // 2000 N·s on 1700 kg, less a little gravity
        Assert.True(MathF.Abs(v.X) < 0.01f && MathF.Abs(v.Z) < 0.1f, $"pushed straight up, v = {v}");
        // Lever arm 1.5 × 2000 = 3000 over a pitch inertia of 1700 × (1.4² + 4.4²) / 12, about
        // 3020, gives close to 1 rad/s.
        Assert.InRange(MathF.Abs(w.X), 0.5f, 1.5f);            // the nose pitches up: r × J over the pitch inertia
        Assert.InRange(peak - restY, 0.02f, 0.5f);             // a jolt, not a launch
        Assert.Equal(restY, car.Position.Y, 0.05f);            // and back on the road
    }

    [Theory]
    [InlineData(3f, 2f, false)]  // beyond the radius
    [InlineData(1f, 2f, true)]   // half-way out: half the power
    [InlineData(50f, 0f, true)]  // a radius of 0 reaches everywhere
    public void ExplosionReachAndFalloff(float distanceBelow, float radius, bool pushed)
    {
        var s = new PhysicsScene();
        Rigidbody box = PhysicsScene.Body("Box", new Vector3(0, 100, 0), Vector3.One, 100f, gravity: false);

        // The box's bottom face is at 99.5, so distanceBelow is measured from the surface and not
        // from the centre.
        box.AddExplosionForce(1000f, new Vector3(0, 99.5f - distanceBelow, 0), radius, 0f, ForceMode.Impulse);
        s.Steps(1);

        // Full power is 1000 / 100 kg = 10 m/s. One unit away with radius 2 leaves 10 × (1 - 1/2)
        // = 5; radius 0 takes its own branch, with no falloff and no division by the radius.
        float expected = !pushed ? 0f : radius > 0f ? 10f * (1f - distanceBelow / radius) : 10f;
        Assert.Equal(expected, box.Velocity.Y, 1e-3f);
        Assert.Equal(0f, box.AngularVelocity.Length(), 1e-4f); // straight below the centre: no spin
    }

    [Fact]
    public void InterpolationSmoothsTheTransformBetweenSteps()
    {
        var s = new PhysicsScene();
        Rigidbody smooth = PhysicsScene.Body("Smooth", new Vector3(0, 5, 0), Vector3.One, 1f, gravity: false);
        Rigidbody plain = PhysicsScene.Body("Plain", new Vector3(5, 5, 0), Vector3.One, 1f, gravity: false);
        smooth.Interpolate = true;
        smooth.Velocity = plain.Velocity = new Vector3(0, 0, 6);
        // Half a second of running first, so that the frames measured below do not include the
        // start-up.
        s.Host.Step(0.5);

        var smoothSteps = new List<float>();
        var plainSteps = new List<float>();
        float lastSmooth = smooth.transform.Position.Z, lastPlain = plain.transform.Position.Z;
        // 30 frames at 60 a second last half a second and hold about 25 physics steps. The plain
        // body therefore stands still in some frames and jumps 6 × 0.02 = 0.12 in others.
        for (int i = 0; i < 30; i++)
        {
            s.Host.Frame();
            smoothSteps.Add(smooth.transform.Position.Z - lastSmooth);
            plainSteps.Add(plain.transform.Position.Z - lastPlain);
            lastSmooth = smooth.transform.Position.Z;
            lastPlain = plain.transform.Position.Z;
        }

        Assert.All(smoothSteps, d => Assert.Equal(0.1f, d, 0.002f)); // 6 m/s at 60 frames a second
        Assert.Contains(0f, plainSteps);                               // some frames run no physics step
        // Position is the simulated pose and the transform the shown one; the shown one trails by
        // at most a single step, 0.12 m.
        Assert.True(smooth.Position.Z - smooth.transform.Position.Z is > 0f and <= 0.12f, "the body runs ahead of what is shown");
    }

    [Fact]
    public void WritingTheTransformTeleportsAndKeepsVelocity()
    {
        var s = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Car", new Vector3(0, 5, 0), PhysicsScene.CarSize, 1700f, gravity: false);
        rb.Velocity = new Vector3(0, 0, 10);
        s.Steps(5);

        rb.transform.Position = new Vector3(3, 5, 100);
        rb.transform.Rotation = QuaternionMath.Euler(0, 30, 0);
        s.Steps(1);

        // The step starts from the written place: 100 + 10 × 0.02 = 100.2.
        Assert.Equal(100.2f, rb.Position.Z, 1e-3f);
        Assert.Equal(3f, rb.Position.X, 1e-4f);
        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(0, 30, 0), rb.Rotation) < 0.01f);
        // The velocity is in world axes, so turning the object by 30° leaves its direction alone.
        Assert.Equal(10f, rb.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void TurningTheBodyKeepsAMoveOfTheObjectMadeSinceTheLastStep()
    {
        var s = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Car", new Vector3(0, 5, 0), PhysicsScene.CarSize, 1700f, gravity: false);
        s.Steps(2);

        rb.transform.Position = new Vector3(3, 5, 250);
        // Writing only the rotation must not bring back the body's old position: the move made
        // through the transform has not been through a step yet.
        rb.Rotation = QuaternionMath.Euler(0, 10, 0);
        // Reads the position back as well, so it has to see the 250 just written to get 251.
        rb.Position = rb.Position + new Vector3(0, 0, 1);
        s.Steps(1);

        // Compared exactly: with no velocity and no gravity the step has nothing to add.
        Assert.Equal(new Vector3(3, 5, 251), rb.Position);
        Assert.Equal(new Vector3(3, 5, 251), rb.transform.Position);
        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(0, 10, 0), rb.Rotation) < 0.01f);
    }

    [Fact]
    public void CentreOfMassOffsetKeepsTheObjectPose()
    {
        var s = new PhysicsScene();
        var go = new GameObject("Car");
        go.transform.Position = new Vector3(0, 3, 0);
        go.AddComponent<BoxCollider>().Center = new Vector3(0, 0.7f, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        s.Steps(1);
        // Until one is set, the centre of mass comes from the collider, whose box is centred 0.7
        // above the object.
        Assert.Equal(0.7f, rb.CenterOfMass.Y, 1e-5f);
        Assert.Equal(3.7f, rb.WorldCenterOfMass.Y, 1e-5f);

        // In the object's space, so in the world it lies at (0, 3 + 0.2, 0.5); the object itself
        // must not jump when it changes.
        rb.CenterOfMass = new Vector3(0, 0.2f, 0.5f);
        rb.AngularVelocity = new Vector3(0, 1, 0);
        s.Steps(25);

        Assert.Equal(new Vector3(0, 3.2f, 0.5f).Y, rb.WorldCenterOfMass.Y, 1e-4f);
        Vector3 pivot = new(0, 3.2f, 0.5f);
        // Only the horizontal distance counts, hence the same height 3.2 on both sides; its radius
        // is the 0.5 offset along Z.
        Assert.Equal(0.5f, Vector3.Distance(new Vector3(go.transform.Position.X, 3.2f, go.transform.Position.Z), pivot), 1e-3f); // the object orbits the centre of mass
        Assert.True(Vector3.Distance(rb.Position, go.transform.Position) < 1e-5f);
    }

    [Fact]
    public void SleepAndWake()
    {
        var s = new PhysicsScene();
        s.Ground();
        Rigidbody box = PhysicsScene.Body("Box", new Vector3(0, 0.5f, 0), Vector3.One, 10f);
        // Two quiet seconds on the ground are enough for the box to fall asleep by itself.
        s.Host.Step(2.0);
        Assert.True(box.IsSleeping);

        box.WakeUp();
        s.Steps(1);
        Assert.False(box.IsSleeping);

        box.Sleep();
        s.Steps(1);
        Assert.True(box.IsSleeping);
        // Worth 50 / 10 = 5 m/s; the check above 4 leaves room for friction with the ground.
        box.AddForce(new Vector3(0, 0, 50), ForceMode.Impulse);
        s.Steps(1);
        Assert.False(box.IsSleeping);
        Assert.True(box.Velocity.Z > 4f);
    }

    [Fact]
    public void BadValuesAreRefused()
    {
        _ = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Box", new Vector3(0, 5, 0), Vector3.One, 5f, gravity: false);

        rb.Mass = -3f;
        // A mass below the minimum is raised to it and not rejected, so the earlier value 5 does
        // not survive.
        Assert.Equal(Rigidbody.MinMass, rb.Mass);
        rb.Mass = float.NaN;
        Assert.Equal(Rigidbody.MinMass, rb.Mass);
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.AddForce(new Vector3(float.PositiveInfinity, 0, 0), ForceMode.Impulse);
        rb.Drag = -1f;
        // A velocity with a NaN part is dropped whole and the old zero stays, while a negative
        // drag reads back as 0.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(0f, rb.Drag);
    }

    [Fact]
    public void ValuesSetBeforeTheBodyExistsAreKept()
    {
        var s = new PhysicsScene();
        var template = GameObject.CreateTemplate("Car");
        template.AddComponent<BoxCollider>().Size = PhysicsScene.CarSize;
        var rb = template.AddComponent<Rigidbody>();
        rb.Mass = 1300f;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 7);
        // Carried over to the copy, where it has to stop the upward part of the velocity given
        // below.
        rb.Constraints = RigidbodyConstraints.FreezePositionY;

        GameObject copy = EngineObject.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);
        var copyBody = copy.GetComponent<Rigidbody>()!;
        copyBody.Velocity = new Vector3(0, 3, 7);
        s.Steps(50);

        Assert.Equal(7f, copyBody.Position.Z, 0.01f);
        // Without the copied constraint, 3 m/s for one second would have lifted the car by about 3
        // m.
        Assert.Equal(2f, copyBody.Position.Y, 1e-4f);
        Assert.Equal(1300f, copyBody.Mass);
        Assert.Null(rb.Body); // the template never runs
        // Two Rigidbody components exist, but only the copy counts as a body in the world.
        Assert.Equal(1, s.Engine.Physics.BodyCount);
    }

    [Fact]
    public void GravityCanBeChanged()
    {
        var s = new PhysicsScene();
        Rigidbody rb = PhysicsScene.Body("Box", new Vector3(0, 5, 0), Vector3.One, 1f);
        Physics.Gravity = new Vector3(0, -2f, 0);
        s.Steps(50);
        // One step of this gravity is 2 × 0.02 = 0.04 m/s, so the tolerance of 0.05 takes in a
        // single late step and no more.
        Assert.Equal(-2f, rb.Velocity.Y, 0.05f); // Jitter2 shows gravity one step late in a new body's velocity
    }

    [Fact]
    public void BodyBelowAnotherBodysObjectMovesOnItsOwn()
    {
        var s = new PhysicsScene();
        var parentObject = new GameObject("Parent");
        parentObject.transform.Position = new Vector3(0, 5, 0);
        parentObject.AddComponent<BoxCollider>();
        var childObject = GameObject.Create("Child", parentObject.transform);
        childObject.transform.LocalPosition = new Vector3(0, 5, 0);
        childObject.AddComponent<BoxCollider>();
        var child = childObject.AddComponent<Rigidbody>(); // the child's body comes first
        child.UseGravity = false;
        var parent = parentObject.AddComponent<Rigidbody>();
        parent.UseGravity = false;
        // Parent and child get velocities along different axes, so any motion passed down the
        // hierarchy would show in the child's Z.
        parent.Velocity = new Vector3(0, 0, 10);
        child.Velocity = new Vector3(1, 0, 0);

        s.Host.Step(1.0);

        Assert.Equal(10f, parent.Position.Z, 0.05f);
        Assert.Equal(1f, childObject.transform.Position.X, 0.05f);
        Assert.Equal(0f, childObject.transform.Position.Z, 0.05f); // not dragged along by its parent
        // The child's box hangs below the parent's object but belongs to the child's own body, so
        // the parent must not count it.
        Assert.Single(parent.Colliders);
    }
}
