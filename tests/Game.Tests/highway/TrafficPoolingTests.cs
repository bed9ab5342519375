/*
 * Checks the traffic pool: which templates it copies and how often, which lanes it uses, and when
 * and where it moves a car ahead of the camera again. Tests build a rig with a set of templates
 * and run a frame so the pool fills. They then either call ReAlignTraffic themselves or set
 * gameStarted and let the pool's own pass act as the camera moves. Landing spots and lanes are
 * drawn at random, so many checks repeat the draw and test a range or the set of values seen.
 */
using System.Numerics;
using Motorvane.Game.Highway;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Mode = Motorvane.Game.Run.VX_GamePlayHandler.Mode;

namespace Motorvane.Game.Tests.Highway;

[Collection(GameRunCollection.Name)]
public sealed class TrafficPoolingTests
{
    /// <summary>
    /// Far more than 15 behind the camera, so a copy left here is recycled by the first pass of a
    /// started run. It also marks a car that has not been moved yet.
    /// </summary>
    static readonly Vector3 FarBehind = new(0f, 0f, -5000f);

    static VX_TrafficPooling PoolOf(HighwayRig rig) => rig.Host.Engine.Scenes.FindFirstObjectByType<VX_TrafficPooling>()!;

    /// <summary>
    /// Hidden cars have to be counted too, since a pooled car is inactive until it is placed.
    /// </summary>
    static VX_TrafficCar[] CarsInScene(HighwayRig rig) => rig.Host.Engine.Scenes.FindObjectsByType<VX_TrafficCar>(includeInactive: true);

