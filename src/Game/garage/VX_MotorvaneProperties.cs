using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Garage;

/// <summary>
/// The game's global tuning: score and damage thresholds, money multipliers, first-run effect
/// defaults, the shared sounds, the siren model and the traffic layer. Read-only once loaded;
/// every value comes from the shipped asset.
/// </summary>
public sealed class VX_MotorvaneProperties
{
    public const string ResourcePath = "VX_Assets/VX_MotorvaneProperties";

    static VX_MotorvaneProperties? instance;

    /// <summary>Speed in km/h from which a run scores.</summary>
    public int _minimumSpeedForGainScore;

    /// <summary>Speed in km/h from which high-speed time counts.</summary>
    public int _minimumSpeedForHighSpeed;

    /// <summary>Relative speed of an impact, in metres per second, from which a collision counts.</summary>
    public int _minimumCollisionForGameOver;

    /// <summary>Paint of a car that has no stored colour.</summary>
    public Color _defaultBodyColor;

    public bool _defaultBloom;
    public bool _defaultHQLights;
    public bool _defaultFlares;
    public bool _shakeCamera;
    public bool _tiltCamera;

    /// <summary>Coins per kilometre.</summary>
    public int _totalDistanceMoneyMP;

    /// <summary>Coins per near miss.</summary>
    public int _totalNearMissMoneyMP;

    /// <summary>Coins per second of high speed.</summary>
    public int _totalOverspeedMoneyMP;

    /// <summary>Coins per second in the opposite lane.</summary>
    public int _totalOppositeDirectionMP;

    /// <summary>The showroom opens on the stored selected car instead of car 0.</summary>
    public bool _1MMoneyForTesting;

    /// <summary>The siren light bar fitted front and rear; built the first time it is read.</summary>
    public GameObject? attachableSiren
    {
        get => AttachableSirenReference.Template;
        set => AttachableSirenReference = TemplateReference.Of(value);
    }

    /// <summary>The siren bar's template as the settings name it.</summary>
    public TemplateReference AttachableSirenReference { get; internal set; } = TemplateReference.None;

    /// <summary>Menu soundtracks, one picked at random; a name that found no clip leaves its slot empty.</summary>
    public AudioClip?[] mainMenuClips = [];

    /// <summary>Run soundtracks indexed by "SelectedModeIndex"; a name that found no clip leaves its slot empty.</summary>
    public AudioClip?[] gameplayClips = [];

    public AudioClip? buttonClickAudioClip;
    public AudioClip? nearMissAudioClip;
    public AudioClip? labelSlideAudioClip;
    public AudioClip? countingPointsAudioClip;
    public AudioClip? bombTimerAudioClip;
    public AudioClip? sirenAudioClip;

    /// <summary>Layer mask holding exactly the traffic cars' physics layer.</summary>
    public int trafficCarsLayer;

    /// <summary>The shipped settings, loaded on first use; null while they cannot be loaded (tried again on the next use).</summary>
    public static VX_MotorvaneProperties? Instance => instance ??= Resources.Load<VX_MotorvaneProperties>(ResourcePath);

    /// <summary>Forgets the loaded settings; the next use loads them again.</summary>
    internal static void ForgetInstance() => instance = null;
}
