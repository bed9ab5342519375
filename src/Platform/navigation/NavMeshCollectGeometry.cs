namespace Motorvane.Platform.Navigation;

/// <summary>What a navigation surface builds its walkable area from.</summary>
public enum NavMeshCollectGeometry
{
    /// <summary>The top faces of solid box colliders.</summary>
    PhysicsColliders,

    /// <summary>The top faces of the boxes around mesh renderers.</summary>
    RenderMeshes,
}
