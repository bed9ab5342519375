using System.Numerics;

namespace Motorvane.Platform.Navigation;

/// <summary>The nearest point on the navigation mesh to a queried point.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public bool Hit;
}
