using System.Numerics;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Vehicles;

/// <summary>Where a wheel touches the ground, and what the tyre did there in the last physics step.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;

    /// <summary>The suspension force pressing the tyre on the ground, in newtons.</summary>
    public float Force;

    /// <summary>Sliding speed of the tyre on the ground along and across its rolling direction, m/s.</summary>
    public float ForwardSlip;
    public float SidewaysSlip;

    public Collider Collider;
}
