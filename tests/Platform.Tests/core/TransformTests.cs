/*
 * Transform and rotation conventions are pinned down with small poses whose results can be worked
 * out by hand: +Z is forward, +X is right, and positive yaw turns forward towards right. Vectors
 * are compared by distance, because rotations leave rounding errors.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The host is started for the objects the tests create; no frame is stepped, so results must
    /// be readable straight after a change.
    /// </summary>
    public TransformTests() => _ = TestHost.Start();

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsForwardTowardsRight()
    {
        var go = new GameObject("car");
        go.transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, go.transform.Forward);
        Near(-Vector3.UnitZ, go.transform.Right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 180, 5)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 90)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = QuaternionMath.Euler(x, y, z);
        Vector3 e = QuaternionMath.ToEuler(q);
        // Compares the rotations and not the three numbers, since different angles can name the
        // same rotation: 350 and -10 about one axis are equal.
        Assert.True(QuaternionMath.Angle(q, QuaternionMath.Euler(e)) < 0.01f, $"{e}");
    }

    [Fact]
    public void ChildFollowsParentPoseAndKeepsWorldPoseWhenReparented()
    {
        var parent = new GameObject("parent");
        var child = GameObject.Create("child", parent.transform);
        child.transform.LocalPosition = new Vector3(0, 0, 2);
        parent.transform.Position = new Vector3(10, 0, 0);
        parent.transform.EulerAngles = new Vector3(0, 90, 0);
        // The yaw turns the local offset (0, 0, 2) into (2, 0, 0), and the parent's (10, 0, 0) is
        // added to it.
        Near(new Vector3(12, 0, 0), child.transform.Position);

        child.transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.transform.Position);
        Near(Vector3.UnitX, child.transform.Forward);
    }

    [Fact]
    public void RotateAroundMovesPositionAboutThePoint()
    {
        var go = new GameObject("x");
        go.transform.Position = new Vector3(0, 0, 5);
        go.transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(5, 0, 0), go.transform.Position);
        // The object turns along with its position, so forward swings from +Z to +X.
        Near(Vector3.UnitX, go.transform.Forward);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var go = new GameObject("cam");
        go.transform.Position = new Vector3(0, 5, 0);
        go.transform.LookAt(new Vector3(0, 0, 10));
        // Target minus position is (0, 0, 10) - (0, 5, 0) = (0, -5, 10). Forward alone leaves roll
        // open, hence the check on Up.
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), go.transform.Forward);
        Assert.True(go.transform.Up.Y > 0);
    }
}
