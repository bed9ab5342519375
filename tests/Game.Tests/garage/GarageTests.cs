/*
 * Drives the garage screen as a player would and checks coins, stored settings, labels and the car
 * itself. GarageWorld boots the game, shows car zero, SportsCoupe, and opens the garage; the tests
 * then set a coin balance, press paint, rim or upgrade buttons, and run frames so that the screen
 * can catch up. Buying and using are separate presses for paint and rims, while a siren is fitted
 * as soon as it is bought. Ownership is stored under keys that begin with the car's name, so each
 * car has its own. The last tests cover the tabs, the stat bars, the showroom camera and the ways
 * out of the garage.
 */
using System.Numerics;
using Motorvane.Game.Garage;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Storage;
using Motorvane.Platform.UI;
using Pick = Motorvane.Game.Garage.VX_ModificationColor.pickedColor;
using Kind = Motorvane.Game.Garage.VX_ModificationUpgrade.UpgradeClass;

namespace Motorvane.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public sealed class GarageTests : IDisposable
{
    readonly GarageWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up on each use through the current applier, so it follows the shown car and any
    /// change of material.
    /// </summary>
    Material Paint => world.Applier.bodyRenderer!.SharedMaterials[world.Applier.materialIndex];

    [Fact]
    public void FreeColoursAreOwnedByEachShownCarWithinAFrameAndPricedOnesShowTheirPrice()
    {
        VX_ModificationColor red = world.Paint(Pick.Red), pink = world.Paint(Pick.Pink);
        // Nothing was pressed: the frame that GarageWorld runs after opening the garage is enough
        // to store a free colour as owned.
        Assert.True(world.Store.HasKey("SportsCoupeOwnedColorRed"));
        Assert.Equal("UNLOCKED", red.priceLabel!.Value);
        Assert.False(red.priceImage!.Enabled);
        Assert.Equal("3000", pink.priceLabel!.Value);
        Assert.True(pink.priceImage!.Enabled);

        world.Show(1);
        world.Host.Frame();
        // Ownership is per car, so the same free colour gets a second key once HotHatch is shown.
        Assert.True(world.Store.HasKey("HotHatchOwnedColorRed"));
        Assert.Equal("UNLOCKED", red.priceLabel.Value);
    }

    [Fact]
    public void AColourBoughtWithExactlyTheBalanceIsChargedOnceAndPaintsOnTheNextPress()
    {
        VX_ModificationColor orange = world.Paint(Pick.Orange);
        // A balance equal to the price is the edge case: it must be enough and leave zero.
        world.Coins = orange.colorPrice;
        Color before = Paint.Color;

        orange.OnClick();
        world.Host.Frame();

        Assert.Equal(0, world.Coins);
        Assert.Equal("UNLOCKED", orange.priceLabel!.Value);
        // The first press only buys; the paint must not change until the next one.
        Assert.Equal(before, Paint.Color);

        orange.OnClick();
        Assert.Equal(0, world.Coins);
        // The alpha of 1.5 lies above the usual 0 to 1 range and has to reach both the material
        // and the store unclamped.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1.5f), Paint.Color);
        Assert.Equal(1.5f, world.Store.GetColor("SportsCoupeBodyColor", Color.Clear).A);
    }

    [Fact]
    public void TooFewCoinsBuyNothing()
    {
        // 100 is below the price of all three items, so none of the presses may take coins or
        // leave an ownership key.
        world.Coins = 100;
        world.Paint(Pick.Cyan).OnClick();
        world.Rim(12).OnClick();
        world.Upgrade(Kind.Turbo).OnClick();
        world.Host.Frame();

        Assert.Equal(100, world.Coins);
        Assert.False(world.Store.HasKey("SportsCoupeOwnedColorCyan"));
        Assert.False(world.Store.HasKey("SportsCoupeOwnedWheel12"));
        Assert.False(world.Applier.isTurboPurchased);
    }

    [Fact]
    public void RimsShowTheirCataloguePriceAndFreeRimsAreOwnedOnShow()
    {
        world.OpenTab(world.Handler.wheelClass);
        world.Host.Frame();
        VX_Wheels.Wheels[] catalogue = VX_Wheels.Instance!.wheels;

        for (int i = 0; i < catalogue.Length; i++)
        {
            VX_ModificationWheel rim = world.Rim(i);
            // There are two ways to be owned: unlocked in the catalogue, or priced at zero or
            // less.
            bool owned = catalogue[i].unlocked || catalogue[i].price <= 0;
            Assert.Equal(owned ? "UNLOCKED" : catalogue[i].price.ToString(), rim.priceLabel!.Value);
            Assert.Equal(catalogue[i].price, rim.wheelPrice);
            // Only a free rim that is not already unlocked gets a key when shown. An unlocked one
            // counts as owned from the catalogue alone, so nothing is stored for it.
            Assert.Equal(catalogue[i].price <= 0 && !catalogue[i].unlocked, world.Store.HasKey("SportsCoupeOwnedWheel" + i));
        }
    }

