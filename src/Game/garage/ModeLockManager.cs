using System.Globalization;

namespace Motorvane.Game.Garage;

/// <summary>
/// Stands between the buttons of the lockable modes and the menu's mode selection: a bought mode is
/// selected at once, a locked one asks to be bought first. A purchase is permanent and global.
/// </summary>
public class ModeLockManager : ScriptBehaviour
{
    public const string PurchaseText = "Unlock Now \nWith {0} coins";

    /// <summary>Entry i belongs to menu mode number i + 1.</summary>
    public LevelMode[] levelMode = [];
    public int totalMoney;
    public int modeIndex;
    public GameObject? notEnoughCoinPanel;
    public GameObject? purchaseConfirmPanel;
    public Button? buyConfirmbtn;
    public Text? purchasePanelBodyTxt;

    static SettingsStore Store => MotorvaneGame.Store;

    protected override void Start()
    {
        foreach (LevelMode entry in levelMode)
        {
            entry.isPurchased = Store.GetBool(entry.PurchasedKey);
            if (!entry.isPurchased) entry.lockImg?.SetActive(true);
        }
    }

    /// <summary>Whether the mode with menu number <paramref name="index"/> is locked.</summary>
    public bool IsLocked(int index) => EntryOf(index) is { } entry && !Store.GetBool(entry.PurchasedKey);

    LevelMode? EntryOf(int index) => index >= 1 && index <= levelMode.Length ? levelMode[index - 1] : null;

    public void SelectMode(int Index)
    {
        if (EntryOf(Index) is not { } entry)
        {
            Log.Warn("menu: no lockable mode has the number " + Index);
            return;
        }
        modeIndex = Index;
        if (Store.GetBool(entry.PurchasedKey))
        {
            VX_MainMenuHandler.Instance?.SelectMode(Index);
            return;
        }
        if (purchasePanelBodyTxt is not null)
            purchasePanelBodyTxt.Value = string.Format(CultureInfo.InvariantCulture, PurchaseText, entry.price);
        purchaseConfirmPanel?.SetActive(true);
    }

    public void BuyLevelMode()
    {
        purchaseConfirmPanel?.SetActive(false);
        totalMoney = Wallet.Balance(Store);
        if (EntryOf(modeIndex) is not { } entry) return;
        if (totalMoney < entry.price)
        {
            notEnoughCoinPanel?.SetActive(true);
            return;
        }
        entry.isPurchased = true;
        Store.SetBool(entry.PurchasedKey, true);
        totalMoney = Wallet.Credit(Store, -entry.price);
        entry.lockImg?.SetActive(false);
    }
}
