using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Jitter2's narrow phase makes the buffers of its deep-penetration search, one set per thread, the
/// first time two shapes are measured that way: a car sinking into another in a hard crash, minutes
/// into a run. One such query between two overlapping boxes, made when the world is made, gives the
/// stepping thread its buffers up front. It goes through Jitter2's own query and touches no world.
/// </summary>
internal static class PenetrationBuffers
{
    public static void Prepare() =>
        NarrowPhase.Collision(new UnitBox(), new UnitBox(), JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);

    /// <summary>A 1 m box about the origin, as a support map: no shape of any world.</summary>
    readonly struct UnitBox : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) =>
            result = new JVector(MathF.CopySign(0.5f, direction.X), MathF.CopySign(0.5f, direction.Y), MathF.CopySign(0.5f, direction.Z));

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
