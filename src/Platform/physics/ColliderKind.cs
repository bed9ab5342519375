namespace Motorvane.Platform.Physics;

/// <summary>The solid a collider stands for.</summary>
public enum ColliderKind
{
    Box,
    Sphere,
    Capsule,
}
