/*
 * Answers the vehicle kit's questions from the current run, the settings store and the shared
 * properties, and keeps no state of its own. While there is no run, the nitro flags read false and
 * writes to them are dropped.
 */
namespace Motorvane.Game.Run;

/// <summary>The game's rules as the vehicle kit reads them: the run's mode and nitro flags, the player car, the stored choices.</summary>
public sealed class RunVehicleRules : IVehicleGameRules
{
    /// <summary>
    /// Looked up on every access, so a replaced run takes effect at once.
    /// </summary>
    static VX_GamePlayHandler? Run => VX_GamePlayHandler.Instance;

    /// <summary>
    /// A null run never equals Race, so this is false without a run.
    /// </summary>
    public bool IsRace => Run?.mode == VX_GamePlayHandler.Mode.Race;

    public bool OneTimeNitroActivateAtGameStart
    {
        get => Run?.OneTimeNitroActivateAtGameStart ?? false;
        set { if (Run is { } r) r.OneTimeNitroActivateAtGameStart = value; }
    }

    public bool ActivateNitro
    {
        get => Run?.ActivateNitro ?? false;
        set { if (Run is { } r) r.ActivateNitro = value; }
    }

    public bool DeactivateNitro
    {
        get => Run?.DeactivateNitro ?? false;
        set { if (Run is { } r) r.DeactivateNitro = value; }
    }

    public bool IsNitroButtonPressed
    {
        get => Run?.IsNitroButtonPressed ?? false;
        set { if (Run is { } r) r.IsNitroButtonPressed = value; }
    }

    public bool IsPlayerCar(VehicleController vehicle) => vehicle.GetComponent<VX_PlayerHandler>() is not null;

    public int ControllerType => MotorvaneGame.Store.GetInt("ControllerType", 0);

    public int SelectedCarIndex => StoredChoices.CarIndex(MotorvaneGame.Store);

    /// <summary>
    /// The key is the name plus the suffix: "Car1" reads "Car1SirenAttached".
    /// </summary>
    public bool IsSirenAttached(string carName) => MotorvaneGame.Store.GetBool(carName + "SirenAttached");

    public AudioClip? SirenClip => VX_MotorvaneProperties.Instance?.sirenAudioClip;
}
