namespace Motorvane.Game;

/// <summary>What the sandbox character did in a run, for tools that report a run (the headless summary line).</summary>
public interface ISandboxSummary
{
    /// <summary>Metres walked on foot.</summary>
    float DistanceWalked { get; }

    int Footsteps { get; }
    int ItemsPickedUp { get; }
    int ItemsCrafted { get; }
    int ItemsUsedUp { get; }
    int DoorsOpened { get; }
    int CratesBroken { get; }

    /// <summary>What the inventory holds, by description, in order.</summary>
    IReadOnlyList<string> Inventory { get; }

    /// <summary>The walker's finished steps, in order (empty without the walker).</summary>
    IReadOnlyList<string> Tasks { get; }

    /// <summary>Whether the character has fallen as a ragdoll, and where its hips lie.</summary>
    bool Ragdoll { get; }
    float RagdollHeight { get; }
}
