namespace Motorvane.Game.Highway;

/// <summary>The bounds test of the traffic pool.</summary>
public static class VX_BoundsExtension
{
    /// <summary>Whether the point of <paramref name="target"/> nearest to <paramref name="t"/>'s position lies inside <paramref name="bounds"/>.</summary>
    public static bool ContainBounds(Transform t, Bounds bounds, Bounds target) => bounds.Contains(target.ClosestPoint(t.Position));
}
