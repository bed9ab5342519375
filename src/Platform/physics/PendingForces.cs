using System.Numerics;

namespace Motorvane.Platform.Physics;

/// <summary>Forces, torques and impulses collected on a body until the next physics step applies them.</summary>
internal struct PendingForces
{
    public Vector3 Force, Acceleration, Impulse, VelocityChange;
    public Vector3 Torque, AngularAcceleration, AngularImpulse, AngularVelocityChange;
    public bool Any;
}
