using System.Globalization;

namespace Motorvane.Game.Garage;

/// <summary>
/// A rim button of the garage, one per catalogue wheel. An owned rim is fitted on the shown car
/// when pressed; a rim not owned yet is bought by the press (when the balance covers it) and fitted
/// on the next one. A rim priced 0 is owned by every car the first time its button shows.
/// </summary>
public class VX_ModificationWheel : ScriptBehaviour
{
    public const string UnlockedText = VX_ModificationColor.UnlockedText;

    public int wheelIndex;
    public bool unlocked;
    public Text? priceLabel;
    public Image? priceImage;

    readonly PriceTag tag = new();
    readonly OwnedKey ownedKey = new();
    int indexTextFor = -1;
    string indexText = "";

    static SettingsStore Store => MotorvaneGame.Store;

    VX_Wheels.Wheels? Entry
    {
        get
        {
            VX_Wheels.Wheels[] wheels = VX_Wheels.Instance?.wheels ?? [];
            return wheelIndex >= 0 && wheelIndex < wheels.Length ? wheels[wheelIndex] : null;
        }
    }

    /// <summary>Price of the catalogue wheel this button sells.</summary>
    public int wheelPrice => Entry?.price ?? 0;

    bool CatalogueUnlocked => Entry?.unlocked ?? false;

    /// <summary>The key that records this rim as owned for the shown car.</summary>
    public string Key
    {
        get
        {
            if (indexTextFor != wheelIndex)
            {
                indexTextFor = wheelIndex;
                indexText = wheelIndex.ToString(CultureInfo.InvariantCulture);
            }
            return ownedKey.For(VX_ModHandler.ShownCarName(), ModKeys.OwnedWheel, indexText);
        }
    }

    protected override void Start()
    {
        priceLabel ??= PriceTag.FindLabel(this);
        priceImage ??= PriceTag.FindImageAtOrAbove(priceLabel?.transform);
        unlocked = CatalogueUnlocked;
    }

    protected override void Update()
    {
        if (VX_ModHandler.ShownCarName().Length == 0) return;
        string key = Key;
        if (wheelPrice <= 0 && !unlocked)
        {
            Store.SetInt(key, 1);
            unlocked = true;
        }
        unlocked = Store.HasKey(key) || CatalogueUnlocked;
        if (unlocked) tag.ShowOwned(priceLabel, priceImage, UnlockedText);
        else tag.ShowPrice(priceLabel, priceImage, wheelPrice);
    }

    public void OnClick()
    {
        if (!unlocked) BuyWheel();
        else VX_ModHandler.Active?.ChangeWheels(wheelIndex);
    }

    /// <summary>Buys the rim for the shown car when the balance covers it; it is fitted on the next press.</summary>
    public void BuyWheel()
    {
        if (Wallet.Balance(Store) < wheelPrice) return;
        VX_ModHandler.Active?.BuyProperty(wheelPrice, Key);
    }
}
