namespace Motorvane.Game.Garage;

/// <summary>
/// The coin shop: four buttons that grant coins at once and one that switches the pause menu's
/// adverts off. Nothing is paid on the desktop: pressing a button is the whole operation.
/// </summary>
public class BuyCoins : ScriptBehaviour
{
    public const string AdsRemovedText = "ADS REMOVED";

    public Text? ScoreText;
    public int availableCoins;

    /// <summary>The advert-removal button: once the flag is set it reads <see cref="AdsRemovedText"/> and takes no more presses.</summary>
    public Button? removeAdsButton;

    int shownCoins = int.MinValue;
    bool shownAdsRemoved;

    static SettingsStore Store => MotorvaneGame.Store;

    protected override void Start()
    {
        availableCoins = Wallet.Balance(Store);
        ShowBalance(availableCoins);
    }

    protected override void Update()
    {
        ShowBalance(Wallet.Balance(Store));
        ShowAdsRemoved();
    }

    void ShowAdsRemoved()
    {
        if (shownAdsRemoved || removeAdsButton is null || Store.GetInt(SettingsKeys.Ads, 0) != 1) return;
        shownAdsRemoved = true;
        removeAdsButton.Interactable = false;
        if (removeAdsButton.gameObject.GetComponentInChildren<Text>() is { } label) label.Value = AdsRemovedText;
    }

    void ShowBalance(int coins)
    {
        if (ScoreText is null || coins == shownCoins) return;
        shownCoins = coins;
        ScoreText.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void BuyCoins1k() => Grant(1000);
    public void BuyCoins5k() => Grant(5000);
    public void BuyCoins10k() => Grant(10000);
    public void BuyCoins25k() => Grant(25000);

    public void Removeads() => Store.SetInt(SettingsKeys.Ads, 1);

    void Grant(int coins)
    {
        availableCoins = Wallet.Credit(Store, coins);
    }
}