    [Fact]
    public void ABoughtRimIsFittedOnTheNextPressAndTheCarShowsItAtOnce()
    {
        world.OpenTab(world.Handler.wheelClass);
        VX_ModificationWheel rim = world.Rim(3);
        world.Coins = rim.wheelPrice;

        rim.OnClick();
        world.Host.Frame();
        Assert.Equal(0, world.Coins);
        // Paying does not fit the rim: no wheel object exists until the second press.
        Assert.Empty(GameObject.FindGameObjectsWithTag("New Wheel"));

        rim.OnClick();
        // One object for each of the four wheels, present without another frame, so the fitting
        // happens inside the click.
        Assert.Equal(4, GameObject.FindGameObjectsWithTag("New Wheel").Length);
        Assert.Equal(3, world.Store.GetInt("SportsCoupeSelectedWheel"));
    }

    [Fact]
    public void TheRimTabOnCarTenScalesTheTemplateToThirtyFiveHundredths()
    {
        world.Show(10);
        world.OpenTab(world.Handler.wheelClass);

        world.Handler.ChangeWheels(1);

        // The scale is read from the catalogue's own template, not from a copy on the car.
        Assert.Equal(new Vector3(0.35f), VX_Wheels.Instance!.wheels[1].wheel!.transform.LocalScale);
        Assert.Equal(1, world.Applier.wheelIndex);
    }

    [Fact]
    public void FiveSpeedStepsChargeFiveTimesThePriceAndASixthChargesNothing()
    {
        world.OpenTab(world.Handler.upgradesClass);
        VX_ModificationUpgrade speed = world.Upgrade(Kind.Speed);
        // Exactly five steps' worth, so a wrong charge on any press would leave coins over or stop
        // the last step.
        world.Coins = speed.upgradePrice * 5;
        float topSpeed = world.Applier.carController!.MaxSpeed;

        for (int i = 0; i < 5; i++)
        {
            speed.OnClick();
            world.Host.Frame();
        }

        Assert.Equal(0, world.Coins);
        Assert.Equal(5, world.Applier.speedLevel);
        // Level 5 is the top, where the car's speed equals the applier's upgrade limit.
        Assert.Equal(world.Applier.maxUpgradeSpeed, world.Applier.carController.MaxSpeed);
        Assert.True(world.Applier.carController.MaxSpeed > topSpeed);
        Assert.Equal("UPGRADED", speed.priceLabel!.Value);

        // Coins for a sixth step are supplied so that the refusal comes from the full level and
        // not from an empty purse.
        world.Coins = speed.upgradePrice;
        speed.OnClick();
        Assert.Equal(speed.upgradePrice, world.Coins);
        Assert.Equal(5, world.Applier.speedLevel);
    }

    [Fact]
    public void ABoughtSirenShowsAtOnceStoredOnAndLaterPressesFlipItForFree()
    {
        world.OpenTab(world.Handler.upgradesClass);
        VX_ModificationUpgrade siren = world.Upgrade(Kind.Siren);
        world.Coins = siren.upgradePrice;

        siren.OnClick();
        world.Host.Frame();
        Assert.Equal(0, world.Coins);
        // Unlike paint and rims, the siren needs no second press: buying it attaches it and stores
        // it as on.
        Assert.True(world.Applier.attachedFrontSiren!.ActiveSelf);
        Assert.True(world.Store.GetBool("SportsCoupeSirenAttached"));
        Assert.Equal("ON", world.Handler.sirenUpgradeLevel!.Value);
        Assert.Equal("UPGRADED", siren.priceLabel!.Value);

        // Well above any need, so that a wrongly charged toggle would show as a change in the
        // balance.
        world.Coins = 50000;
        siren.OnClick();
        world.Host.Frame();
        Assert.False(world.Applier.attachedFrontSiren.ActiveSelf);
        Assert.False(world.Store.GetBool("SportsCoupeSirenAttached"));
        Assert.Equal("OFF", world.Handler.sirenUpgradeLevel.Value);

        siren.OnClick();
        Assert.True(world.Store.GetBool("SportsCoupeSirenAttached"));
        Assert.Equal(50000, world.Coins);
    }

    [Fact]
    public void NitroAndTurboAreBoughtOnceAndShownOn()
    {
        world.OpenTab(world.Handler.upgradesClass);
        VX_ModificationUpgrade nitro = world.Upgrade(Kind.NOS);
        // Enough for three purchases: two presses must charge for one and leave two prices' worth.
        world.Coins = nitro.upgradePrice * 3;

        nitro.OnClick();
        world.Host.Frame();
        nitro.OnClick();
        world.Host.Frame();

        Assert.Equal(nitro.upgradePrice * 2, world.Coins);
        Assert.True(world.Applier.carController!.UseNOS);
        Assert.Equal("ON", world.Handler.nosUpgradeLevel!.Value);
        // Turbo was not bought, so its label must stay off; this catches the two upgrades being
        // mixed up.
        Assert.Equal("OFF", world.Handler.turboUpgradeLevel!.Value);
    }

