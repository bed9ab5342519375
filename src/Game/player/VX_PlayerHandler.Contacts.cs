namespace Motorvane.Game.Player;

// Contacts, damage and the crash. Placeholder: these steps arrive with the collision work;
// until then the car takes no damage.
public partial class VX_PlayerHandler
{
    /// <summary>The crash spin, run every physics step while the car has crashed. Placeholder.</summary>
    public void CrashEffect() { }

    /// <summary>Keeps the crash-view anchor beside the car. Placeholder.</summary>
    public void SetCrashCamPos() { }

    /// <summary>Collects the race scene's win-effect spots. Placeholder.</summary>
    public void SetWinParticleSpawnPointsArray() { }
}
