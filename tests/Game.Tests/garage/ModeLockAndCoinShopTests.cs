/*
 * Covers spending coins on game modes through ModeLockManager, and coin grants and advert removal
 * through BuyCoins, both in the real main menu scene. Tests open the menu with MenuHost, whose
 * callback sets the balance after the game boots but before the scene loads. SelectMode opens the
 * confirm panel for a locked mode or stores the choice for an open one, and BuyLevelMode then pays
 * for the mode last selected. Opening the menu again on the same host acts as a relaunch over the
 * same data folder.
 */
using Motorvane.Game.Garage;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Storage;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public sealed class ModeLockAndCoinShopTests : IDisposable
{
    readonly MenuHost menu = new();

    public void Dispose() => menu.Dispose();

    static SettingsStore Store => MotorvaneGame.Store;

    ModeLockManager Locks => menu.All<ModeLockManager>().Single();

    [Fact]
    public void ALockedModeAsksForItsPriceTheSameWayEachTimeAndChangesNothing()
    {
        VX_MainMenuHandler handler = menu.Open(s => s.SetInt(SettingsKeys.Currency, 50000));
        ModeLockManager locks = Locks;
        Assert.All(locks.levelMode, m => Assert.True(m.lockImg!.ActiveSelf));

        // The second press would show up text that is added to the earlier text, or a price
        // changed by the first press.
        for (int press = 0; press < 2; press++)
        {
            locks.SelectMode(1);
            Assert.Equal("Unlock Now \nWith 5000 coins", locks.purchasePanelBodyTxt!.Value);
            Assert.True(locks.purchaseConfirmPanel!.ActiveSelf);
        }
        Assert.Equal(50000, Store.GetInt(SettingsKeys.Currency));
        Assert.Equal(0, Store.GetInt(SettingsKeys.SelectedModeIndex, 0));
        Assert.False(handler.sceneSelectionMenu!.ActiveSelf);
    }

    [Fact]
    public void AnExactBalanceBuysTheModeForGoodAndALaterLaunchOpensItDirectly()
    {
        menu.Open(s => s.SetInt(SettingsKeys.Currency, 10000));
        ModeLockManager locks = Locks;
        locks.SelectMode(2);
        locks.BuyLevelMode();
        Assert.Equal((0, 1), (Store.GetInt(SettingsKeys.Currency), Store.GetInt("isPoliceChasePurchased")));
        // Modes with a lock count from 1 and levelMode from 0, so mode 2 is entry 1.
        Assert.False(locks.levelMode[1].lockImg!.ActiveSelf);
        Assert.False(locks.purchaseConfirmPanel!.ActiveSelf);

        // No callback is passed, so the purchase seen here can come only from what the first
        // launch saved.
        VX_MainMenuHandler relaunched = menu.Open();
        // The scene was loaded anew, so the manager has to be looked up again; the earlier
        // reference belongs to the previous load.
        locks = Locks;
        Assert.False(locks.levelMode[1].lockImg!.ActiveSelf);
        Assert.True(locks.levelMode[0].lockImg!.ActiveSelf);
        locks.SelectMode(2);
        Assert.False(locks.purchaseConfirmPanel!.ActiveSelf);
        Assert.Equal(2, Store.GetInt(SettingsKeys.SelectedModeIndex));
        Assert.True(relaunched.sceneSelectionMenu!.ActiveSelf);
    }

    [Fact]
    public void TooFewCoinsOpenTheNotEnoughPanelAndStoreNothing()
    {
        menu.Open(s => s.SetInt(SettingsKeys.Currency, 14999));
        ModeLockManager locks = Locks;
        locks.SelectMode(3);
        locks.BuyLevelMode();
        Assert.True(locks.notEnoughCoinPanel!.ActiveSelf);
        Assert.False(locks.purchaseConfirmPanel!.ActiveSelf);
        Assert.Equal(14999, Store.GetInt(SettingsKeys.Currency));
        // Checks for the key itself, since a stored 0 would read the same as a missing value.
        Assert.False(Store.HasKey("isRacePurchased"));
        Assert.True(locks.levelMode[2].lockImg!.ActiveSelf);
    }

    /// <summary>
    /// Modes 1 to 3 have locks, so 0 and 4 are the nearest numbers outside on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void AModeNumberWithoutALockIsRefused(int index)
    {
        menu.Open();
        Locks.SelectMode(index);
        Assert.False(Locks.purchaseConfirmPanel!.ActiveSelf);
        Assert.False(Store.HasKey(SettingsKeys.SelectedModeIndex));
    }

    [Fact]
    public void GrantsAddToWhateverTheBalanceIsAndRemovingAdvertsIsOneFlag()
    {
        VX_MainMenuHandler handler = menu.Open(s => s.SetInt(SettingsKeys.Currency, 20000));
        BuyCoins shop = menu.All<BuyCoins>().Single();
        handler.carIndex = 1;
        handler.SpawnCar();
        handler.BuyCar(); // 15000
        // The car purchase changed the balance outside the shop, so grants must start from the
        // stored 5000: 5000 + 25000 + 25000 + 1000 = 56000.
        shop.BuyCoins25k();
        shop.BuyCoins25k();
        shop.BuyCoins1k();
        Assert.Equal(5000 + 51000, Store.GetInt(SettingsKeys.Currency));
        Assert.Equal(56000, shop.availableCoins);
        handler.EnableMenu(handler.coinsMenu);
        menu.Host.StepFrames(1);
        Assert.Equal("56000", shop.ScoreText!.Value);

        Assert.True(shop.removeAdsButton!.Interactable);
        shop.Removeads();
        // A second removal must leave the value at 1, as it is a flag and not a count.
        shop.Removeads();
        Assert.Equal(1, Store.GetInt(SettingsKeys.Ads));
        menu.Host.StepFrames(1);
        Assert.False(shop.removeAdsButton.Interactable);
        Assert.Equal(BuyCoins.AdsRemovedText, UiFactory.LabelOf(shop.removeAdsButton)!.Value);
    }

    [Fact]
    public void AGrantAtTheTopOfTheRangeKeepsTheBalanceAtTheTop()
    {
        // Adding 5000 to a balance 10 below the top would wrap to a negative number in plain int
        // arithmetic, so the grant has to stop at int.MaxValue.
        menu.Open(s => s.SetInt(SettingsKeys.Currency, int.MaxValue - 10));
        menu.All<BuyCoins>().Single().BuyCoins5k();
        Assert.Equal(int.MaxValue, Store.GetInt(SettingsKeys.Currency));
    }
}
