namespace Motorvane.Platform.Physics;

/// <summary>How a joint holds two bodies: a ball socket turns every way within a cone, a hinge about one axis between two angles.</summary>
public enum JointKind
{
    BallSocket,
    Hinge,
}
