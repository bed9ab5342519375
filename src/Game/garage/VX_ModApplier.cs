namespace Motorvane.Game.Garage;

/// <summary>
/// A car's modifications: three upgrade levels, the paint, the fitted rims, the siren, nitro and
/// turbo. They are read from the settings store when the car is created, applied to the vehicle
/// whenever they change and written back, so the showroom copy and the car of a run show the same
/// bought parts.
/// </summary>
public class VX_ModApplier : ScriptBehaviour
{
    public const int MaxLevel = 5;
    public const string MissingLightsError = "Vehicle is missing headlights or brakelights! In order to use sirens, you need to create at least two headlights and two brakelights for your vehicles.";
    public const string FrontSirenName = "Front Siren Lights";
    public const string RearSirenName = "Rear Siren Lights";

    const float SirenLensOffsetX = 0.25f;
    const float GroundProbeLength = 10f;

    public VehicleController? carController;
    public Color bodyColor;
    public MeshRenderer? bodyRenderer;
    public int materialIndex;
    public GameObject? selectedWheel;
    public int wheelIndex;
    public bool isSirenPurchased;
    public bool isSirenAttached;
    public bool isNOSPurchased;
    public bool isTurboPurchased;
    public GameObject? attachedFrontSiren;
    public GameObject? attachedRearSiren;
    int _speedLevel;
    int _handlingLevel;
    int _brakeLevel;
    public float defMaxSpeed;
    public float defHandling;
    public float defMaxBrake;
    public float maxUpgradeSpeed = 220f;
    public float maxUpgradeHandling = 4f;
    public float maxUpgradeBrake = 4f;

    int catalogueIndex = -1;

    static SettingsStore Store => MotorvaneGame.Store;

    public int speedLevel { get => _speedLevel; set { if (IsLevel(value)) _speedLevel = value; } }
    public int handlingLevel { get => _handlingLevel; set { if (IsLevel(value)) _handlingLevel = value; } }
    public int brakeLevel { get => _brakeLevel; set { if (IsLevel(value)) _brakeLevel = value; } }

    static bool IsLevel(int value) => value >= 0 && value <= MaxLevel;

    string Key(string suffix) => gameObject.Name + suffix;

    protected override void Awake()
    {
        carController = GetComponent<VehicleController>();
        if (carController is not null)
        {
            defMaxSpeed = carController.MaxSpeed;
            defHandling = carController.SteeringAssist;
            defMaxBrake = carController.BrakingAssist;
        }
        catalogueIndex = VX_PlayerCars.IndexOf(gameObject.Name);
        LoadStoredState();
    }

    void LoadStoredState()
    {
        selectedWheel = null;
        if (Store.HasKey(Key(ModKeys.SelectedWheel))) LoadStoredWheel(Store.GetInt(Key(ModKeys.SelectedWheel), 0));
        _speedLevel = StoredLevel(ModKeys.SpeedLevel);
        _handlingLevel = StoredLevel(ModKeys.HandlingLevel);
        _brakeLevel = StoredLevel(ModKeys.BrakeLevel);
        bodyColor = Store.GetColor(Key(ModKeys.BodyColor), VX_MotorvaneProperties.Instance?._defaultBodyColor ?? Color.White);
        isSirenPurchased = Store.GetBool(Key(ModKeys.Siren));
        isSirenAttached = Store.GetBool(Key(ModKeys.SirenAttached));
        isNOSPurchased = Store.GetBool(Key(ModKeys.NOS));
        isTurboPurchased = Store.GetBool(Key(ModKeys.Turbo));
    }

    // A stored index the wheel catalogue no longer has leaves the car on its own wheels.
    void LoadStoredWheel(int index)
    {
        VX_Wheels.Wheels[] wheels = VX_Wheels.Instance?.wheels ?? [];
        if (index < 0 || index >= wheels.Length || wheels[index].wheel is null)
        {
            Log.Warn($"garage: {gameObject.Name} has wheel {index} stored, which the wheel catalogue does not hold; keeping its own wheels");
            return;
        }
        wheelIndex = index;
        selectedWheel = wheels[index].wheel;
    }

