/*
 * Drives the launcher menu on a headless engine with a temporary data folder, from buying a car
 * through to the scene that a drive loads. Each test calls OpenMenu first, which boots the game,
 * loads scene 0 and returns the launcher found there. The test then calls the launcher's methods
 * and reads the outcome from MotorvaneGame.Store, the drive button and the active scene name.
 */
using Motorvane.Game.Garage;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.UI;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Tests.Garage;

public sealed class MenuLauncherTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly TempFolder data = new();

    public void Dispose()
    {
        MotorvaneGame.Shutdown();
        data.Dispose();
    }

    MenuLauncher OpenMenu()
    {
        MotorvaneGame.Boot(host.Engine, new GameOptions { DataDir = data.Path });
        host.Engine.Scenes.LoadScene(0);
        host.StepFrames(3);
        return Assert.IsType<MenuLauncher>(host.Engine.Scenes.FindFirstObjectByType<MenuLauncher>());
    }

    [Fact]
    public void ACarIsBoughtWithCoinsThenDrivenWithTheChoicesStored()
    {
        MenuLauncher menu = OpenMenu();
        MotorvaneGame.Store.SetInt("Currency", 20000);
        menu.NextCar();
        Assert.Equal("BUY", UiFactory.LabelOf(menu.driveButton!)!.Value);
        menu.DriveOrBuy();
        // Car 1 costs 15000, so 20000 goes down to 5000.
        Assert.Equal(5000, MotorvaneGame.Store.GetInt("Currency"));
        Assert.True(MotorvaneGame.Store.GetBool("HotHatchOwned"));
        Assert.Equal("DRIVE", UiFactory.LabelOf(menu.driveButton!)!.Value);

        menu.SelectMode(2);
        menu.SelectScene(3);
        // The same call that bought the car now drives it, because the car is owned and the button
        // reads DRIVE.
        menu.DriveOrBuy();

        Assert.True(menu.loadingScreen!.ActiveSelf);
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "HighwayCity", 3.0));
        Assert.Equal(2, MotorvaneGame.Store.GetInt("SelectedModeIndex"));
        Assert.Equal(1, MotorvaneGame.Store.GetInt("SelectedPlayerCarIndex"));
    }

    [Fact]
    public void AnUnownedCarTooDearForTheWalletCanBeNeitherBoughtNorDriven()
    {
        MenuLauncher menu = OpenMenu();
        MotorvaneGame.Store.SetInt("Currency", 1000);
        menu.PreviousCar(); // wraps round to the last, dearest car
        Assert.False(menu.driveButton!.Interactable);
        menu.DriveOrBuy();
        menu.Play();
        // Sixty frames give a load started by mistake time to finish, so the scene name check
        // below would catch it.
        host.StepFrames(60);
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1000, MotorvaneGame.Store.GetInt("Currency"));
        Assert.False(MotorvaneGame.Store.GetBool("PoliceInterceptorOwned"));
    }

    [Fact]
    public void TheFreeFirstCarIsRecordedAsOwnedWhenShown()
    {
        OpenMenu();
        Assert.True(MotorvaneGame.Store.GetBool("SportsCoupeOwned"));
    }

    /// <summary>
    /// The last row is the control for the second: pick 4 loads HighwayBeach in mode 0, while mode
    /// 3 falls back to HighwayBridgeTrack.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "HighwayGreenish")] // Police Chase: the desert is not offered, the first police highway is taken
    [InlineData(3, 4, "HighwayBridgeTrack")] // Race: the beach has no race track, the first race highway is taken
    [InlineData(3, 2, "HighwayGreenish")]
    [InlineData(0, 4, "HighwayBeach")]
    public void EachModeOffersItsOwnHighways(int mode, int pick, string loads)
    {
        MenuLauncher menu = OpenMenu();
        menu.SelectMode(mode);
        menu.SelectScene(pick);
        menu.Play();
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == loads, 3.0), "loaded " + host.Engine.Scenes.ActiveSceneName);
    }
}
