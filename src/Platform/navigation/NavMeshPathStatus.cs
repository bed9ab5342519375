namespace Motorvane.Platform.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends as near to it as the mesh allows.</summary>
    Partial,

    /// <summary>No path: no navigation mesh near the start.</summary>
    Invalid,
}