    // Levels outside 0..5 in the store are clamped (with a warning), so a damaged value cannot lock an upgrade button.
    int StoredLevel(string suffix) => Store.GetIntInRange(Key(suffix), 0, 0, MaxLevel);

    protected override void OnEnable()
    {
        foreach (VX_ModificationUpgrade button in Engine.Current.Scenes.FindObjectsByType<VX_ModificationUpgrade>(includeInactive: true))
            button.applier = this;
        UpdateStats();
        RestOnGround();
    }

    /// <summary>Applies every modification to the vehicle and stores all but the siren switch.</summary>
    public void UpdateStats()
    {
        ApplyUpgrades();
        ApplyPaint();
        if (isSirenPurchased && attachedFrontSiren is null) CreateSiren();
        if (carController is not null)
        {
            carController.UseNOS = isNOSPurchased;
            carController.UseTurbo = isTurboPurchased;
        }
        if (selectedWheel is not null) FitSelectedWheel();
        StoreState();
    }

    void ApplyUpgrades()
    {
        if (carController is null) return;
        carController.MaxSpeed = Mathf.Lerp(defMaxSpeed, maxUpgradeSpeed, _speedLevel / (float)MaxLevel);
        carController.SteeringAssist = Mathf.Lerp(defHandling, maxUpgradeHandling, _handlingLevel / (float)MaxLevel);
        carController.BrakingAssist = Mathf.Lerp(defMaxBrake, maxUpgradeBrake, _brakeLevel / (float)MaxLevel);
    }

    // The paint is a shared material: every part and every car that uses it takes the colour.
    void ApplyPaint()
    {
        if (bodyRenderer is null) return;
        Material[] materials = bodyRenderer.SharedMaterials;
        if (materialIndex < 0 || materialIndex >= materials.Length) return;
        materials[materialIndex].Color = bodyColor;
    }

    void StoreState()
    {
        Store.SetInt(Key(ModKeys.SpeedLevel), _speedLevel);
        Store.SetInt(Key(ModKeys.HandlingLevel), _handlingLevel);
        Store.SetInt(Key(ModKeys.BrakeLevel), _brakeLevel);
        Store.SetColor(Key(ModKeys.BodyColor), bodyColor);
        Store.SetBool(Key(ModKeys.Siren), isSirenPurchased);
        Store.SetBool(Key(ModKeys.NOS), isNOSPurchased);
        Store.SetBool(Key(ModKeys.Turbo), isTurboPurchased);
    }

    /// <summary>
    /// Puts copies of the chosen rim on the four wheels at the size this car's catalogue place asks
    /// for, and sizes the wheel colliders to the rim so the car stands on what it shows.
    /// </summary>
    void FitSelectedWheel()
    {
        if (carController is null || selectedWheel is null) return;
        carController.ChangeWheels(selectedWheel);
        float rimScale = CarScaleRules.FittedWheelScale(catalogueIndex);
        foreach (GameObject? fitted in carController.FittedWheels)
            if (fitted is not null) fitted.transform.LocalScale = new Vector3(rimScale);

        float rimRadius = UnitRimRadius(selectedWheel) * rimScale;
        foreach (WheelCollider wheel in carController.AllWheels)
        {
            float mountScale = MathF.Abs(wheel.WheelModel?.LossyScale.Y ?? 1f);
            float colliderScale = MathF.Abs(wheel.transform.LossyScale.Y);
            if (colliderScale > 0f) wheel.Radius = rimRadius * mountScale / colliderScale;
        }
        Store.SetInt(Key(ModKeys.SelectedWheel), wheelIndex);
    }

