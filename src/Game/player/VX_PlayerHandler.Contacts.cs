namespace Motorvane.Game;

// Near misses, contacts, damage and the crash. Placeholder: these steps arrive with the
// near-miss and collision work; until then the car takes no damage and scores no near misses.
public partial class VX_PlayerHandler
{
    /// <summary>Near-miss detection, run every physics step of a started run. Placeholder.</summary>
    public void CheckNearMiss() { }

    /// <summary>The crash spin, run every physics step while the car has crashed. Placeholder.</summary>
    public void CrashEffect() { }

    /// <summary>Keeps the crash-view anchor beside the car. Placeholder.</summary>
    public void SetCrashCamPos() { }

    /// <summary>Collects the race scene's win-effect spots. Placeholder.</summary>
    public void SetWinParticleSpawnPointsArray() { }
}
