/*
 * Tests TwoBoneIK.Solve on an arm of two bones hanging down from the origin, each about 0.3 long.
 * Each test solves for a world-space target and measures where the end transform lands.
 */
using System.Numerics;
using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Platform.Tests.Animation;

public class TwoBoneIKTests
{
    /// <summary>
    /// The upper joint stays at the origin, so a target's distance from the origin is the reach it
    /// needs, with about 0.6 available.
    /// </summary>
    static (Transform Upper, Transform Lower, Transform End) Arm()
    {
        _ = TestHost.Start();
        var upper = new GameObject("Upper").transform;
        var lower = GameObject.Create("Lower", upper).transform;
        lower.LocalPosition = new Vector3(0f, -0.3f, 0.02f); // slightly bent forward
        var end = GameObject.Create("End", lower).transform;
        end.LocalPosition = new Vector3(0f, -0.3f, 0f);
        return (upper, lower, end);
    }

    [Theory]
    [InlineData(0.3f, -0.2f, 0.1f)]
    [InlineData(0f, -0.45f, 0.2f)]
    [InlineData(-0.2f, 0.1f, 0.35f)]
    public void TheHandReachesATargetWithinReachAndTheBonesKeepTheirLength(float x, float y, float z)
    {
        (Transform upper, Transform lower, Transform end) = Arm();
        // The three targets lie about 0.37, 0.49 and 0.42 from the shoulder, all within reach.
        var target = new Vector3(x, y, z);

        TwoBoneIK.Solve(upper, lower, end, target, 1f, Vector3.UnitZ);

        Assert.True(Vector3.Distance(end.Position, target) < 0.005f, $"end at {end.Position}");
        Assert.Equal(0.3f, Vector3.Distance(lower.Position, end.Position), 1e-3f);
    }

    [Fact]
    public void ATargetOutOfReachStraightensTheArmTowardsIt()
    {
        (Transform upper, Transform lower, Transform end) = Arm();
        TwoBoneIK.Solve(upper, lower, end, new Vector3(0f, 0f, 2f), 1f, Vector3.UnitZ);
        // The target is 2 away, so the arm can only point at it and the hand stops at 0.3 + 0.3 =
        // 0.6.
        Assert.Equal(0.6f, end.Position.Z, 0.01f);
    }

    [Fact]
    public void HalfWeightStopsPartWay()
    {
        (Transform upper, Transform lower, Transform end) = Arm();
        Vector3 start = end.Position;
        var target = new Vector3(0f, -0.2f, 0.4f);
        TwoBoneIK.Solve(upper, lower, end, target, 0.5f, Vector3.UnitZ);
        float moved = Vector3.Distance(start, end.Position), full = Vector3.Distance(start, target);
        // The full distance is about 0.55. The band is wide because the joints turn, so half
        // weight need not give half the distance.
        Assert.InRange(moved, full * 0.2f, full * 0.8f);
    }
}
