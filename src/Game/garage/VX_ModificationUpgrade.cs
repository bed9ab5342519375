namespace Motorvane.Game.Garage;

/// <summary>
/// An upgrade button of the garage. Speed, handling and brake go up one level per purchase, to 5;
/// the siren, nitro and turbo are bought once. Each step costs <see cref="upgradePrice"/>. Once the
/// siren is bought its button switches it on and off for free.
/// </summary>
public class VX_ModificationUpgrade : ScriptBehaviour
{
    public const string UpgradedText = "UPGRADED";

    public enum UpgradeClass
    {
        Speed = 0,
        Handling = 1,
        Brake = 2,
        Siren = 3,
        NOS = 4,
        Turbo = 5,
    }

    public UpgradeClass upgradeClass;
    public VX_ModApplier? applier;
    public int upgradePrice;
    public bool fullyUpgraded;
    public Text? priceLabel;
    public Image? priceImage;

    readonly PriceTag tag = new();

    static SettingsStore Store => MotorvaneGame.Store;

    protected override void Start() => priceImage ??= PriceTag.FindImageAtOrAbove(priceLabel?.transform);

    protected override void OnEnable() => applier = VX_ModHandler.ActiveApplier ?? applier;

    protected override void Update()
    {
        fullyUpgraded = IsFullyUpgraded();
        if (fullyUpgraded) tag.ShowOwned(priceLabel, priceImage, UpgradedText);
        else tag.ShowPrice(priceLabel, priceImage, upgradePrice);
    }

    bool IsFullyUpgraded() => applier is { } a && upgradeClass switch
    {
        UpgradeClass.Speed => a.speedLevel >= VX_ModApplier.MaxLevel,
        UpgradeClass.Handling => a.handlingLevel >= VX_ModApplier.MaxLevel,
        UpgradeClass.Brake => a.brakeLevel >= VX_ModApplier.MaxLevel,
        UpgradeClass.Siren => a.isSirenPurchased,
        UpgradeClass.NOS => a.isNOSPurchased,
        UpgradeClass.Turbo => a.isTurboPurchased,
        _ => false,
    };

    public void OnClick()
    {
        int balance = Wallet.Balance(Store);
        if (fullyUpgraded && VX_ModHandler.Active is { } handler)
        {
            if (upgradeClass == UpgradeClass.Siren) handler.UpgradeSiren();
            else if (upgradeClass == UpgradeClass.NOS) handler.UpgradeNOS();
            else if (upgradeClass == UpgradeClass.Turbo) handler.UpgradeTurbo();
        }
        if (balance < upgradePrice || fullyUpgraded) return;
        BuyUpgrade();
    }

    /// <summary>Buys one step when the balance covers it and the kind is not at its top yet.</summary>
    public void BuyUpgrade()
    {
        int balance = Wallet.Balance(Store);
        if (upgradePrice > balance || applier is null || VX_ModHandler.Active is not { } handler) return;
        if (IsFullyUpgraded()) return;
        switch (upgradeClass)
        {
            case UpgradeClass.Speed: handler.UpgradeSpeed(); break;
            case UpgradeClass.Handling: handler.UpgradeHandling(); break;
            case UpgradeClass.Brake: handler.UpgradeBrake(); break;
            case UpgradeClass.Siren: handler.UpgradeSiren(); break;
            case UpgradeClass.NOS: handler.UpgradeNOS(); break;
            case UpgradeClass.Turbo: handler.UpgradeTurbo(); break;
        }
        Wallet.Credit(Store, -upgradePrice);
    }
}