    // The rim's radius at scale 1: the garage may have left the shared template scaled.
    static float UnitRimRadius(GameObject rim)
    {
        float templateScale = MathF.Abs(rim.transform.LossyScale.Y);
        float extent = VehicleController.MaxBoundsExtent(rim.transform);
        return templateScale > 0f ? extent / templateScale : extent;
    }

    /// <summary>Builds the front and rear siren light bars on the head and brake lights.</summary>
    public void CreateSiren()
    {
        if (carController is null || carController.HeadLights.Count < 2 || carController.BrakeLights.Count < 2)
        {
            Log.Error(MissingLightsError);
            return;
        }
        if (VX_MotorvaneProperties.Instance?.attachableSiren is not { } template)
        {
            Log.Warn($"garage: no siren bar template is configured; {gameObject.Name} gets no siren lights");
            return;
        }
        Transform mount = carController.Chassis?.transform ?? transform;
        attachedFrontSiren = GameObject.Create(FrontSirenName, mount);
        attachedRearSiren = GameObject.Create(RearSirenName, mount);

        Quaternion rearRotation = transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        PlaceSirenBar(template, attachedFrontSiren.transform, transform.Rotation, carController.HeadLights);
        PlaceSirenBar(template, attachedRearSiren.transform, rearRotation, carController.BrakeLights);

        if (!isSirenAttached)
        {
            attachedFrontSiren.SetActive(false);
            attachedRearSiren.SetActive(false);
        }
    }

    // Each of the bar's two lenses goes onto one of the lamps, drawn in to its side of the bar's middle.
    void PlaceSirenBar(GameObject template, Transform container, Quaternion rotation, List<Light> lamps)
    {
        GameObject bar = EngineObject.Instantiate(template, transform.Position, rotation);
        bar.transform.SetParent(container, worldPositionStays: true);
        MeshRenderer[] parts = bar.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (int i = 0; i < 2 && i < parts.Length; i++)
        {
            Transform part = parts[i].transform;
            bool onRight = part.LocalPosition.X >= 0f;
            part.Position = lamps[i].transform.Position;
            Vector3 local = part.LocalPosition;
            part.LocalPosition = new Vector3(onRight ? SirenLensOffsetX : -SirenLensOffsetX, local.Y, local.Z);
        }
    }

    /// <summary>Switches a bought siren on or off and stores the switch.</summary>
    public void ToggleSiren()
    {
        if (!isSirenPurchased || attachedFrontSiren is null) return;
        isSirenAttached = !isSirenAttached;
        attachedFrontSiren.SetActive(isSirenAttached);
        attachedRearSiren?.SetActive(isSirenAttached);
        Store.SetBool(Key(ModKeys.SirenAttached), isSirenAttached);
    }

    protected override void Update()
    {
        if (carController is null) return;
        maxUpgradeSpeed = MathF.Max(maxUpgradeSpeed, carController.MaxSpeed);
        maxUpgradeHandling = MathF.Max(maxUpgradeHandling, carController.SteeringAssist);
        maxUpgradeBrake = MathF.Max(maxUpgradeBrake, carController.BrakingAssist);
    }

    // Sets the car down so its first wheel rests on the ground below it, half-way into its travel.
    void RestOnGround()
    {
        WheelCollider? wheel = GetComponentInChildren<WheelCollider>(includeInactive: true);
        if (wheel is not null)
        {
            Vector3 at = wheel.transform.Position;
            float above = transform.Position.Y - at.Y;
            if (Physics.Raycast(at, -Vector3.UnitY, out RaycastHit hit, GroundProbeLength, Layers.AllLayers, hitTriggers: false, carController?.Rigid))
            {
                Vector3 p = transform.Position;
                transform.Position = new Vector3(p.X, hit.Point.Y + above + wheel.WorldRadius + 0.5f * wheel.WorldSuspensionDistance, p.Z);
            }
        }
        if (carController is not null) carController.IsSleeping = false;
    }
}