    [Fact]
    public void TheTabsShowOnePageAndTintTheChosenTab()
    {
        VX_ModHandler handler = world.Handler;
        Color normal = handler.orgButtonColor;
        // If the two colours were equal, the tint checks below would pass without proving
        // anything.
        Assert.NotEqual(VX_ModHandler.ActiveTabColor, normal);

        // Goes through the button's click event rather than OpenTab, so the wiring of the tab is
        // tested as well.
        handler.rimButton!.OnClick.Invoke();

        Assert.True(handler.wheelClass!.ActiveSelf);
        Assert.False(handler.colorClass!.ActiveSelf);
        Assert.False(handler.upgradesClass!.ActiveSelf);
        Assert.Equal(VX_ModHandler.ActiveTabColor, handler.rimButton.Image!.Color);
        Assert.Equal(normal, handler.bodyPaintButton!.Image!.Color);
    }

    [Fact]
    public void TheBarsMoveTowardTheShownCarsValuesAndFollowPaging()
    {
        // The bars move gradually, so they get three seconds to settle before being compared to
        // two decimals.
        world.Host.Step(3);
        VX_ModHandler handler = world.Handler;
        // The speed bar shows a share of 470, so a top speed of 235 would read 0.5; the brake bar
        // divides by 10.
        Assert.Equal(world.Applier.carController!.MaxSpeed / 470f, handler.speedBar!.Value, 2);
        Assert.Equal(world.Applier.maxUpgradeBrake / 10f, handler.maxBrakeBar!.Value, 2);
        Assert.Same(world.Applier, handler.currentApplier);

        // A showroom copy reads its stored state when it is first shown.
        MotorvaneGame.Store.SetInt(world.Menu.createdCars[9]!.Name + ModKeys.HandlingLevel, 4);
        // Shown only after the level is stored, since the copy would otherwise have read its state
        // without it.
        world.Show(9);
        Assert.Same(world.Menu.currentModAppliers[9], handler.currentApplier);
        Assert.Equal("4", handler.handlingUpgradeLevel!.Value);
    }

    [Fact]
    public void TheShowroomCameraStandsBackAndFramesTheCarRightOfCentreWhileTheGarageIsOpen()
    {
        GameObject eye = new("ShowroomCamera");
        Camera camera = eye.AddComponent<Camera>();
        ShowroomCamera framing = eye.AddComponent<ShowroomCamera>();
        // The camera picks its framing by whether this object is active, which the test switches
        // off further down.
        framing.garageScreen = world.Garage.Root;
        Vector3 car = world.Car.transform.Position;

        world.Host.Step(3.0);
        float inGarage = Vector3.Distance(eye.transform.Position, car);
        // Dividing by the screen width gives a share from left to right, independent of the window
        // size.
        float garageX = camera.WorldToScreenPoint(car).X / Screen.Width;

        world.Garage.Root.SetActive(false);
        world.Host.Step(3.0);
        float onCarPanel = Vector3.Distance(eye.transform.Position, car);
        float panelX = camera.WorldToScreenPoint(car).X / Screen.Width;

        // The margins, a tenth in distance and a hundredth of the width, keep tiny differences
        // from passing as a real change of framing.
        Assert.True(inGarage > onCarPanel * 1.1f, $"garage {inGarage}, car panel {onCarPanel}");
        Assert.True(garageX > panelX + 0.01f, $"garage x {garageX}, car panel x {panelX}");
    }

    [Fact]
    public void BackLeavesTheGarageForTheCarPanel()
    {
        GameObject carPanel = new("CarPanel");
        // Starts hidden, so finding it active afterwards proves that Close opened it.
        carPanel.SetActive(false);
        world.Menu.carSelectionMenu = carPanel;

        Motorvane.Game.Content.Scenes.GarageScreen.Close(world.Menu, world.Garage);

        Assert.False(world.Garage.Root.ActiveSelf);
        Assert.True(carPanel.ActiveSelf);
    }

    [Fact]
    public void TheGarageClosesWhenTheMenuGoesBackToItsTopPanelAnotherWay()
    {
        GameObject top = new("MainMenuPanel");
        top.SetActive(false);
        world.Menu.mainMenuPanel = top;
        // With the top panel still hidden, a frame leaves the garage open; this rules out it
        // closing for some other reason.
        world.Host.Frame();
        Assert.True(world.Garage.Root.ActiveSelf);

        // The panel is shown directly, without GarageScreen.Close, so the garage has to notice the
        // change by itself within one frame.
        top.SetActive(true);
        world.Host.Frame();

        Assert.False(world.Garage.Root.ActiveSelf);
    }
}
