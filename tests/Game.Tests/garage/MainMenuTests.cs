/*
 * Checks the main menu from the showroom through mode and highway choice to the loading of a
 * scene. MenuHost opens the menu, with settings seeded first where a test needs them, and the
 * tests call the menu's public methods in the order a player's presses would. Results are read
 * from the panels, labels and stored settings, after some frames where the display follows later.
 * Paging and buying, the highway slots with their locks, the store links, the highway pictures and
 * the two ways back, QuitGame and Escape, are covered in turn.
 */
using Motorvane.Game.Garage;
using Motorvane.Game.Run;
using Motorvane.Game.Settings;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Input;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Storage;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public sealed class MainMenuTests : IDisposable
{
    readonly MenuHost menuHost = new();

    public void Dispose() => menuHost.Dispose();

    HeadlessHost host => menuHost.Host;

    static SettingsStore Store => MotorvaneGame.Store;

    /// <summary>
    /// The callback fills in settings for the menu to find as it opens, which is how a test starts
    /// with a given balance or car.
    /// </summary>
    VX_MainMenuHandler OpenMenu(Action<SettingsStore>? stored = null) => menuHost.Open(stored);

    /// <summary>
    /// Searches inactive children too, because the button is hidden once a car is owned and its
    /// text is still checked then.
    /// </summary>
    static string BuyText(VX_MainMenuHandler menu) => menu.buyCarButton!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    T[] All<T>() where T : class => menuHost.All<T>();

    [Fact]
    public void EveryCatalogueCarHasOneShowroomCopyAndOnlyTheShownOneIsActive()
    {
        VX_MainMenuHandler menu = OpenMenu();
        int count = VX_PlayerCars.Instance!.cars.Length;
        Assert.Equal(count, menu.createdCars.Length);
        Assert.All(menu.currentCarControllers, c => Assert.False(c!.CanControl));
        Assert.All(menu.currentModAppliers, Assert.NotNull);
        // The music must play on through a paused or muted listener, and its AudioManager must
        // class it as music.
        Assert.True(menu.mainMenuSoundtrack is { Loop: true, IgnoreListenerPause: true, IgnoreListenerVolume: true, IsPlaying: true });
        Assert.Equal(AudioManager.AudioType.Music, menu.mainMenuSoundtrack!.GetComponent<AudioManager>()!.audioType);
        // Pages once so that the check also proves that the previous car was switched off.
        menu.PositiveCarIndex();
        Assert.Single(menu.createdCars, c => c!.ActiveSelf);
        Assert.Same(menu.currentCarControllers[menu.carIndex], menu.currentCar);
        // The engine and light states are checked only after two frames have run.
        host.StepFrames(2);
        Assert.False(menu.currentCar!.EngineRunning);
        Assert.True(menu.currentCar.LowBeamHeadlightsOn);
        // Paging reuses the copies made at the start and creates no more.
        Assert.Equal(count, menu.createdCars.Length);
    }

    [Fact]
    public void PagingWrapsRoundBothEnds()
    {
        VX_MainMenuHandler menu = OpenMenu();
        int last = menu.createdCars.Length - 1;
        // Moves straight to the last car; the next step forward must wrap to 0, and the step back
        // from 0 must wrap to the last.
        menu.carIndex = last;
        menu.PositiveCarIndex();
        Assert.Equal(0, menu.carIndex);
        Assert.True(menu.createdCars[0]!.ActiveSelf);
        menu.NegativeCarIndex();
        Assert.Equal(last, menu.carIndex);
        Assert.True(menu.createdCars[last]!.ActiveSelf);
        Assert.False(menu.createdCars[0]!.ActiveSelf);
    }

    [Fact]
    public void TheMenuOpensOnTheCarLastSelectedAndAFreeCarIsOwnedWhenShown()
    {
        VX_MainMenuHandler menu = OpenMenu(s => s.SetInt(SettingsKeys.SelectedPlayerCarIndex, 3));
        Assert.Equal(3, menu.carIndex);
        // Setting the index alone shows nothing; SpawnCar brings up the car and updates the
        // buttons.
        menu.carIndex = 0;
        menu.SpawnCar();
        // No purchase is made: showing a free car is what stores it as owned.
        Assert.Equal(1, Store.GetInt("SportsCoupeOwned"));
        Assert.True(menu.selectCarButton!.ActiveSelf);
        Assert.True(menu.modCarPanel!.ActiveSelf);
        Assert.False(menu.buyCarButton!.ActiveSelf);
    }

    [Fact]
    public void BuyingNeedsTheWholePriceAndAnExactBalanceLeavesNothing()
    {
        // One coin short of the price of 15000, so the first attempt must change neither the
        // balance nor the ownership.
        VX_MainMenuHandler menu = OpenMenu(s => s.SetInt(SettingsKeys.Currency, 14999));
        menu.carIndex = 1; // HotHatch, 15000
        menu.SpawnCar();
        Assert.Equal("BUY FOR\n15000", BuyText(menu));
        Assert.False(menu.modCarPanel!.ActiveSelf);
        // The price colour follows the balance on a frame, so one must run before the label is
        // checked, here and after the balance changes.
        host.StepFrames(1);
        Assert.Equal(ShowroomDisplay.TooDear, UiFactory.LabelOf(menu.buyCarButton!.GetComponent<Button>()!)!.Color);

        menu.BuyCar();
        Assert.Equal((14999, 0), (Store.GetInt(SettingsKeys.Currency), Store.GetInt("HotHatchOwned")));

        Store.SetInt(SettingsKeys.Currency, 15000);
        host.StepFrames(1);
        Assert.Equal(ShowroomDisplay.Affordable, UiFactory.LabelOf(menu.buyCarButton!.GetComponent<Button>()!)!.Color);
        menu.BuyCar();
        // An exact balance is enough: the price is taken in full and the car is marked as owned.
        Assert.Equal((0, 1), (Store.GetInt(SettingsKeys.Currency), Store.GetInt("HotHatchOwned")));
        Assert.True(menu.selectCarButton!.ActiveSelf);
        Assert.True(menu.modCarPanel!.ActiveSelf);
        Assert.Equal("", BuyText(menu));
        // The buttons change within BuyCar, but the coin label is checked after one more frame.
        host.StepFrames(1);
        Assert.Equal("0", menu.currency!.Value);
    }

    [Fact]
    public void SelectingAnUnownedCarStoresCarZero()
    {
        VX_MainMenuHandler menu = OpenMenu();
        menu.carIndex = 4;
        menu.SpawnCar();
        menu.SelectCar();
        // The fallback of -1 tells a stored 0 apart from nothing having been stored at all.
        Assert.Equal(0, Store.GetInt(SettingsKeys.SelectedPlayerCarIndex, -1));
    }

    [Fact]
    public void ASecondPressClosesAPanelExceptTheCoinShopAndOnePanelIsOpenAtATime()
    {
        VX_MainMenuHandler menu = OpenMenu(s => s.SetInt(SettingsKeys.BestScoreOneWay, 1234));
        menu.EnableMenu(menu.carSelectionMenu);
        Assert.True(menu.carSelectionMenu!.ActiveSelf);
        // The same call that opened the panel closes it when repeated.
        menu.EnableMenu(menu.carSelectionMenu);
        Assert.False(menu.carSelectionMenu.ActiveSelf);

        menu.EnableMenu(menu.coinsMenu);
        // The coin shop is the exception: a second press leaves it open.
        menu.EnableMenu(menu.coinsMenu);
        Assert.True(menu.coinsMenu!.ActiveSelf);

        menu.EnableMenu(menu.modsSelectionMenu);
        Assert.False(menu.coinsMenu.ActiveSelf);
        Assert.Equal("BEST SCORE\n1234", menu.bestScoreOneWay!.Value);
        // No score was stored for this mode, so it shows 0 instead of an empty label.
        Assert.Equal("BEST SCORE\n0", menu.bestScoreTimeLeft!.Value);
    }

    [Theory]
    [InlineData(0, 1, 1, "HighwayDesert")]
    [InlineData(0, 3, 5, "HighwayBeach")]
    [InlineData(1, 2, 2, "HighwayBridgeTrack")]
    [InlineData(2, 1, 1, "HighwayGreenish")] // Police Chase: the slot number decides, the given index is ignored
    [InlineData(2, 2, 2, "HighwayTunnel")]
    [InlineData(2, 3, 5, "HighwayCity")]
    public void TheSceneSlotsFollowTheMode(int mode, int slot, int givenIndex, string loads)
    {
        VX_MainMenuHandler menu = OpenMenu();
        menu.SelectMode(mode);
        string[] labels = menu.mapUISpriteContainer.Select(c => c!.gameObject.GetComponentInChildren<Text>()!.Value).ToArray();
        // Three slots serve all modes, so their labels change with the mode: Police Chase has its
        // own three roads.
        Assert.Equal(mode == 2 ? ["Greenland", "Tunnel", "City"] : new[] { "Desert", "Bridge", "Beach" }, labels);
        // Six pictures are shared by the slots: Police Chase starts at index 0 and the other modes
        // at 3.
        Assert.Same(menu.mapUISprite[mode == 2 ? 0 : 3], menu.mapUISpriteContainer[0]!.Sprite);
        Assert.True(menu.sceneSelectionMenu!.ActiveSelf);

        // The slot is set before the scene is selected, because in Police Chase it decides the
        // road: slot 3 with index 5 loads HighwayCity, while in mode 0 the same pair loads
        // HighwayBeach.
        menu.SetSceneWithRespectToMode(slot);
        menu.SelectScene(givenIndex);
        Assert.True(menu.loadingScreen!.ActiveSelf);
        // The scene does not load within the call, so the host steps until its name is active, for
        // three seconds at most.
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == loads, 3.0), "loaded " + host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(mode, Store.GetInt(SettingsKeys.SelectedModeIndex));
    }

    [Fact]
    public void RaceOpensTheRacePanelWithARivalCountFromOneToFive()
    {
        VX_MainMenuHandler menu = OpenMenu();
        menu.SelectMode(3);
        Assert.True(menu.raceMenu!.ActiveSelf);
        Assert.False(menu.sceneSelectionMenu!.ActiveSelf);

        RacerCountControl count = All<RacerCountControl>().Single();
        Assert.Equal(RacerCountControl.Default, Store.GetInt(SettingsKeys.TotalRacerEnemiesCount));
        // Six presses are more than the range from 1 to 5 can take from any start, so the count
        // must stop at 5; nine presses down must likewise stop at 1.
        for (int i = 0; i < 6; i++) count.More();
        Assert.Equal(5, Store.GetInt(SettingsKeys.TotalRacerEnemiesCount));
        for (int i = 0; i < 9; i++) count.Fewer();
        Assert.Equal((1, "1"), (Store.GetInt(SettingsKeys.TotalRacerEnemiesCount), count.countLabel!.Value));
    }

    [Fact]
    public void HighwaysAModeDoesNotOfferShowALockAndTheReasonAndDoNotLoad()
    {
        VX_MainMenuHandler menu = OpenMenu();
        menu.SelectMode(3);
        // The scene panel holds slots of the same type, so they are filtered by parent to leave
        // those of the race panel.
        HighwaySlot[] race = All<HighwaySlot>().Where(s => s.transform.Parent!.gameObject == menu.raceMenu).ToArray();
        Assert.Equal(6, race.Length);
        HighwaySlot desert = race.Single(s => s.Shown == Highways.Desert);
        Assert.True(desert.lockImg!.ActiveSelf);
        Assert.Equal("NO RACE TRACK HERE", desert.lockReason!.Value);
        Assert.False(race.Single(s => s.Shown == Highways.City).lockImg!.ActiveSelf);
        // Pressing a locked slot must do nothing; sixty frames leave time for a wrong load to
        // show.
        desert.Drive();
        host.StepFrames(60);
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveSceneName);

        // Called from a sub-panel, this goes back to the top panel and does not quit, so another
        // mode can be chosen.
        menu.QuitGame();
        menu.SelectMode(2);
        HighwaySlot[] more = All<HighwaySlot>().Where(s => s.transform.Parent!.gameObject == menu.sceneSelectionMenu).ToArray();
        // In Police Chase the extra slots hold the three highways that its own slots lack, each
        // with the reason it is locked.
        Assert.All(more, s => Assert.Equal("NO POLICE ON THIS ROAD", s.lockReason!.Value));
        Assert.Equal(["Desert", "Bridge", "Beach"], more.Select(s => s.label!.Value));
    }

    [Fact]
    public void TheBackActionQuitsOnTheTopPanelAndReturnsToItFromASubPanelBothAskingForAnAdvert()
    {
        VX_MainMenuHandler menu = OpenMenu();
        GoogleAllAds ads = Assert.IsType<GoogleAllAds>(GoogleAllAds.Instance);
        // The advert count is compared with this starting value, so requests made earlier do not
        // matter.
        int before = ads.InterstitialRequests;
        menu.mainMenuPanel!.SetActive(false);
        menu.EnableMenu(menu.sceneSelectionMenu);

        // With a sub-panel open the first call only goes back. The second, on the top panel, asks
        // the application to quit.
        menu.QuitGame();
        Assert.False(host.Engine.Application.QuitRequested);
        Assert.True(menu.mainMenuPanel.ActiveSelf);
        Assert.False(menu.sceneSelectionMenu!.ActiveSelf);

        menu.QuitGame();
        Assert.True(host.Engine.Application.QuitRequested);
        // Both calls ask for an advert, the one that goes back as well as the one that quits.
        Assert.Equal(before + 2, ads.InterstitialRequests);
    }

    /// <summary>
    /// Columns are the stored link, the address expected to open and the note expected on screen;
    /// null means none. An empty setting and one that is not a web address give different notes.
    /// </summary>
    [Theory]
    [InlineData("", null, "This link is not configured.")]
    [InlineData("https://example.org/motorvane", "https://example.org/motorvane", null)]
    [InlineData("file:///etc/passwd", null, "This link is not a web address.")]
    [InlineData("; rm -rf ~", null, "This link is not a web address.")]
    public void StoreLinksOpenOnlyConfiguredWebAddresses(string stored, string? opened, string? note)
    {
        VX_MainMenuHandler menu = OpenMenu(s => s.SetString(SettingsKeys.RateUsUrl, stored));
        var urls = new List<string>();
        // Replaces the real opener with a list, so no browser starts and the opened addresses can
        // be compared.
        host.Engine.Application.UrlOpener = urls.Add;
        menu.RateUs();
        Assert.Equal(opened is null ? [] : [opened], urls);
        // The parent object carries the note's visibility, so it must be active exactly when a
        // note is expected.
        Assert.Equal(note is not null, menu.storeLinkNote!.transform.Parent!.gameObject.ActiveSelf);
        if (note is not null) Assert.Equal(note, menu.storeLinkNote.Value);
    }

    [Fact]
    public void EachHighwayPictureIsDrawnOnceAfterTheFirstFramesAndItsViewIsRemoved()
    {
        VX_MainMenuHandler menu = OpenMenu();
        HighwayPictures pictures = All<HighwayPictures>().Single();
        // The pictures are drawn over several frames, not when the menu opens, so the test waits
        // up to two seconds.
        Assert.True(host.StepUntil(() => pictures.AllDrawn, 2.0));
        // One more frame lets the last view be cleared away before the scene is searched for
        // leftovers.
        host.StepFrames(1);
        // An active camera still drawing into a texture would mean that a view was left running
        // after its picture was done.
        Assert.DoesNotContain(All<Camera>(), c => c.TargetTexture is not null && c.IsActiveAndEnabled);
        Assert.DoesNotContain(host.Engine.Scenes.ActiveScene.RootObjects, o => o.transform.FindDeep("Piece0") is not null);
        Assert.All(menu.mapUISprite, s => Assert.Equal((HighwayPictures.PictureWidth, HighwayPictures.PictureHeight), (s!.RenderTexture!.Width, s.RenderTexture.Height)));
        // Six distinct sprites, so no two highways share a picture.
        Assert.Equal(6, menu.mapUISprite.Distinct().Count());
    }

    [Fact]
    public void EscapeGoesBackFromTheGarageAndFromASubPanelButNeverQuits()
    {
        VX_MainMenuHandler menu = OpenMenu();
        var keys = (ScriptedInput)host.Engine.Input.Backend;
        // Press and release each get a frame, so that the menu sees the key go up and the next tap
        // counts as a new press.
        void TapEscape()
        {
            keys.SetKey(Key.Escape, true);
            host.StepFrames(1);
            keys.SetKey(Key.Escape, false);
            host.StepFrames(1);
        }

        menu.mainMenuPanel!.SetActive(false);
        menu.EnableMenu(menu.carSelectionMenu);
        menu.OpenGarage();
        Assert.True(menu.GarageOpen);
        // Each tap goes back one level: from the garage to the car panel, then from there to the
        // top panel.
        TapEscape();
        Assert.False(menu.GarageOpen);
        Assert.True(menu.carSelectionMenu!.ActiveSelf);

        TapEscape();
        Assert.True(menu.mainMenuPanel.ActiveSelf);
        Assert.False(menu.carSelectionMenu.ActiveSelf);

        TapEscape();
        // On the top panel Escape does nothing, whereas QuitGame called there would request a
        // quit.
        Assert.False(host.Engine.Application.QuitRequested);
    }
}
