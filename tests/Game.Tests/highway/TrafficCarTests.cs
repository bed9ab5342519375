/*
 * Checks one traffic car at a time on a four-lane road: its trigger volume, speed, braking, lane
 * changes, crashes, restarts and lights. Tests call Road for a scene whose lanes are already
 * collected, then usually Spawn for a car that has been restarted and has no timed lane change
 * waiting. From there they write the car's public state directly or put a Block or second car near
 * it, step the rig, and read the state back. The caller owns the rig and disposes it. Speeds are
 * mostly compared with the car's drawn maximumSpeed, since a restart picks that at random.
 */
using System.Numerics;
using Motorvane.Game.Highway;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using Mode = Motorvane.Game.Run.VX_GamePlayHandler.Mode;
using Time = Motorvane.Platform.Core.Time;
using DayOrNight = Motorvane.Game.Run.VX_GamePlayHandler.DayOrNight;

namespace Motorvane.Game.Tests.Highway;

[Collection(GameRunCollection.Name)]
public sealed class TrafficCarTests
{
    /// <summary>
    /// The base top speed only. A restart draws the real one from 10 to 15, so expected speeds are
    /// fractions of car.maximumSpeed and not of this.
    /// </summary>
    const float Speed = 10f;

    /// <summary>A scene with the four lanes and an empty traffic pool, so cars find their lane markers.</summary>
    static HighwayRig Road(DayOrNight time = DayOrNight.Day)
    {
        var rig = new HighwayRig("HighwayDesert", Mode.TrafficRush, _ => HighwayRig.TrafficPool(), time);
        // One frame lets the scene's start-up run before a test adds its car.
        rig.Frame();
        return rig;
    }

    /// <summary>A live car on a lane, just restarted, its Start run, and no timed lane change to come.</summary>
    static VX_TrafficCar Spawn(HighwayRig rig, int lane, float z = 0f, float speed = Speed, Vector3? body = null, bool lights = false)
    {
        GameObject template = HighwayRig.TrafficTemplate("Car", speed, Vector3.Zero, body, lights);
        GameObject go = EngineObject.Instantiate(template, new Vector3(rig.Markers[lane].Position.X, 0f, z), Quaternion.Identity);
        VX_TrafficCar car = go.GetComponent<VX_TrafficCar>()!;
        // The lane index has to agree with the marker used for the position above, as lane changes
        // count from it.
        car.currentLine = lane;
        car.OnReAligned();
        rig.Frame();
        // Cancelled only after the frame, so a lane change scheduled by the restart or by Start is
        // dropped too. Left in place it could turn the car at random in the middle of a test.
        car.CancelInvoke(nameof(VX_TrafficCar.ChangeLines));
        return car;
    }

