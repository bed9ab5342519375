/*
 * Runs the menu from one car index and the settings store. Awake builds a sleeping copy of each
 * catalogue car but shows none; SpawnCar wakes the one at carIndex, and stepping or buying ends in
 * SpawnCar again. SelectMode stores the mode and opens the next panel; a slot then calls
 * SetSceneWithRespectToMode before SelectScene, which saves the car and starts the load. Update
 * follows that load on the progress bar and keeps the balance, wheel heights and note current.
 * Sub-panels open through EnableMenu, which closes the others first.
 */
using System.Globalization;
using Motorvane.Game.Sandbox;

namespace Motorvane.Game.Garage;

/// <summary>
/// The main menu: a showroom holding one copy of every catalogue car, buying and selecting a car,
/// choosing a mode and a highway, and loading the run behind a progress bar. The garage screen and
/// the mode locks work on top of it through <see cref="Instance"/>.
/// </summary>
public class VX_MainMenuHandler : ScriptBehaviour
{
    static VX_MainMenuHandler? _instance;

    public Transform? carSpawnLocation;
    /// <summary>
    /// Entry i belongs to catalogue entry i, as it does in currentCarControllers and
    /// currentModAppliers; it is null where the catalogue entry has no template.
    /// </summary>
    public GameObject?[] createdCars = [];
    public VehicleController? currentCar;
    public int carIndex;
    public GameObject? mainMenuPanel;
    public GameObject? carSelectionMenu;
    public GameObject? modsSelectionMenu;
    public GameObject? sceneSelectionMenu;
    public GameObject? coinsMenu;
    public GameObject? playBtn;
    public GameObject? raceMenu;
    public SceneLoadOperation? async;
    public GameObject? loadingScreen;
    public Slider? loadingBar;
    public VehicleController?[] currentCarControllers = [];
    public VX_ModApplier?[] currentModAppliers = [];
    public Text? currency;
    public GameObject? buyCarButton;
    public GameObject? selectCarButton;
    public GameObject? modCarPanel;
    public Text? bestScoreOneWay;
    public Text? bestScoreTwoWay;
    public Text? bestScoreTimeLeft;
    public Text? bestScoreBomb;
    public AudioSource? mainMenuSoundtrack;
    /// <summary>
    /// Entries 0 to 2 are the police-chase pictures of the three slots, 3 to 5 those for the other
    /// modes.
    /// </summary>
    public Sprite?[] mapUISprite = new Sprite?[6];
    public Image?[] mapUISpriteContainer = new Image?[3];
    public Transform?[] newWheels = new Transform?[WheelCount];
    public Transform?[] oldWheels = new Transform?[WheelCount];
    public Transform? correctPosMarker;
    public MeshRenderer? garageGround;
    /// <summary>
    /// Counts from 1 for the fixed slots; at 0 SelectScene loads the build index it is given, even
    /// in a police chase.
    /// </summary>
    public int selectedLevelIndex;

    /// <summary>Best score of the last Police Chase run, shown on that mode's button.</summary>
    public Text? bestScorePoliceChase;

    /// <summary>A short note under the header: a store link that has no address yet.</summary>
    public Text? storeLinkNote;

    /// <summary>The garage screen, and how the scene that builds it opens and closes it for the shown car.</summary>
    public GameObject? garageScreen;
    /// <summary>
    /// Both stay null until set from outside, and until then OpenGarage and CloseGarage do nothing.
    /// </summary>
    public Action? garageOpener;
    public Action? garageCloser;

    public const int WheelCount = 4;
    public const int PoliceChaseMenuIndex = 2;
    public const int RaceMenuIndex = 3;
    public const string BuyPrefix = "BUY FOR\n";
    public const string BestScorePrefix = "BEST SCORE\n";
    public const int SandboxBuildIndex = 7;
    public const float NoteSeconds = 2.5f;

    // The highways of the three scene slots; in a police chase, selectedLevelIndex 1, 2 and 3 load the second row.
    static readonly HighwayInfo[] Slots = [Highways.Desert, Highways.BridgeTrack, Highways.Beach];
    static readonly HighwayInfo[] PoliceChaseSlots = [Highways.Greenish, Highways.Tunnel, Highways.City];

    public static VX_MainMenuHandler? Instance
    {
        get
        {
            // The static field outlives the scene, so a destroyed handler is searched for again
            // instead of being handed out. Callers must still allow for null.
            if (!EngineObject.IsAlive(_instance))
                _instance = Engine.Current.Scenes.FindFirstObjectByType<VX_MainMenuHandler>();
            return _instance;
        }
    }

