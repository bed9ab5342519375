namespace Motorvane.Game.Garage;

/// <summary>
/// The garage screen: the shown car's performance bars and levels, the paint, rims and upgrades
/// tabs, and the modifications its buttons ask for. The modifications land in the shown car's
/// <see cref="VX_ModApplier"/>, which applies and stores them.
/// </summary>
public class VX_ModHandler : ScriptBehaviour
{
    public const float SpeedBarFullScale = 470f;
    public const float AssistBarFullScale = 10f;
    public const float BarEaseRate = 5f;
    public const string On = "ON";
    public const string Off = "OFF";
    public static readonly Color ActiveTabColor = new(0.65f, 1f, 0f, 1f);

    static VX_ModHandler? _active;

    public VX_MainMenuHandler? menuHandler;
    public VehicleController? currentCar;
    public VX_ModApplier? currentApplier;
    public GameObject? colorClass;
    public GameObject? wheelClass;
    public GameObject? upgradesClass;
    public Button? bodyPaintButton;
    public Button? rimButton;
    public Button? upgradeButton;
    public Color orgButtonColor;
    public Slider? speedBar;
    public Slider? handlingBar;
    public Slider? brakeBar;
    public Slider? maxSpeedBar;
    public Slider? maxHandlingBar;
    public Slider? maxBrakeBar;
    public Text? speedUpgradeLevel;
    public Text? handlingUpgradeLevel;
    public Text? brakeUpgradeLevel;
    public Text? sirenUpgradeLevel;
    public Text? nosUpgradeLevel;
    public Text? turboUpgradeLevel;

    static SettingsStore Store => MotorvaneGame.Store;

    /// <summary>The garage handler among the active objects, found again when the one kept has gone.</summary>
    public static VX_ModHandler? Active
    {
        get
        {
            if (!EngineObject.IsAlive(_active) || !_active!.IsActiveAndEnabled)
                _active = Engine.Current.Scenes.FindFirstObjectByType<VX_ModHandler>();
            return _active;
        }
    }

    /// <summary>The shown car's modifications: the first applier among the active objects.</summary>
    public static VX_ModApplier? ActiveApplier => Engine.Current.Scenes.FindFirstObjectByType<VX_ModApplier>();

    /// <summary>The object name of the car the showroom shows, which begins its settings keys; empty when none is shown.</summary>
    public static string ShownCarName()
    {
        if (VX_MainMenuHandler.Instance is not { } menu) return "";
        int i = menu.carIndex;
        return i >= 0 && i < menu.createdCars.Length && menu.createdCars[i] is { } car ? car.Name : "";
    }

    // A screen that tints a tab before this first runs sets the normal tint itself.
    protected override void Start()
    {
        if (orgButtonColor == default && bodyPaintButton?.Image is { } paintTab) orgButtonColor = paintTab.Color;
        menuHandler = VX_MainMenuHandler.Instance;
    }

    protected override void Update()
    {
        menuHandler ??= VX_MainMenuHandler.Instance;
        if (menuHandler is null) return;
        int i = menuHandler.carIndex;
        currentCar = i >= 0 && i < menuHandler.currentCarControllers.Length ? menuHandler.currentCarControllers[i] : null;
        currentApplier = i >= 0 && i < menuHandler.currentModAppliers.Length ? menuHandler.currentModAppliers[i] : null;
        if (currentCar is null || currentApplier is null) return;

        float ease = Time.DeltaTime * BarEaseRate;
        Ease(speedBar, currentCar.MaxSpeed / SpeedBarFullScale, ease);
        Ease(handlingBar, currentCar.SteeringAssist / AssistBarFullScale, ease);
        Ease(brakeBar, currentCar.BrakingAssist / AssistBarFullScale, ease);
        Ease(maxSpeedBar, currentApplier.maxUpgradeSpeed / SpeedBarFullScale, ease);
        Ease(maxHandlingBar, currentApplier.maxUpgradeHandling / AssistBarFullScale, ease);
        Ease(maxBrakeBar, currentApplier.maxUpgradeBrake / AssistBarFullScale, ease);

        ShowLevel(speedUpgradeLevel, currentApplier.speedLevel);
        ShowLevel(handlingUpgradeLevel, currentApplier.handlingLevel);
        ShowLevel(brakeUpgradeLevel, currentApplier.brakeLevel);
        bool sirenShown = currentApplier.isSirenPurchased && currentApplier.attachedFrontSiren is { ActiveSelf: true };
        ShowSwitch(sirenUpgradeLevel, sirenShown);
        ShowSwitch(nosUpgradeLevel, currentApplier.isNOSPurchased);
        ShowSwitch(turboUpgradeLevel, currentApplier.isTurboPurchased);
    }