    /// <summary>
    /// A box without a rigid body, so it stays where it is put; it reaches 1 to each side and 0.5
    /// to front and back.
    /// </summary>
    static GameObject Block(Vector3 position, int layer = Layers.Default)
    {
        var go = new GameObject("Block") { Layer = layer };
        go.transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 1f);
        return go;
    }

    /// <summary>
    /// For the 2.5 × 3 × 12 body the volume is 3.75 × 3 × 48. It starts at the rear face, 6 behind
    /// the centre, and ends 42 ahead, which is 36 or three lengths past the front face at 6.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.5f, 4.5f)]
    [InlineData(2.5f, 3f, 12f)]
    public void TheTriggerVolumeStartsAtTheBodyAndReachesThreeBodyLengthsAhead(float sx, float sy, float sz)
    {
        using HighwayRig rig = Road();
        VX_TrafficCar car = Spawn(rig, 1, body: new Vector3(sx, sy, sz));
        BoxCollider volume = car.triggerCollider!;

        Assert.Equal("TriggerVolume", volume.Name);
        Assert.Same(car.transform, volume.transform.Parent);
        Assert.True(volume.IsTrigger);
        Assert.Equal(new Vector3(1.5f * sx, sy, 4f * sz), volume.Size);
        Assert.Equal(GameLayers.TrafficCarVolume, volume.gameObject.Layer);
        Assert.Equal(GameLayers.TrafficCar, car.gameObject.Layer);
        Assert.All(car.GetComponentsInChildren<Light>(includeInactive: true), l => Assert.Equal(GameLayers.TrafficCar, l.gameObject.Layer));

        // The body is centred on the car in X and Z: the volume runs from its rear face to three lengths past its front.
        Bounds b = car.bodyCollider!.Bounds, v = volume.Bounds;
        Assert.Equal(b.Min.Z, v.Min.Z, 3);
        Assert.Equal(b.Max.Z + 3f * sz, v.Max.Z, 3);
        Assert.Equal(b.Min.Y, v.Min.Y, 3);
        Assert.Equal(1.5f * sx, v.Size.X, 3);
    }

    /// <summary>
    /// An off-centre body shows which parts of its centre are used: X carries over as 0.2, Y
    /// becomes 0 and not 0.6, and Z is -0.4 + 6.75 = 6.35. Half the volume's length is 9, so its
    /// rear lies at -2.65, exactly the body's rear face (-0.4 - 2.25).
    /// </summary>
    [Fact]
    public void TheTriggerVolumeCentreFollowsTheBodyCentre()
    {
        using HighwayRig rig = Road();
        GameObject template = HighwayRig.TrafficTemplate("Car", Speed, Vector3.Zero, new Vector3(2f, 1.5f, 4.5f));
        template.GetComponent<BoxCollider>()!.Center = new Vector3(0.2f, 0.6f, -0.4f);
        // No frame is run, so the volume has to exist by the time Instantiate returns.
        VX_TrafficCar car = EngineObject.Instantiate(template).GetComponent<VX_TrafficCar>()!;

        Assert.Equal(new Vector3(0.2f, 0f, -0.4f + 1.5f * 4.5f), car.triggerCollider!.Center);
        Assert.Equal(new Vector3(3f, 1.5f, 18f), car.triggerCollider.Size);
    }

    [Fact]
    public void OnAFreeRoadACarAimsFor08OfItsTopSpeedStraightAhead()
    {
        using HighwayRig rig = Road();
        VX_TrafficCar car = Spawn(rig, 2);
        float x = car.transform.Position.X;
        // Three seconds let the speed settle; the further second below shows that it has stopped
        // changing.
        rig.Seconds(3);

        Assert.Equal(0.8f * car.maximumSpeed, car.desiredSpeed, 4);
        Vector3 v = car.rigid!.Velocity;
        // The rigid body's drag keeps the settled speed a little under the target; it does not creep up to it.
        Assert.InRange(v.Z, 0.7f * car.desiredSpeed, car.desiredSpeed);
        float settled = v.Z;
        rig.Seconds(1);
        Assert.Equal(settled, car.rigid.Velocity.Z, 2);
        Assert.Equal(x, car.transform.Position.X, 3);
        Assert.False(car.brakingOn);
    }

    /// <summary>
    /// The target is (gap - 10) / 50 of the top speed: 40 gives 30 / 50 = 0.6, 35 gives 0.5 and 10
    /// gives 0. The gap is measured between the cars' centres.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.6f)]
    [InlineData(35f, 0.5f)]
    [InlineData(10f, 0f)]
    public void ACarHoldingAnotherCarInItsVolumeSlowsByTheGapAndStopsAt10(float gap, float fraction)
    {
        using HighwayRig rig = Road();
        // A 12 m body reaches 42 m ahead of its centre; the stopped car in front is 2 m long.
        VX_TrafficCar front = Spawn(rig, 1, z: gap, speed: 0f, body: new Vector3(1.8f, 1.4f, 2f));
        // The front car's rear face is at 39 in the widest case, inside the reach of 42. At a gap
        // of 10 it is at 9, still 3 clear of this car's front face, so the two do not touch.
        VX_TrafficCar car = Spawn(rig, 1, z: 0f, body: new Vector3(2.5f, 3f, 12f));
        rig.Host.StepFrames(3);

        Assert.Equal(fraction * car.maximumSpeed, car.desiredSpeed, 1);
        Assert.True(car.brakingOn);

        // It comes to rest 10 behind; the distance is forgotten every 4 s, so it edges up a little each time.
        rig.Seconds(25);
        // A car that starts at 10 or farther may end between 8.8 and 10.3 behind; the lower margin
        // allows for the edging up.
        Assert.InRange(front.transform.Position.Z - car.transform.Position.Z, MathF.Min(gap, 10f) - 1.2f, 10.3f);
        Assert.InRange(car.rigid!.Velocity.Length(), 0f, 0.05f);
        // The stop has to come from slowing down and not from running into the car in front.
        Assert.False(car.immobilized);
    }

    /// <summary>
    /// The block stands in the same place each time, 30 ahead and within the volume's reach, so the
    /// layer alone decides.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default, false)]
    [InlineData(GameLayers.Player, false)]
    [InlineData(GameLayers.TrafficCar, true)]
    public void OnlyABodyOnTheTrafficLayerCountsAsTheCarInFront(int layer, bool counts)
    {
        using HighwayRig rig = Road();
        VX_TrafficCar car = Spawn(rig, 1, body: new Vector3(2.5f, 3f, 12f));
        Block(new Vector3(car.transform.Position.X, 0.5f, 30f), layer);
        rig.Host.StepFrames(3);

        // A block that counts gives (30 - 10) / 50 = 0.4 of the top speed; one that is ignored
        // leaves the free-road 0.8.
        Assert.Equal(counts ? 0.4f : 0.8f, car.desiredSpeed / car.maximumSpeed, 1);
    }

    /// <summary>
    /// Lane indices rise from left to right, so a change to the right adds one and a change to the
    /// left takes one away. Both inner lanes and both edge lanes moving inwards are covered.
    /// </summary>
    [Theory]
    [InlineData(1, VX_TrafficCar.ChangingLines.Right, 2)]
    [InlineData(2, VX_TrafficCar.ChangingLines.Left, 1)]
    [InlineData(0, VX_TrafficCar.ChangingLines.Right, 1)]
    [InlineData(3, VX_TrafficCar.ChangingLines.Left, 2)]
    public void ALaneChangeEndsWithin05OfTheNeighbourLaneOneIndexOver(int from, VX_TrafficCar.ChangingLines side, int to)
    {
        using HighwayRig rig = Road();
        VX_TrafficCar car = Spawn(rig, from);
        // Writes the state that ChangeLines would draw at random, so the side is known.
        car.changingLines = side;
        VX_TrafficCar.SignalsOn expectedSignal = side == VX_TrafficCar.ChangingLines.Right ? VX_TrafficCar.SignalsOn.Right : VX_TrafficCar.SignalsOn.Left;
        rig.Frame();
        Assert.Equal(expectedSignal, car.signalsOn);

        Assert.True(rig.Host.StepUntil(() => car.changingLines == VX_TrafficCar.ChangingLines.Straight, 20));
        Assert.Equal(to, car.currentLine);
        Assert.InRange(MathF.Abs(car.transform.Position.X - rig.Markers[to].Position.X), 0f, 0.5f);
        Assert.Equal(VX_TrafficCar.SignalsOn.Off, car.signalsOn);

        // Five more seconds show that the change does not carry on into another lane and that the
        // car has turned back to within half a degree of straight ahead.
        rig.Seconds(5);
        Assert.Equal(to, car.currentLine);
        Assert.True(QuaternionMath.Angle(Quaternion.Identity, car.transform.Rotation) < 0.5f);
    }

    /// <summary>
    /// There is no lane at index -1 or 4, so the request must fall back to Straight with the lane
    /// and X position unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, VX_TrafficCar.ChangingLines.Left)]
    [InlineData(3, VX_TrafficCar.ChangingLines.Right)]
    public void AnOutwardLaneChangeFromTheEdgeLaneIsDroppedWithoutMovingOrSignalling(int lane, VX_TrafficCar.ChangingLines side)
    {
        using HighwayRig rig = Road();
        VX_TrafficCar car = Spawn(rig, lane, lights: true);
        float x = car.transform.Position.X;
        car.changingLines = side;
        // Looks at the signals in each of the 120 frames, so a single flash before the request is
        // dropped would fail.
        for (int i = 0; i < 120; i++)
        {
            rig.Frame();
            Assert.Equal(VX_TrafficCar.SignalsOn.Off, car.signalsOn);
            Assert.All(car.signalLights, l => Assert.Equal(0f, l.Intensity));
        }
        Assert.Equal(VX_TrafficCar.ChangingLines.Straight, car.changingLines);
        Assert.Equal(lane, car.currentLine);
        Assert.Equal(x, car.transform.Position.X, 3);
    }

    [Fact]
    public void ChangeLinesDrawsEitherSideAndLeavesALaneChangeUnderWayAlone()
    {
        using HighwayRig rig = Road();
        VX_TrafficCar car = Spawn(rig, 1);
        var seen = new HashSet<VX_TrafficCar.ChangingLines>();
        for (int i = 0; i < 100; i++)
        {
            // Reset before each draw, because ChangeLines leaves a change under way alone and
            // would otherwise act only once.
            car.changingLines = VX_TrafficCar.ChangingLines.Straight;
            car.ChangeLines();
            seen.Add(car.changingLines);
        }
        // Order sorts by enum value, which puts Right before Left. Straight must be missing: a
        // draw always picks a side.
        Assert.Equal([VX_TrafficCar.ChangingLines.Right, VX_TrafficCar.ChangingLines.Left], seen.Order());

        foreach (VX_TrafficCar.ChangingLines side in new[] { VX_TrafficCar.ChangingLines.Left, VX_TrafficCar.ChangingLines.Right })
            for (int i = 0; i < 20; i++)
            {
                // Twenty tries per side make it very unlikely that a fresh random draw would pass
                // as an untouched value.
                car.changingLines = side;
                car.ChangeLines();
                Assert.Equal(side, car.changingLines);
            }
    }

    /// <summary>
    /// Uses the same contact twice, first about 0.1 s after the restart and then well past half a
    /// second, so the car's age is what separates the outcomes.
    /// </summary>
    [Fact]
    public void AContactWithinHalfASecondOfARestartIsForgivenALaterOneImmobilisesWithHazardsAt1Hz()
    {
        using HighwayRig rig = Road();
        VX_TrafficCar car = Spawn(rig, 1, lights: true);
        rig.Seconds(0.1);
        // Something appears against the car's side: a contact begins at the next physics step.
        GameObject early = Block(car.transform.Position + new Vector3(1.5f, 0.5f, 0f));
        rig.Seconds(0.2);
        Assert.True(car.spawnProtection < 0.5f);
        Assert.False(car.immobilized);
        // Taken away while the car is still protected, so no contact lasts into the time when it
        // would count.
        EngineObject.Destroy(early);
        // The protection has now run out and the car still drives, so the forgiven contact was not
        // merely put off.
        rig.Seconds(0.5);
        Assert.False(car.immobilized);

        Block(car.transform.Position + new Vector3(1.5f, 0.5f, 0f));
        rig.Seconds(0.1);
        Assert.True(car.immobilized);
        Assert.Equal(VX_TrafficCar.SignalsOn.All, car.signalsOn);

        // Both signal lights together: lit for the first half of every second.
        var lit = new List<bool>();
        // The window holds about four one-second cycles. Depending on where in a cycle it begins,
        // three or four switch-ons fall inside it, and close to half of the 240 frames are lit.
        for (int i = 0; i < 240; i++)
        {
            rig.Frame();
            float a = car.signalLights[0].Intensity, b = car.signalLights[1].Intensity;
            Assert.Equal(a, b);
            // Hazards switch between fully off and fully on, with no values in between.
            Assert.True(a is 0f or 1f);
            lit.Add(a == 1f);
        }
        int risingEdges = lit.Zip(lit.Skip(1)).Count(p => !p.First && p.Second);
        Assert.InRange(risingEdges, 3, 4);
        Assert.InRange(lit.Count(l => l), 110, 130);
    }

    [Fact]
    public void AnImmobilisedCarCoastsDownAndNeverSteersUntilItIsRestarted()
    {
        using HighwayRig rig = Road();
        VX_TrafficCar car = Spawn(rig, 1);
        rig.Seconds(3);
        // A car that still steered would turn this 8° heading back towards 0, so a heading that
        // holds shows that steering is off. It is set on both the transform and the body to keep
        // the two in agreement.
        Quaternion heading = QuaternionMath.Euler(0f, 8f, 0f);
        car.transform.Rotation = heading;
        car.rigid!.Rotation = heading;
        // As a crash leaves it, with a lane change asked for on top.
        car.immobilized = true;
        car.signalsOn = VX_TrafficCar.SignalsOn.All;
        car.changingLines = VX_TrafficCar.ChangingLines.Right;
        float lastDesired = car.desiredSpeed, firstSpeed = car.rigid.Velocity.Length();

        for (int second = 0; second < 6; second++)
        {
            rig.Seconds(1);
            Assert.True(car.desiredSpeed < lastDesired);
            lastDesired = car.desiredSpeed;
            Assert.True(QuaternionMath.Angle(heading, car.transform.Rotation) < 0.05f);
            // The requested lane change is neither carried out nor dropped while the car is
            // immobilised; it stays pending until the restart clears it.
            Assert.Equal(VX_TrafficCar.ChangingLines.Right, car.changingLines);
            Assert.Equal(VX_TrafficCar.SignalsOn.All, car.signalsOn);
            Assert.Equal(Quaternion.Identity, car.steeringAngle);
            Assert.Equal(1, car.currentLine);
        }
        Assert.True(car.desiredSpeed < 0.01f * car.maximumSpeed);
        Assert.True(car.rigid.Velocity.Length() < 0.05f * firstSpeed);

        car.OnReAligned();
        Assert.False(car.immobilized);
        Assert.Equal(Vector3.Zero, car.rigid.Velocity);
        Assert.Equal(VX_TrafficCar.ChangingLines.Straight, car.changingLines);
        Assert.Equal(VX_TrafficCar.SignalsOn.Off, car.signalsOn);
        // A distance of 50 is the open-road value: (50 - 10) / 50 gives the 0.8 of top speed that
        // a free car aims for.
        Assert.Equal(50f, car.distance);
        rig.Seconds(3);
        Assert.True(QuaternionMath.Angle(Quaternion.Identity, car.transform.Rotation) < 0.5f);
    }

    [Fact]
    public void ARestartDrawsTheTopSpeedFromTheBaseToOneAndAHalfTimesIt()
    {
        using HighwayRig rig = Road();
        VX_TrafficCar car = Spawn(rig, 1, speed: 20f);
        float low = float.MaxValue, high = float.MinValue;
        // With even odds over 20 to 30, the chance that 2000 draws all miss the lowest 0.1 is 0.99
        // to the power 2000, about 2 in a billion; the same goes for the top end.
        for (int i = 0; i < 2000; i++)
        {
            car.OnReAligned();
            low = MathF.Min(low, car.maximumSpeed);
            high = MathF.Max(high, car.maximumSpeed);
        }
        // The base must stay as it was. If a restart wrote its draw back here, the range would
        // climb with each one.
        Assert.Equal(20f, car._maximumSpeed);
        Assert.InRange(low, 20f, 20.1f);
        Assert.InRange(high, 29.9f, 30f);
    }

    /// <summary>
    /// Headlights are full at night and in rain and off by day and in snow. Brake lights are full
    /// when braking in any of the conditions listed; otherwise they glow at 0.3 where the
    /// headlights are on and are off elsewhere.
    /// </summary>
    [Theory]
    [InlineData(DayOrNight.Night, false, 1f, 0.3f)]
    [InlineData(DayOrNight.Rainy, false, 1f, 0.3f)]
    [InlineData(DayOrNight.Day, false, 0f, 0f)]
    [InlineData(DayOrNight.Snowy, false, 0f, 0f)]
    [InlineData(DayOrNight.Night, true, 1f, 1f)]
    [InlineData(DayOrNight.Day, true, 0f, 1f)]
    [InlineData(DayOrNight.Snowy, true, 0f, 1f)]
    public void LightsFadeByTimeOfDayAndBraking(DayOrNight time, bool braking, float head, float brake)
    {
        using HighwayRig rig = Road(time);
        VX_TrafficCar car = Spawn(rig, 1, lights: true);
        // Starts halfway, so the cases cover fading up as well as fading down.
        car.headLights[0].Intensity = 0.5f;
        car.brakeLights[0].Intensity = 0.5f;
        // A distance below the open-road 50 makes the car brake without needing another car in
        // front.
        if (braking) car.distance = 30f;
        rig.Seconds(0.15);
        // Fading, not jumping.
        Assert.NotEqual(head, car.headLights[0].Intensity);
        rig.Seconds(1.5);

        Assert.Equal(braking, car.brakingOn);
        Assert.Equal(head, car.headLights[0].Intensity, 3);
        Assert.Equal(brake, car.brakeLights[0].Intensity, 3);
        Assert.All(car.GetComponentsInChildren<Light>(includeInactive: true), l =>
        {
            Assert.Equal(LightRenderMode.ForceVertex, l.RenderMode);
            Assert.Equal(0, l.CullingMask);
        });
    }
}