    /// <summary>
    /// No real balance is expected to equal this, so the first frame writes the label even when the
    /// balance is 0.
    /// </summary>
    int shownCurrency = int.MinValue;

    static SettingsStore Store => MotorvaneGame.Store;

    protected override void Awake()
    {
        // Time scale and listener state are global, so the menu sets them itself instead of
        // inheriting what the previous scene left.
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
        Engine.Current.Application.TargetFrameRate = 60;
        playBtn?.SetActive(true);
        CreateSoundtrack();
        // Without the flag carIndex keeps its value here; ShowroomDisplay sets it from the store
        // in its Start, before its call to SpawnCar.
        if (VX_MotorvaneProperties.Instance is { _1MMoneyForTesting: true })
            carIndex = StoredChoices.CarIndex(Store);
        CreateCars();
        newWheels = new Transform?[WheelCount];
        oldWheels = new Transform?[WheelCount];
    }

    void CreateSoundtrack()
    {
        AudioClip?[] clips = VX_MotorvaneProperties.Instance?.mainMenuClips ?? [];
        // With no clips there is no soundtrack, and mainMenuSoundtrack stays null.
        if (clips.Length == 0) return;
        GameObject holder = GameObject.Create("Main Menu Soundtrack", transform);
        mainMenuSoundtrack = holder.AddComponent<AudioSource>();
        mainMenuSoundtrack.Clip = clips[Random.Range(0, clips.Length)];
        mainMenuSoundtrack.Loop = true;
        mainMenuSoundtrack.Volume = 0f;
        // The two ignore flags detach the music from AudioListener, so its loudness depends on the
        // source's own volume, which starts at 0.
        mainMenuSoundtrack.IgnoreListenerPause = true;
        mainMenuSoundtrack.IgnoreListenerVolume = true;
        mainMenuSoundtrack.Play();
        AudioManager volume = holder.AddComponent<AudioManager>();
        // AudioManager needs its type and source before AudioVolControl is called.
        volume.audioType = AudioManager.AudioType.Music;
        volume.audioSrc = mainMenuSoundtrack;
        volume.AudioVolControl();
    }

    static VX_PlayerCars.Cars[] Catalogue => VX_PlayerCars.Instance?.cars ?? [];

