using Motorvane.Game.Content.Templates;

namespace Motorvane.Game.Garage;

/// <summary>
/// The main menu's run set-up: pick a car, a mode and a highway, then drive. Cars not yet owned
/// can be bought with the coins runs earn. It stores the choices under the keys a run reads and
/// loads the highway behind a progress bar. Placeholder for the full showroom: upgrades, paint,
/// rims and mode locks come with the garage work.
/// </summary>
public class MenuLauncher : ScriptBehaviour
{
    public static readonly string[] ModeNames = GameModes.All.Select(m => m.Label).ToArray();

    public static readonly (string Label, string Scene)[] Highways = Run.Highways.All.Select(h => (h.Label, h.SceneName)).ToArray();

    /// <summary>Whether a highway (index into <see cref="Highways"/>) can be driven in a menu mode.</summary>
    public static bool Offers(int mode, int highway) => Run.Highways.All[highway].Offers(mode);

    /// <summary>Rivals on the grid of a race started from the menu.</summary>
    public const int RaceRivals = 3;

    public Transform? carSpot;
    public Text? carName;
    public Text? carPrice;
    public Text? balance;
    public Button? driveButton;
    public Button[] modeButtons = Array.Empty<Button>();
    public Button[] sceneButtons = Array.Empty<Button>();
    public GameObject? loadingScreen;
    public Slider? loadingBar;

    int carIndex;
    int modeIndex;
    int sceneIndex;
    GameObject? shownCar;
    SceneLoadOperation? loading;

    static readonly Color Chosen = new(0.14f, 0.52f, 0.96f, 1f);
    static readonly Color NotChosen = new(0.22f, 0.25f, 0.32f, 1f);

    protected override void Start()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        AudioListener.Volume = 1f;
        SettingsStore store = MotorvaneGame.Store;
        carIndex = VX_PlayerCars.ClampIndex(store.GetInt("SelectedPlayerCarIndex", 0));
        SelectMode(Math.Clamp(store.GetInt("SelectedModeIndex", 0), 0, ModeNames.Length - 1));
        ShowCar();
    }

    public void NextCar() => StepCar(1);
    public void PreviousCar() => StepCar(-1);

    void StepCar(int step)
    {
        int count = VX_PlayerCars.Instance?.cars.Length ?? 1;
        carIndex = ((carIndex + step) % count + count) % count;
        ShowCar();
    }

    public void SelectMode(int index)
    {
        modeIndex = index;
        if (!Offers(modeIndex, sceneIndex))
            sceneIndex = Enumerable.Range(0, Highways.Length).First(h => Offers(modeIndex, h));
        Refresh();
    }

    public void SelectScene(int index)
    {
        if (!Offers(modeIndex, index)) return;
        sceneIndex = index;
        Refresh();
    }

    /// <summary>A car is owned when it was bought, or when the catalogue gives it away (unlocked, or free).</summary>
    public static bool IsOwned(VX_PlayerCars.Cars entry, string carName)
        => entry.unlocked || entry.price <= 0 || MotorvaneGame.Store.GetBool(carName + "Owned");

    VX_PlayerCars.Cars? ShownEntry => VX_PlayerCars.Instance?.cars is { Length: > 0 } cars ? cars[carIndex] : null;

    bool ShownCarOwned => ShownEntry is { playerCar: { } t } e && IsOwned(e, t.Name);

    /// <summary>DRIVE for an owned car; for another one BUY, which takes its price from the coins when they suffice.</summary>
    public void DriveOrBuy()
    {
        if (ShownCarOwned) { Play(); return; }
        if (ShownEntry is not { playerCar: { } template } entry) return;
        SettingsStore store = MotorvaneGame.Store;
        int coins = store.GetInt("Currency", 0);
        if (coins < entry.price) return;
        store.SetInt("Currency", coins - entry.price);
        store.SetBool(template.Name + "Owned", true);
        RefreshCarPanel();
    }

    public void Play()
    {
        if (loading is not null || !ShownCarOwned) return;
        SettingsStore store = MotorvaneGame.Store;
        store.SetInt("SelectedPlayerCarIndex", carIndex);
        store.SetInt("SelectedModeIndex", modeIndex);
        if (modeIndex == 3) store.SetInt("TotalRacerEnemiesCount", RaceRivals);
        loadingScreen?.SetActive(true);
        loading = Engine.Current.Scenes.LoadSceneAsync(Highways[sceneIndex].Scene);
    }

    public void Quit() => Engine.Current.Application.Quit();

    protected override void Update()
    {
        if (carSpot is not null) carSpot.Rotate(new Vector3(0f, 14f * Time.DeltaTime, 0f));
        if (loading is { IsDone: false } op && loadingBar is not null) loadingBar.Value = op.Progress;
    }

    void ShowCar()
    {
        if (EngineObject.IsAlive(shownCar)) EngineObject.Destroy(shownCar);
        VX_PlayerCars.Cars? entry = VX_PlayerCars.Instance?.cars is { Length: > 0 } cars ? cars[carIndex] : null;
        if (entry?.playerCar is null || carSpot is null) return;
        shownCar = EngineObject.Instantiate(entry.playerCar, carSpot);
        if (shownCar.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (shownCar.GetComponent<VehicleController>() is { } controller)
        {
            controller.CanControl = false;
            controller.LowBeamHeadlightsOn = true;
        }
        if (carName is not null) carName.Value = NiceName(entry.playerCar.Name);
        // A car the catalogue gives away is recorded as owned the first time it is shown.
        if ((entry.unlocked || entry.price <= 0) && !MotorvaneGame.Store.GetBool(entry.playerCar.Name + "Owned"))
            MotorvaneGame.Store.SetBool(entry.playerCar.Name + "Owned", true);
        RefreshCarPanel();
    }

    void RefreshCarPanel()
    {
        int coins = MotorvaneGame.Store.GetInt("Currency", 0);
        if (balance is not null) balance.Value = coins.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) + " COINS";
        VX_PlayerCars.Cars? entry = ShownEntry;
        bool owned = ShownCarOwned;
        if (carPrice is not null)
            carPrice.Value = owned ? "OWNED" : (entry?.price ?? 0).ToString("N0", System.Globalization.CultureInfo.CurrentCulture) + " COINS";
        if (driveButton is null) return;
        bool affordable = entry is not null && coins >= entry.price;
        driveButton.Interactable = owned || affordable;
        if (UiFactory.LabelOf(driveButton) is { } label) label.Value = owned ? "DRIVE" : "BUY";
    }

    static string NiceName(string templateName)
    {
        var b = new System.Text.StringBuilder();
        foreach (char c in templateName)
        {
            if (char.IsUpper(c) && b.Length > 0) b.Append(' ');
            b.Append(c);
        }
        return b.ToString();
    }

    void Refresh()
    {
        for (int i = 0; i < modeButtons.Length; i++) Tint(modeButtons[i], i == modeIndex);
        for (int i = 0; i < sceneButtons.Length; i++)
        {
            sceneButtons[i].Interactable = Offers(modeIndex, i);
            Tint(sceneButtons[i], i == sceneIndex);
        }
    }

    static void Tint(Button b, bool chosen)
    {
        if (b.Image is { } image) image.Color = chosen ? Chosen : NotChosen;
    }
}
