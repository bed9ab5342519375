using Motorvane.Game.Garage;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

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
    public void DriveStoresTheChoicesAndLoadsTheHighwayBehindTheLoadingBar()
    {
        MenuLauncher menu = OpenMenu();
        menu.NextCar();
        menu.SelectMode(2);
        menu.SelectScene(3);
        menu.Play();

        Assert.True(menu.loadingScreen!.ActiveSelf);
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "HighwayCity", 3.0));
        Assert.Equal(2, MotorvaneGame.Store.GetInt("SelectedModeIndex"));
        Assert.Equal(1, MotorvaneGame.Store.GetInt("SelectedPlayerCarIndex"));
    }

    [Fact]
    public void TheCarChoiceWrapsAroundTheCatalogue()
    {
        MenuLauncher menu = OpenMenu();
        menu.PreviousCar();
        menu.Play();
        Assert.Equal(VX_PlayerCars.Instance!.cars.Length - 1, MotorvaneGame.Store.GetInt("SelectedPlayerCarIndex"));
    }

    [Theory]
    [InlineData(2, 0, "HighwayGreenish")] // Police Chase: the desert is not offered, the first police highway is taken
    [InlineData(3, 1, "HighwayGreenish")] // Race: the beach has no race track
    [InlineData(3, 4, "HighwayBridgeTrack")]
    [InlineData(0, 1, "HighwayBeach")]
    public void EachModeOffersItsOwnHighways(int mode, int pick, string loads)
    {
        MenuLauncher menu = OpenMenu();
        menu.SelectMode(mode);
        menu.SelectScene(pick);
        menu.Play();
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == loads, 3.0), "loaded " + host.Engine.Scenes.ActiveSceneName);
    }
}
