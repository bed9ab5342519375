namespace Motorvane.Game.Garage;

/// <summary>
/// The showroom's turntable and name plate. It shows the car last driven when the menu opens (any
/// other owned car would surprise the player), turns the shown car slowly, names it, and shows the
/// BUY price in red while the balance is short of it.
/// </summary>
public class ShowroomDisplay : ScriptBehaviour
{
    public const float TurnDegreesPerSecond = 12f;

    public static readonly Color Affordable = Color.White;
    public static readonly Color TooDear = new(1f, 0.32f, 0.3f, 1f);
    public static readonly Color BuyButton = new(0.85f, 0.55f, 0.08f, 1f);
    public static readonly Color ShortButton = new(0.14f, 0.15f, 0.19f, 1f);

    public Text? carName;
    public Text? buyLabel;
    public Image? buyBackground;

    int namedCar = -1;

    VX_MainMenuHandler? Menu => VX_MainMenuHandler.Instance;

    protected override void Start()
    {
        if (Menu is not { } menu || menu.createdCars.Length == 0) return;
        int stored = StoredChoices.CarIndex(MotorvaneGame.Store);
        if (stored < menu.createdCars.Length) menu.carIndex = stored;
        menu.SpawnCar();
    }

    protected override void Update()
    {
        if (Menu is not { } menu) return;
        Turn(menu);
        if (menu.carIndex != namedCar) NameShownCar(menu);
        bool affordable = CanAfford(menu);
        if (buyLabel is not null) buyLabel.Color = affordable ? Affordable : TooDear;
        // Red on a dark button reads at a glance; on the orange one it would not.
        if (buyBackground is not null) buyBackground.Color = affordable ? BuyButton : ShortButton;
    }

    static void Turn(VX_MainMenuHandler menu)
    {
        if (menu.carSpawnLocation is not { } spot) return;
        spot.Rotate(new Vector3(0f, TurnDegreesPerSecond * Time.UnscaledDeltaTime, 0f));
        if (menu.carIndex < menu.createdCars.Length && menu.createdCars[menu.carIndex] is { ActiveSelf: true } car)
            car.transform.Rotation = spot.Rotation;
    }

    void NameShownCar(VX_MainMenuHandler menu)
    {
        namedCar = menu.carIndex;
        if (carName is null || namedCar >= menu.createdCars.Length) return;
        carName.Value = DisplayName(menu.createdCars[namedCar]?.Name ?? "");
    }

    /// <summary>Whether the balance covers the shown car's price.</summary>
    public static bool CanAfford(VX_MainMenuHandler menu)
    {
        VX_PlayerCars.Cars[] cars = VX_PlayerCars.Instance?.cars ?? [];
        if (menu.carIndex < 0 || menu.carIndex >= cars.Length) return false;
        return Wallet.Balance(MotorvaneGame.Store) >= cars[menu.carIndex].price;
    }

    /// <summary>"GrandTourer" as "GRAND TOURER".</summary>
    public static string DisplayName(string templateName) => CatalogueNames.Spaced(templateName).ToUpperInvariant();
}