    /// <summary>
    /// The frequencies 1, 2 and 4 give a different total for every choice of templates. Seven means
    /// all three are in use, three means Hatch and Van without Bus, and zero means none.
    /// </summary>
    [Theory]
    [InlineData(Mode.TrafficRush, 7, 4)]
    [InlineData(Mode.TimeAttack, 7, 4)]
    [InlineData(Mode.TwoWay, 7, 4)]
    [InlineData(Mode.Bomb, 7, 4)]
    [InlineData(Mode.PoliceChase, 3, 2)]
    [InlineData(Mode.Race, 0, 0)]
    public void ThePoolCopiesTheTemplatesInUseAndCollectsTheLanesOfTheMode(Mode mode, int cars, int lanes)
    {
        // Markers made out of order: the lanes still run left to right.
        float[] xs = [5.55f, -5.55f, 1.85f, -1.85f];
        using var rig = new HighwayRig("HighwayDesert", mode, _ => HighwayRig.TrafficPool(
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Hatch", 10f, FarBehind), 1),
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Van", 10f, FarBehind), 2),
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Bus", 10f, FarBehind), 4)), laneXs: xs);
        // Taken before the run starts, so that Race can be shown to add nothing to the scene even
        // after a second of play.
        int objectsBefore = rig.Host.Engine.Scenes.ActiveScene.Objects.Count;
        rig.Director.gameStarted = true;
        rig.Seconds(1);

        VX_TrafficPooling pool = PoolOf(rig);
        Assert.Equal(cars, pool._trafficCars.Count);
        Assert.Equal(cars, CarsInScene(rig).Length);
        // The range keeps the leftmost lanes of the sorted list: all four, the two at -5.55 and
        // -1.85 in PoliceChase, or none in Race.
        Assert.Equal(new[] { -5.55f, -1.85f, 1.85f, 5.55f }[..lanes], pool.lines.Select(l => l.Position.X));
        if (mode == Mode.PoliceChase)
            Assert.DoesNotContain(pool._trafficCars, c => c.Name == "Bus");
        if (mode == Mode.Race) Assert.Equal(objectsBefore, rig.Host.Engine.Scenes.ActiveScene.Objects.Count);
    }

    [Fact]
    public void InPoliceChaseReAlignedCarsUseOnlyTheFirstTwoLanes()
    {
        using var rig = new HighwayRig("HighwayCity", Mode.PoliceChase, _ => HighwayRig.TrafficPool(
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Hatch", 10f, FarBehind)),
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Van", 10f, FarBehind))));
        rig.Frame();
        VX_TrafficPooling pool = PoolOf(rig);
        var xs = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            VX_TrafficCar car = pool._trafficCars[i % 2];
            pool.ReAlignTraffic(car);
            Assert.InRange(car.currentLine, 0, 1);
            xs.Add(car.transform.Position.X);
        }
        // The set must hold exactly these two positions, so both lanes have to turn up among the
        // 200 placements and no other may.
        Assert.Equal([HighwayRig.DefaultLanes[0], HighwayRig.DefaultLanes[1]], xs.Order());
    }

    [Fact]
    public void AFrequenceOfThreeMakesThreeCarsThatStayHiddenUntilTheRunStarts()
    {
        using var rig = new HighwayRig("HighwayBeach", Mode.TrafficRush, _ => HighwayRig.TrafficPool(
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Saloon", 10f, FarBehind), 3)));
        rig.Seconds(2);

        VX_TrafficPooling pool = PoolOf(rig);
        Assert.Equal(3, pool._trafficCars.Count);
        // The same car listed three times would pass the count above, so the entries must also be
        // different objects.
        Assert.Equal(3, pool._trafficCars.Distinct().Count());
        Assert.All(pool._trafficCars, c => Assert.False(c.gameObject.ActiveSelf));
        Assert.All(pool._trafficCars, c => Assert.Equal(FarBehind.Z, c.transform.Position.Z));

        rig.Director.gameStarted = true;
        // One frame is one pass, and at -5000 all three cars are out of range, so it moves them
        // all.
        rig.Frame();
        // Each was re-aligned once: shown ahead of the camera, unless it landed on another one.
        Assert.All(pool._trafficCars, c => Assert.InRange(c.transform.Position.Z - rig.CameraZ, 100f, 299f));
        Assert.Contains(pool._trafficCars, c => c.gameObject.ActiveSelf);
    }

    /// <summary>
    /// The limits themselves do not trigger a move: at exactly -15 and 325 the car stays, and 0.01
    /// beyond either it goes.
    /// </summary>
    [Fact]
    public void ACarIsRecycledOnlyBeyond15BehindOr325AheadOfTheCamera()
    {
        const float camera = 1000f;
        (string Name, float Offset, bool Recycled)[] cases =
        [
            ("Behind15", -15f, false),
            ("Behind15Plus", -15.01f, true),
            ("Ahead325", 325f, false),
            ("Ahead325Plus", 325.01f, true),
            ("Beside", 0f, false),
        ];
        // Each template stands at its test distance with speed 0. Its copy starts from the same
        // place, so the single pass below sees exactly the listed offsets.
        using var rig = new HighwayRig("HighwayDesert", Mode.TrafficRush, _ => HighwayRig.TrafficPool(
            cases.Select(c => HighwayRig.Entry(HighwayRig.TrafficTemplate(c.Name, 0f, new Vector3(0f, 0f, camera + c.Offset)))).ToArray()),
            cameraZ: camera);
        rig.Director.gameStarted = true;
        rig.Frame();

        VX_TrafficPooling pool = PoolOf(rig);
        foreach ((string name, float offset, bool recycled) in cases)
        {
            VX_TrafficCar car = pool._trafficCars.Single(c => c.Name == name);
            float z = car.transform.Position.Z;
            if (recycled) Assert.InRange(z - camera, 100f, 299f);
            else
            {
                Assert.Equal(camera + offset, z);
                // A car left in place also stays hidden, as it is the move that shows it.
                Assert.False(car.gameObject.ActiveSelf);
            }
        }
    }

    [Fact]
    public void ADrivingCarThatIsReAlignedStaysWhereThePoolPutIt()
    {
        using var rig = new HighwayRig("HighwayGreenish", Mode.TrafficRush, _ => HighwayRig.TrafficPool(
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Hatch", 10f, FarBehind))), cameraZ: 42.5f);
        rig.Frame();
        VX_TrafficPooling pool = PoolOf(rig);
        VX_TrafficCar car = pool._trafficCars[0];
        pool.ReAlignTraffic(car);
        rig.Director.gameStarted = true;
        // Half a minute is not needed: thirty frames are enough to have the body moving under its
        // own power before it is moved again.
        for (int i = 0; i < 30; i++) rig.Frame();

        // The car drives (and steers through its body) between passes; the next move must stick.
        rig.CameraZ = car.transform.Position.Z + 20f;
        // The car is 20 behind the camera, so it lands 120 to 319 ahead of where it was. Falling
        // back to the old position would be plain to see.
        pool.ReAlignTraffic(car);
        float placed = car.transform.Position.Z;
        // Puts the car 150 ahead of the camera, inside the -15 to 325 band, so the pool does not
        // move it again during the next frames.
        rig.CameraZ = placed - 150f;
        for (int i = 0; i < 5; i++) rig.Frame();

        // The slack of 5 covers what the car drives by itself in five frames; it must not be found
        // behind its landing spot.
        Assert.InRange(car.transform.Position.Z, placed, placed + 5f);
    }

    [Fact]
    public void AReAlignedCarLands100To299AheadOnALaneMarker()
    {
        using var rig = new HighwayRig("HighwayGreenish", Mode.TrafficRush, _ => HighwayRig.TrafficPool(
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Hatch", 10f, FarBehind))), cameraZ: 42.5f);
        rig.Frame();
        VX_TrafficPooling pool = PoolOf(rig);
        VX_TrafficCar car = pool._trafficCars[0];
        var distances = new HashSet<float>();
        var lanes = new HashSet<int>();
        for (int i = 0; i < 3000; i++)
        {
            // Moves the camera for each draw, to show that the distance is measured from it and
            // not from a fixed point.
            rig.CameraZ = 42.5f + i;
            pool.ReAlignTraffic(car);
            Vector3 p = car.transform.Position;
            float d = p.Z - rig.CameraZ;
            Assert.InRange(d, 100f, 299f);
            // Whole distances only. The camera's .5 positions are exact in a float, so the
            // subtraction adds no rounding error.
            Assert.Equal(MathF.Round(d), d);
            Assert.Equal(rig.Markers[car.currentLine].Position.X, p.X);
            Assert.Equal(rig.Markers[car.currentLine].Position.Y, p.Y);
            Assert.True(car.gameObject.ActiveSelf);
            distances.Add(d);
            lanes.Add(car.currentLine);
        }
        // From 100 to 299 there are 200 whole numbers, and all must turn up. With even odds, 3000
        // draws miss a given one with a chance of about 3 in ten million.
        Assert.Equal(200, distances.Count);
        Assert.Equal(4, lanes.Count);
    }

    [Fact]
    public void ACarLandingInAnotherCarsVolumeStaysHiddenUntilTheCameraHasPassedItsSpot()
    {
        // All four lanes at one X, so every landing is in the other car's lane; the cars stand still.
        float[] oneLane = [0f, 0f, 0f, 0f];
        // Built at a third, as the open-air scenes triple a copy: a 10 m body, its volume reaching 30 m past the front.
        var body = new Vector3(1.8f, 1.4f, 10f) / 3f;
        using var rig = new HighwayRig("HighwayDesert", Mode.TrafficRush, _ => HighwayRig.TrafficPool(
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Leader", 0f, FarBehind, body)),
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Newcomer", 0f, FarBehind, body))), laneXs: oneLane);
        rig.Frame();
        VX_TrafficPooling pool = PoolOf(rig);
        VX_TrafficCar leader = pool._trafficCars[0], newcomer = pool._trafficCars[1];
        // Placed first, while the newcomer is still far behind, so nothing is in its way and it is
        // shown.
        pool.ReAlignTraffic(leader);
        Assert.True(leader.gameObject.ActiveSelf);

        // Draw landings until one falls just behind the leader, inside its volume's reach.
        bool clipped = false;
        for (int i = 0; i < 500 && !clipped; i++)
        {
            pool.ReAlignTraffic(newcomer);
            float gap = leader.transform.Position.Z - newcomer.transform.Position.Z;
            // The gap is between centres. The newcomer's volume reaches 5 + 30 = 35 ahead and the
            // leader's rear face is 5 before its centre, so they meet up to a gap of 40. The
            // limits 30 and 45 keep clear of that edge, and gaps near it are not judged.
            if (gap is > 0f and < 30f)
            {
                Assert.False(newcomer.gameObject.ActiveSelf);
                clipped = true;
            }
            else if (gap is > 45f or < -45f) Assert.True(newcomer.gameObject.ActiveSelf);
        }
        Assert.True(clipped, $"leader at {leader.transform.Position.Z}");
        float spot = newcomer.transform.Position.Z;

        rig.Director.gameStarted = true;
        // Exactly 15 behind the camera is not yet far enough, so the hidden car has to wait where
        // it is.
        rig.CameraZ = spot + 15f;
        rig.Frame();
        Assert.False(newcomer.gameObject.ActiveSelf);
        Assert.Equal(spot, newcomer.transform.Position.Z);

        rig.CameraZ = spot + 15.5f;
        rig.Frame();
        // The leader is at most 14.5 ahead of the camera now, while the new landing is at least
        // 100 ahead, so nothing hides the car this time.
        Assert.True(newcomer.gameObject.ActiveSelf);
        Assert.InRange(newcomer.transform.Position.Z - rig.CameraZ, 100f, 299f);
    }

    /// <summary>
    /// The amount is added to each axis and not multiplied: (0.5, 1, 2) becomes (2.5, 3, 4) with 2
    /// and (2, 2.5, 3.5) with 1.5. Unequal template axes make the difference visible.
    /// </summary>
    [Theory]
    [InlineData("HighwayDesert", 2f)]
    [InlineData("HighwayBeach", 2f)]
    [InlineData("HighwayGreenish", 2f)]
    [InlineData("HighwayCity", 2f)]
    [InlineData("HighwayBridgeTrack", 2f)]
    [InlineData("HighwayTunnel", 1.5f)]
    [InlineData("Sandbox", 0f)]
    [InlineData("MainMenu", 0f)]
    public void CopiesGrowByAdditionPerScene(string scene, float added)
    {
        var templateScale = new Vector3(0.5f, 1f, 2f);
        using var rig = new HighwayRig(scene, Mode.TrafficRush, _ =>
        {
            GameObject t = HighwayRig.TrafficTemplate("Hatch", 10f, FarBehind);
            t.transform.LocalScale = templateScale;
            HighwayRig.TrafficPool(HighwayRig.Entry(t, 2));
        });
        rig.Frame();

        Assert.All(PoolOf(rig)._trafficCars, c => Assert.Equal(templateScale + new Vector3(added), c.transform.LocalScale));
        // The name check holds for the five scenes that add 2. The tunnel enlarges its copies as
        // well, yet does not pass it.
        Assert.Equal(scene is "HighwayDesert" or "HighwayBeach" or "HighwayGreenish" or "HighwayCity" or "HighwayBridgeTrack",
            VX_TrafficPooling.CheckCurrentSceneName(scene));
    }

    [Theory]
    [InlineData("HighwayTunnel", true)]
    [InlineData("HighwayCity", false)]
    public void InTheTunnelACarPlacedBeyond19FromTheCentreIsReportedButLeftThere(string scene, bool reports)
    {
        // The inner pair sits exactly on the limit of 19, which does not count as outside; only
        // the two lanes at 19.5 are reported.
        float[] lanes = [-19.5f, -19f, 19f, 19.5f];
        using var rig = new HighwayRig(scene, Mode.TrafficRush, _ => HighwayRig.TrafficPool(
            HighwayRig.Entry(HighwayRig.TrafficTemplate("Truck", 10f, FarBehind))), laneXs: lanes);
        rig.Frame();
        VX_TrafficPooling pool = PoolOf(rig);
        VX_TrafficCar car = pool._trafficCars[0];
        for (int i = 0; i < 100; i++)
        {
            int before = rig.Log.Lines.Count;
            pool.ReAlignTraffic(car);
            float x = car.transform.Position.X;
            bool outside = MathF.Abs(x) > 19f;
            // Only the lines written by this one call, so an earlier report cannot be mistaken for
            // a new one.
            string[] written = rig.Log.Lines.Skip(before).ToArray();
            if (reports && outside) Assert.Equal(["Traffic out of boundary :Truck"], written);
            else Assert.DoesNotContain(written, l => l.Contains("out of boundary"));
            // The report changes nothing: the car keeps its lane's X position and is still shown.
            Assert.Equal(lanes[car.currentLine], x);
            Assert.True(car.gameObject.ActiveSelf);
        }
    }

    [Fact]
    public void InTwoWayARealignedCarKeepsItsRotationAndOtherwiseFacesAhead()
    {
        foreach (Mode mode in new[] { Mode.TwoWay, Mode.TrafficRush })
        {
            // Disposed at the end of each pass through the loop, so the two modes do not have a
            // rig open at the same time.
            using var rig = new HighwayRig("HighwayDesert", mode, _ => HighwayRig.TrafficPool(
                HighwayRig.Entry(HighwayRig.TrafficTemplate("Hatch", 10f, FarBehind))));
            rig.Frame();
            VX_TrafficCar car = PoolOf(rig)._trafficCars[0];
            // Facing backwards is the clearest start: a kept rotation and a reset one are then
            // 180° apart.
            Quaternion turned = QuaternionMath.Euler(0f, 180f, 0f);
            car.transform.Rotation = turned;
            PoolOf(rig).ReAlignTraffic(car);
            Quaternion expected = mode == Mode.TwoWay ? turned : Quaternion.Identity;
            Assert.True(QuaternionMath.Angle(expected, car.transform.Rotation) < 0.01f, mode.ToString());
        }
    }
}