    static void Ease(Slider? bar, float target, float ease)
    {
        if (bar is not null) bar.Value = Mathf.Lerp(bar.Value, target, ease);
    }

    static readonly string[] LevelTexts = ["0", "1", "2", "3", "4", "5"];

    static void ShowLevel(Text? label, int level)
    {
        if (label is null) return;
        string text = level >= 0 && level < LevelTexts.Length ? LevelTexts[level] : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (label.Value != text) label.Value = text;
    }

    static void ShowSwitch(Text? label, bool on)
    {
        if (label is null) return;
        string text = on ? On : Off;
        if (label.Value != text) label.Value = text;
    }

    /// <summary>Shows one tab page and hides the other two.</summary>
    public void ChooseClass(GameObject? activeClass)
    {
        colorClass?.SetActive(false);
        wheelClass?.SetActive(false);
        upgradesClass?.SetActive(false);
        activeClass?.SetActive(true);
    }

    /// <summary>Gives the three tab buttons their normal tint and the chosen one the active tint.</summary>
    public void CheckButtonColors(Button? activeButton)
    {
        foreach (Button? tab in new[] { bodyPaintButton, rimButton, upgradeButton })
            if (tab?.Image is { } image) image.Color = orgButtonColor;
        if (activeButton?.Image is { } active) active.Color = ActiveTabColor;
    }

    public void ChangeChassisColor(Color color)
    {
        if (ActiveApplier is not { } applier) return;
        applier.bodyColor = color;
        applier.UpdateStats();
    }

    public void ChangeWheels(int wheelIndex)
    {
        VX_Wheels.Wheels[] wheels = VX_Wheels.Instance?.wheels ?? [];
        if (wheelIndex < 0 || wheelIndex >= wheels.Length || wheels[wheelIndex].wheel is not { } template)
        {
            Log.Warn("garage: no wheel " + wheelIndex + " in the wheel catalogue to fit");
            return;
        }
        int carIndex = menuHandler?.carIndex ?? 0;
        template.transform.LocalScale = new Vector3(CarScaleRules.GarageWheelScale(carIndex));
        if (ActiveApplier is not { } applier) return;
        applier.selectedWheel = template;
        applier.wheelIndex = wheelIndex;
        applier.UpdateStats();
    }

    public void UpgradeSpeed() => Upgrade(a => a.speedLevel++);

    public void UpgradeHandling() => Upgrade(a => a.handlingLevel++);

    public void UpgradeBrake() => Upgrade(a => a.brakeLevel++);

    /// <summary>Buys the siren and switches it on; on a car that has one, switches it over.</summary>
    public void UpgradeSiren()
    {
        if (ActiveApplier is not { } applier) return;
        applier.isSirenPurchased = true;
        applier.UpdateStats();
        applier.ToggleSiren();
    }

    public void UpgradeNOS() => Upgrade(a => a.isNOSPurchased = true);

    public void UpgradeTurbo() => Upgrade(a => a.isTurboPurchased = true);

    // A level step past 5 is ignored by the applier; the car is re-applied either way.
    static void Upgrade(Action<VX_ModApplier> step)
    {
        if (ActiveApplier is not { } applier) return;
        step(applier);
        applier.UpdateStats();
    }

    /// <summary>Takes <paramref name="price"/> off the balance and records the item under <paramref name="prefsKey"/>. The callers check the balance.</summary>
    public void BuyProperty(int price, string prefsKey)
    {
        Wallet.Credit(Store, -price);
        Store.SetInt(prefsKey, 1);
    }
}