    public void CreateCars()
    {
        VX_PlayerCars.Cars[] cars = Catalogue;
        createdCars = new GameObject?[cars.Length];
        currentCarControllers = new VehicleController?[cars.Length];
        currentModAppliers = new VX_ModApplier?[cars.Length];
        // Each copy is made under a hidden holder and so stays asleep until it is first shown: its
        // components wake, its modifications are applied and its body joins the physics then, so
        // a dozen cars cost the menu's opening no more than the one it shows.
        GameObject sleeping = GameObject.Create("ShowroomCopies", transform);
        sleeping.SetActive(false);
        for (int i = 0; i < cars.Length; i++)
        {
            if (cars[i].playerCar is not { } template) continue;
            GameObject copy = EngineObject.Instantiate(template, sleeping.transform);
            // The copy must be switched off itself before it leaves the hidden holder; otherwise
            // it would become active, and wake, on being unparented.
            copy.SetActive(false);
            copy.transform.SetParent(null);
            // Settings keys such as the owned key are built from the object's name, so the copy
            // must carry exactly the template's name.
            copy.Name = template.Name;
            if (copy.GetComponent<VehicleController>() is { } controller)
            {
                controller.CanControl = false;
                controller.RunEngineAtAwake = false;
                controller.KillEngine();
                controller.LowBeamHeadlightsOn = true;
                currentCarControllers[i] = controller;
            }
            if (copy.GetComponentInChildren<DriverIKSet>(includeInactive: true) is { } driver)
                driver.gameObject.SetActive(false);
            copy.SetActive(false);
            currentModAppliers[i] = copy.GetComponent<VX_ModApplier>();
            // A kinematic body is not moved by gravity or collisions, so the car stays where the
            // turntable puts it.
            if (copy.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            createdCars[i] = copy;
        }
        // Every copy has been unparented by now, so destroying the holder takes no car with it.
        EngineObject.Destroy(sleeping);
    }

    /// <summary>The settings key under which the car at <paramref name="index"/> is recorded as owned.</summary>
    public string OwnedKey(int index) => CarName(index) + SettingsKeys.OwnedSuffix;

    /// <summary>
    /// The index must lie inside createdCars. Where no copy was made, the name comes from the
    /// catalogue reference, which knows it without building the template.
    /// </summary>
    string CarName(int index) => createdCars[index]?.Name ?? Catalogue[index].PlayerCarReference.Name ?? "";

    /// <summary>Whether the shown car is recorded as owned.</summary>
    public bool ShownCarOwned => createdCars.Length > 0 && Store.GetInt(OwnedKey(carIndex), 0) == 1;

    /// <summary>
    /// Shows the car at carIndex. The order matters: ownership is settled before the buttons are
    /// drawn, all copies are put to sleep before one is woken, and the wheels are looked up last
    /// because they belong to the woken car.
    /// </summary>
    public void SpawnCar()
    {
        VX_PlayerCars.Cars[] cars = Catalogue;
        // Copies and catalogue share one index, so nothing is shown when their lengths differ.
        if (cars.Length == 0 || createdCars.Length != cars.Length) return;
        carIndex = Math.Clamp(carIndex, 0, cars.Length - 1);
        VX_PlayerCars.Cars entry = cars[carIndex];
        // Recording a free or unlocked car as owned first makes ShowPurchaseState offer SELECT and
        // the modifications instead of a price.
        if (entry.price <= 0 || entry.unlocked) Store.SetInt(OwnedKey(carIndex), 1);
        ShowPurchaseState(entry);
        PlaceShowroomCopies();
        if (createdCars[carIndex] is { } shown)
        {
            shown.SetActive(true);
            currentCar = currentCarControllers[carIndex];
        }
        SetWheelCorrectSize();
        GetWheelCorrectPos();
    }

    void ShowPurchaseState(VX_PlayerCars.Cars entry)
    {
        // Inactive children are included because the label is also looked up while the button is
        // hidden.
        Text? buyText = buyCarButton?.GetComponentInChildren<Text>(includeInactive: true);
        if (ShownCarOwned)
        {
            if (buyText is not null) buyText.Value = "";
            buyCarButton?.SetActive(false);
            selectCarButton?.SetActive(true);
            modCarPanel?.SetActive(true);
            return;
        }
        selectCarButton?.SetActive(false);
        buyCarButton?.SetActive(true);
        modCarPanel?.SetActive(false);
        if (buyText is not null) buyText.Value = BuyPrefix + entry.price.ToString(CultureInfo.InvariantCulture);
    }

    void PlaceShowroomCopies()
    {
        Vector3 at = carSpawnLocation?.Position ?? Vector3.Zero;
        // Only X comes from the ground's centre; height and depth stay those of the spawn point,
        // or 0 without one.
        if (garageGround is not null) at.X = garageGround.Bounds.Center.X;
        Quaternion rotation = carSpawnLocation?.Rotation ?? Quaternion.Identity;
        for (int i = 0; i < createdCars.Length; i++)
        {
            if (createdCars[i] is not { } copy) continue;
            // This also hides the car shown until now; SpawnCar wakes the chosen one afterwards.
            copy.SetActive(false);
            copy.transform.LocalScale = Vector3.One * CarScaleRules.ShowroomScale(i);
            copy.transform.SetPositionAndRotation(at, rotation);
        }
    }

    public void PositiveCarIndex()
    {
        int count = createdCars.Length;
        if (count == 0) return;
        // Wraps at the end: with 5 cars, index 4 is followed by 0.
        carIndex = carIndex + 1 >= count ? 0 : carIndex + 1;
        SpawnCar();
    }

    public void NegativeCarIndex()
    {
        int count = createdCars.Length;
        if (count == 0) return;
        // Wraps at the start: with 5 cars, index 0 is followed by 4.
        carIndex = carIndex - 1 < 0 ? count - 1 : carIndex - 1;
        SpawnCar();
    }

    public void BuyCar()
    {
        VX_PlayerCars.Cars[] cars = Catalogue;
        if (carIndex < 0 || carIndex >= cars.Length) return;
        // Ownership is recorded only after the spend succeeds; SpawnCar then redraws the buttons
        // from the stored flag.
        if (!Wallet.TrySpend(Store, cars[carIndex].price)) return;
        Store.SetInt(OwnedKey(carIndex), 1);
        SpawnCar();
    }

    /// <summary>
    /// A car that is only being looked at is not stored: index 0 is saved in its place, so a run
    /// does not start with an unowned car.
    /// </summary>
    public void SelectCar()
        => Store.SetInt(SettingsKeys.SelectedPlayerCarIndex, ShownCarOwned ? carIndex : 0);

    /// <summary>
    /// Works as a toggle: an open panel is closed, except the coins panel, which stays open. A
    /// closed one opens after the other sub-panels are hidden, so two never overlap. Null does
    /// nothing.
    /// </summary>
    public void EnableMenu(GameObject? activeMenu)
    {
        if (activeMenu is null) return;
        if (activeMenu.ActiveSelf)
        {
            if (activeMenu != coinsMenu) activeMenu.SetActive(false);
            return;
        }
        HideSubPanels();
        activeMenu.SetActive(true);
        if (activeMenu == modsSelectionMenu) BestScores();
    }

    void HideSubPanels()
    {
        carSelectionMenu?.SetActive(false);
        modsSelectionMenu?.SetActive(false);
        sceneSelectionMenu?.SetActive(false);
        coinsMenu?.SetActive(false);
        loadingScreen?.SetActive(false);
        raceMenu?.SetActive(false);
    }

    public void BestScores()
    {
        ShowBestScore(bestScoreOneWay, SettingsKeys.BestScoreOneWay);
        ShowBestScore(bestScoreTwoWay, SettingsKeys.BestScoreTwoWay);
        ShowBestScore(bestScoreTimeLeft, SettingsKeys.BestScoreTimeAttack);
        ShowBestScore(bestScoreBomb, SettingsKeys.BestScoreBomb);
        ShowBestScore(bestScorePoliceChase, SettingsKeys.BestScorePoliceChase);
    }

    static void ShowBestScore(Text? label, string key)
    {
        // A score never stored reads as 0, so the label shows 0.
        if (label is not null) label.Value = BestScorePrefix + Store.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Stores the mode, then dresses the slots for it. Slot k = 1 gets picture 1 and the Tunnel
    /// label in a police chase (mode 2), but picture 4 and the BridgeTrack label in other modes.
    /// Mode 3 opens the rival-count panel, the others the highway panel.
    /// </summary>
    public void SelectMode(int _modeIndex)
    {
        Store.SetInt(SettingsKeys.SelectedModeIndex, _modeIndex);
        bool police = _modeIndex == PoliceChaseMenuIndex;
        for (int k = 0; k < mapUISpriteContainer.Length; k++)
        {
            if (mapUISpriteContainer[k] is not { } slot) continue;
            int picture = police ? k : k + 3;
            if (picture < mapUISprite.Length) slot.Sprite = mapUISprite[picture];
            // The container array is public and may be longer than the highway rows, so the label
            // needs its own bounds check.
            if (k < Slots.Length && slot.gameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.Value = (police ? PoliceChaseSlots : Slots)[k].Label;
        }
        EnableMenu(_modeIndex == RaceMenuIndex ? raceMenu : sceneSelectionMenu);
    }

    /// <summary>
    /// Must be called before SelectScene, which reads the value; HighwaySlot passes 0 so that its
    /// own build index is used.
    /// </summary>
    public void SetSceneWithRespectToMode(int option) => selectedLevelIndex = option;

    public void SelectScene(int levelIndex)
    {
        // The run reads its car from the store, so the choice must be saved before the load
        // starts.
        SelectCar();
        EnableMenu(loadingScreen);
        int buildIndex = levelIndex;
        // In a police chase the slot number outranks levelIndex: option 3 loads
        // PoliceChaseSlots[2], the City highway, whatever levelIndex says.
        if (Store.GetInt(SettingsKeys.SelectedModeIndex, 0) == PoliceChaseMenuIndex
            && selectedLevelIndex >= 1 && selectedLevelIndex <= PoliceChaseSlots.Length)
            buildIndex = PoliceChaseSlots[selectedLevelIndex - 1].BuildIndex;
        async = Engine.Current.Scenes.LoadSceneAsync(buildIndex);
    }

    /// <summary>
    /// Stores the number as given; RacerCountControl limits it before the call, and
    /// StoredChoices.RacerCount clamps it on reading.
    /// </summary>
    public void SetRacerEnemyCount(int numofEnemiesforRace)
        => Store.SetInt(SettingsKeys.TotalRacerEnemiesCount, numofEnemiesforRace);

    protected override void Update()
    {
        ShowCurrency();
        if (async is { IsDone: false } op && loadingBar is not null) loadingBar.Value = op.Progress;
        KeepOldWheelsAtMarkerHeight();
        HideNoteWhenDue();
    }

    void ShowCurrency()
    {
        int coins = Wallet.Balance(Store);
        // Runs every frame, so text is made only when the balance changes. While the label is
        // missing shownCurrency is left alone, and a label set later is still filled.
        if (currency is null || coins == shownCurrency) return;
        shownCurrency = coins;
        currency.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    void KeepOldWheelsAtMarkerHeight()
    {
        if (correctPosMarker is null) return;
        float height = correctPosMarker.LocalPosition.Y;
        foreach (Transform? wheel in oldWheels)
        {
            if (wheel is null) continue;
            Vector3 local = wheel.LocalPosition;
            // Only the height is forced: with the marker at 0.35, a wheel at (0.8, 0.3, 1.2) moves
            // to (0.8, 0.35, 1.2).
            wheel.LocalPosition = new Vector3(local.X, height, local.Z);
        }
    }

    public void SetWheelCorrectSize()
    {
        // The scale depends on carIndex, so wheels are fitted only while that car is really active
        // in the scene.
        if (carIndex >= createdCars.Length || createdCars[carIndex] is not { ActiveInHierarchy: true }) return;
        GameObject[] fitted = GameObject.FindGameObjectsWithTag("New Wheel");
        if (fitted.Length == 0) return;
        for (int i = 0; i < WheelCount && i < fitted.Length; i++)
        {
            newWheels[i] = fitted[i].transform;
            fitted[i].transform.LocalScale = Vector3.One * CarScaleRules.FittedWheelScale(carIndex);
        }
    }

    public void GetWheelCorrectPos()
    {
        GameObject[] own = GameObject.FindGameObjectsWithTag("OldWheel");
        if (own.Length == 0) return;
        // Update levels the old wheels to this marker's local height from the next frame on.
        if (GameObject.FindWithTag("WheelCorrectPosMarker") is { } marker) correctPosMarker = marker.transform;
        for (int i = 0; i < WheelCount && i < own.Length; i++)
            oldWheels[i] = own[i].transform;
    }

    /// <summary>
    /// Quits only while the top panel is visible; from anywhere else it leads back there.
    /// MenuKeyboard relies on this, calling it for Escape only when the top panel is hidden.
    /// </summary>
    public void QuitGame()
    {
        GoogleAllAds.Instance?.InterstitialAdPlz();
        if (mainMenuPanel is { ActiveInHierarchy: true })
        {
            Engine.Current.Application.Quit();
            return;
        }
        HideSubPanels();
        // The parent is switched on first, since a panel under an inactive parent stays invisible.
        mainMenuPanel?.transform.Parent?.gameObject.SetActive(true);
        mainMenuPanel?.SetActive(true);
    }

    public void RateUs() => OpenStoreLink(SettingsKeys.RateUsUrl);

    public void MoreApps() => OpenStoreLink(SettingsKeys.MoreAppsUrl);

    /// <summary>Opens a configured address; an empty one gets a short note, never an error.</summary>
    void OpenStoreLink(string key)
    {
        string url = Store.GetString(key, "");
        if (string.IsNullOrWhiteSpace(url))
        {
            ShowNote("This link is not configured.");
            return;
        }
        // Spaces around the stored address are dropped, and a refused address ends in a note.
        if (!Engine.Current.Application.OpenUrl(url.Trim())) ShowNote("This link is not a web address.");
    }

    /// <summary>The garage entry of an owned car.</summary>
    public void OpenGarage() => garageOpener?.Invoke();

    /// <summary>Whether the garage screen is open.</summary>
    public bool GarageOpen => garageScreen is { ActiveInHierarchy: true };

    /// <summary>Leaves the garage for the car panel.</summary>
    public void CloseGarage() => garageCloser?.Invoke();

    public void OpenSandbox()
    {
        // A second call during a load would toggle the loading screen off again and start another
        // load.
        if (async is { IsDone: false }) return;
        EnableMenu(loadingScreen);
        async = Engine.Current.Scenes.LoadSceneAsync(SandboxBuildIndex);
    }

    /// <summary>
    /// Negative means that no note is waiting to be hidden.
    /// </summary>
    float noteHideAt = -1f;

    void ShowNote(string text)
    {
        Log.Info("menu: " + text);
        if (storeLinkNote is null) return;
        storeLinkNote.Value = text;
        NotePlate?.SetActive(true);
        // A new note restarts the wait: shown at 10 s it goes at 12.5 s, and another at 11 s moves
        // that to 13.5 s.
        noteHideAt = Time.RealTime + NoteSeconds;
    }

    /// <summary>
    /// The label's parent is switched, so whatever surrounds the text appears and disappears with
    /// it.
    /// </summary>
    GameObject? NotePlate => storeLinkNote?.transform.Parent?.gameObject;

    void HideNoteWhenDue()
    {
        if (noteHideAt < 0f || Time.RealTime < noteHideAt) return;
        noteHideAt = -1f;
        NotePlate?.SetActive(false);
    }
}
