/*
 * Runs the barrier trigger, the headlight beam and the copying of baked lighting in a simulated
 * scene and checks the resulting motion, colours and indices. Tests build a HighwayRig, which is
 * disposed when the test ends, and most then step it frame by frame. The barrier tests hand
 * Barrier to the rig as scene set-up and then call Car, which returns a body already given its
 * speed and spin. Renderers serves the lighting test by numbering renderers, so that a copied
 * value shows which one it came from.
 */
using System.Numerics;
using Motorvane.Game.Highway;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Vehicles;
using Mode = Motorvane.Game.Run.VX_GamePlayHandler.Mode;
using DayOrNight = Motorvane.Game.Run.VX_GamePlayHandler.DayOrNight;
using Side = Motorvane.Game.Highway.VX_BarrierCollisionProtector.CollisionSide;

namespace Motorvane.Game.Tests.Highway;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so the classes that name
/// this one take turns.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class RoadsideTests
{
    const float BarrierX = 8f;

    /// <summary>A barrier trigger along the road edge on the given side, 200 long.</summary>
    static void Barrier(Side side)
    {
        var go = new GameObject("BarrierTrigger") { Layer = GameLayers.Barrier };
        go.transform.Position = new Vector3(side == Side.Right ? BarrierX : -BarrierX, 0.5f, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred on 8, the box spans 7.25 to 8.75 from the middle of the road and 100 to either
        // end, so a car at 20 m/s stays alongside it for the whole of a test.
        box.Size = new Vector3(1.5f, 2f, 200f);
        go.AddComponent<VX_BarrierCollisionProtector>().collisionSide = side;
    }

    /// <summary>A car body with a vehicle controller that does not drive (so only the barrier acts on it).</summary>
    static Rigidbody Car(HighwayRig rig, string tag, Vector3 at, float yaw, Vector3 velocity, Vector3 spin)
    {
        var car = new GameObject("Car") { Tag = tag };
        car.transform.Position = at;
        car.transform.Rotation = QuaternionMath.Euler(0f, yaw, 0f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        // Gravity and angular drag would change the speed and spin by themselves and blur what the
        // barrier did.
        body.UseGravity = false;
        body.AngularDrag = 0f;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4.4f);
        car.AddComponent<VehicleController>().Enabled = false;
        rig.Frame();
        // Set after the frame, so no step has acted on these values when the caller gets the body.
        body.Velocity = velocity;
        body.AngularVelocity = spin;
        return body;
    }

    /// <summary>
    /// The tag is the only thing that marks the body as not the player's: at X 7 and 1.8 wide it
    /// reaches 7.9, well into the trigger that begins at 7.25. Neither a push nor any damping may
    /// show after ten frames.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("TrafficCar")]
    public void ABarrierLeavesEveryBodyButThePlayersAlone(string tag)
    {
        using var rig = new HighwayRig("HighwayDesert", Mode.TrafficRush, _ => Barrier(Side.Right));
        var velocity = new Vector3(1f, 0f, 20f);
        Rigidbody car = Car(rig, tag, new Vector3(BarrierX - 1f, 0.5f, 0f), 0f, velocity, new Vector3(0f, 0.4f, 0f));
        rig.Host.StepFrames(10);

        Assert.Equal(velocity, car.Velocity);
        Assert.Equal(0.4f, car.AngularVelocity.Y, 4);
    }

    /// <summary>
    /// Straight and turned cars are both needed. At yaw 0 the push is purely sideways and cannot
    /// show whether it follows the car's axis or the world's; at 30° a push of 2 m/s splits into
    /// about 1.73 across the road and 1 along it.
    /// </summary>
    [Theory]
    [InlineData(Side.Right, 0f)]
    [InlineData(Side.Right, 30f)]
    [InlineData(Side.Left, 0f)]
    [InlineData(Side.Left, -20f)]
    public void APlayerInABarrierLosesSidewaysMotionAndIsPushedAlongItsOwnAxisTowardsTheRoad(Side side, float yaw)
    {
        using var rig = new HighwayRig("HighwayDesert", Mode.TrafficRush, _ => Barrier(side));
        float sign = side == Side.Right ? 1f : -1f;
        // Deep in the trigger, so the push needs a while to move it out.
        var start = new Vector3(sign * (BarrierX - 0.3f), 0.5f, 0f);
        // Starts with outward drift and spin about all three axes, so the asserts can tell the
        // cleared parts (X speed, Y and Z spin) from the part left alone (X spin).
        Rigidbody car = Car(rig, "Player", start, yaw, new Vector3(sign * 0.5f, 0f, 20f), new Vector3(0.3f, 0.8f, 0.6f));
        rig.Frame();
        rig.Frame();

        Assert.Equal(0f, car.Velocity.X);
        Assert.Equal(0f, car.AngularVelocity.Y);
        Assert.Equal(0f, car.AngularVelocity.Z);
        Assert.NotEqual(0f, car.AngularVelocity.X);

        // Each step in contact adds 100 m/s² × 0.02 s along the car's own −X (Right) or +X (Left), as
        // the car stood when the barrier last saw it; the sideways part moves the car before it is cleared.
        int checkedSteps = 0;
        for (int frame = 0; frame < 12; frame++)
        {
            // Heading, speed and position are read before the frame, because the expected push is
            // worked out from the state the step starts with.
            Quaternion facing = car.transform.Rotation;
            Vector3 v = car.Velocity;
            float x = car.transform.Position.X;
            double before = rig.Host.Engine.Clock.FixedTime;
            rig.Frame();
            // A frame need not hold exactly one 0.02 s physics step. Those that do not are
            // skipped, as the sums below are for a single step.
            if (Math.Abs(rig.Host.Engine.Clock.FixedTime - before - 0.02) > 1e-4) continue;
            Vector3 push = Vector3.Transform(new Vector3(-sign, 0f, 0f), facing) * 2f;
            Assert.Equal(0f, car.Velocity.X);
            Assert.Equal(v.Z + push.Z, car.Velocity.Z, 3);
            // The sideways speed reads zero after the step, yet the car has moved by it: at yaw 0
            // that is 2 m/s × 0.02 s = 0.04 a step.
            Assert.Equal(x + push.X * 0.02f, car.transform.Position.X, 3);
            Assert.Equal(0f, car.AngularVelocity.Y);
            checkedSteps++;
        }
        // Keeps the loop from passing on skipped frames alone. Eight steps at yaw 0 also give 8 ×
        // 0.04 = 0.32 of travel, enough for the distance check that follows.
        Assert.True(checkedSteps >= 8);
        Assert.True(sign * (car.transform.Position.X - start.X) < -0.3f);
    }

    /// <summary>
    /// The rows fix a range divided by 5 and held between 10 and 40 for the reach, so 125 gives 25
    /// while 20 gives 10 and not 4. The spread falls evenly from 40° at range 50 to 30° at range
    /// 200, giving 35° at 125, and stays at those ends outside them.
    /// </summary>
    [Theory]
    [InlineData(50f, 10f, 40f)]
    [InlineData(200f, 40f, 30f)]
    [InlineData(125f, 25f, 35f)]
    [InlineData(20f, 10f, 40f)]
    [InlineData(1000f, 40f, 30f)]
    public void AHeadlightsRangeSetsItsBeamsReachAndSpread(float range, float farClip, float fieldOfView)
    {
        using var rig = new HighwayRig("HighwayCity", Mode.TrafficRush);
        var projector = new GameObject("Beam").AddComponent<Projector>();
        projector.Material = new Material("Beam", Color.White);
        var light = new GameObject("Head").AddComponent<Light>();
        light.Range = range;

        VX_HeadlightProjector.Apply(projector, light, DayOrNight.Night);

        Assert.Equal(farClip, projector.FarClipPlane, 3);
        Assert.Equal(fieldOfView, projector.FieldOfView, 3);
    }

    /// <summary>
    /// The expected tint is light colour × intensity × factor. At night that is 2 × 0.25 = 0.5,
    /// turning (1, 0.8, 0.5) into (0.5, 0.4, 0.25); by day it is 2 × 0.05 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(DayOrNight.Day, 0.05f)]
    [InlineData(DayOrNight.Night, 0.25f)]
    [InlineData(DayOrNight.Rainy, 0.25f)]
    [InlineData(DayOrNight.Snowy, 0.25f)]
    public void TheBeamFollowsItsHeadlightOnItsOwnMaterialTintedByTimeOfDay(DayOrNight time, float factor)
    {
        Material shared = new("Beam", Color.White);
        // Filled in by the set-up callback below, which has to run before the asserts can use
        // them.
        Light light = null!;
        Projector projector = null!;
        using var rig = new HighwayRig("HighwayCity", Mode.TrafficRush, _ =>
        {
            light = new GameObject("Head").AddComponent<Light>();
            light.Color = new Color(1f, 0.8f, 0.5f);
            light.Intensity = 2f;
            light.Range = 50f;
            // Parenting the beam to the headlight is the only link between the two here; the
            // component is not handed the light.
            GameObject beam = GameObject.Create("Beam", light.transform);
            projector = beam.AddComponent<Projector>();
            projector.Material = shared;
            beam.AddComponent<VX_HeadlightProjector>();
        }, time);
        rig.Frame();

        // The tint goes to a material of the beam's own. Writing to the shared one would recolour
        // whatever else uses it, so that one must still be white.
        Assert.NotSame(shared, projector.Material);
        Assert.Equal(Color.White, shared.Color);
        float k = 2f * factor;
        Color c = projector.Material.Color;
        Assert.Equal(1f * k, c.R, 4);
        Assert.Equal(0.8f * k, c.G, 4);
        Assert.Equal(0.5f * k, c.B, 4);
        Assert.True(projector.Enabled);

        // One frame is enough for the beam to follow its light, both off and on again.
        light.Enabled = false;
        rig.Frame();
        Assert.False(projector.Enabled);
        light.Enabled = true;
        rig.Frame();
        Assert.True(projector.Enabled);
    }

    [Fact]
    public void ACopyTakesItsTemplatesBakedLightingRendererByRenderer()
    {
        using var rig = new HighwayRig("HighwayDesert", Mode.TrafficRush);
        // The three ranges are chosen to tell sources apart: the template holds 4 to 6, the copy
        // 10 to 12 and the longer one -1 to 3.
        GameObject template = Renderers("Template", 3, first: 4);
        GameObject copy = Renderers("Copy", 3, first: 10);
        GameObject longer = Renderers("Longer", 5, first: -1);

        VX_SetLightmapsManually lightmaps = VX_SetLightmapsManually.Instance;
        Assert.Equal("SetLightmaps", lightmaps.Name);
        Assert.Same(lightmaps, VX_SetLightmapsManually.Instance);
        lightmaps.AlignLightmaps(template, copy);
        Assert.Equal([4, 5, 6], copy.GetComponentsInChildren<MeshRenderer>().Select(r => r.LightmapIndex));
        Assert.Equal(new Vector4(0.5f, 0.5f, 5f, 0f), copy.GetComponentsInChildren<MeshRenderer>()[1].LightmapScaleOffset);

        // A copy with more renderers than its template keeps its own settings on the extra ones.
        lightmaps.AlignLightmaps(template, longer);
        // Renderers pair up by position in the child list: the first three take 4, 5 and 6, and
        // the last two keep their own 2 and 3.
        Assert.Equal([4, 5, 6, 2, 3], longer.GetComponentsInChildren<MeshRenderer>().Select(r => r.LightmapIndex));
    }

    static GameObject Renderers(string name, int count, int first)
    {
        var root = new GameObject(name);
        for (int i = 0; i < count; i++)
        {
            MeshRenderer r = Primitives.Create(PrimitiveType.Cube, name + i, root.transform, new Vector3(0f, 0f, i), Vector3.One, new Material("M", Color.White));
            // The index and the Z of the offset carry the same number, so one renderer's two
            // settings can be checked against each other.
            r.LightmapIndex = first + i;
            r.LightmapScaleOffset = new Vector4(0.5f, 0.5f, first + i, 0f);
        }
        return root;
    }
}
