using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// Settings of the vehicle kit shared by every vehicle: who feeds player input, how the driving
/// controls steer, and the kit's sounds (the game fills the clips at start-up; null plays nothing).
/// </summary>
public sealed class VehicleKitSettings
{
    /// <summary>The running engine's kit settings; setting null restores the defaults.</summary>
    public static VehicleKitSettings Instance
    {
        get => Engine.Current.Vehicles.Settings;
        set => Engine.Current.Vehicles.Settings = value;
    }

    public VehicleControllerType ControllerType { get; set; } = VehicleControllerType.Mobile;

    /// <summary>Re-read from the game's "ControllerType" by <see cref="VehicleController.ReadSteeringType"/>.</summary>
    public SteeringInputType SteeringInput { get; set; } = SteeringInputType.Buttons;

    /// <summary>Tilt of 1 gives this much steering input (clamped to -1..1).</summary>
    public float TiltSensitivity { get; set; } = 1.5f;

    public AudioClip? EngineClip { get; set; }
    public AudioClip? HornClip { get; set; }
    public AudioClip? NosClip { get; set; }
    public AudioClip? TurboClip { get; set; }

    /// <summary>Released-pressure sounds; one is picked at random when a boost or a turbo lets go.</summary>
    public List<AudioClip> BlowoffClips { get; set; } = new();
}
