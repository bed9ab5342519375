/*
 * Tests when the advert glue requests, shows and drops adverts, and which cards the house provider
 * offers. Each test gets its own RunWorld, with the house provider plugged in before the glue
 * first runs. Loads and cards take simulated time, so tests step the host just past the provider's
 * own constants and then read the glue, the provider's counters or the log.
 */
using Motorvane.Game.Run;
using Motorvane.Game.Settings;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Ads;
using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Settings;

[Collection(GameRunCollection.Name)]
public sealed class AdvertTests : IDisposable
{
    readonly RunWorld world = new();
    /// <summary>
    /// Receives the Cards method itself rather than a finished list.
    /// </summary>
    readonly HouseAdProvider house = new(HouseAdverts.Cards);

    public AdvertTests()
    {
        // Before the glue's first run, as the desktop program does at boot.
        world.Engine.Ads.Provider = house;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Read afresh at each use, so it follows whichever glue is the current instance.
    /// </summary>
    GoogleAllAds Glue => GoogleAllAds.Instance!;

    /// <summary>
    /// Leaves a paused run with its card timed out, so that later checks do not mistake that card
    /// for a new one.
    /// </summary>
    void PauseARunAndSitOutItsCard()
    {
        world.Spawn("HighwayDesert");
        world.StartRun();
        world.Director.Paused();
        world.Host.Step(HouseAdProvider.InterstitialTimeout + 0.1);
    }

    void WaitForLoads() => world.Host.Step(HouseAdProvider.LoadDelay + 0.1);

    [Fact]
    public void TheFirstRequestShowsTheLoadedInterstitialTheSecondStartsANewLoadAndShowsNothing()
    {
        world.Spawn("HighwayDesert");
        WaitForLoads();
        InterstitialAd loaded = Glue.interstitial!;
        // Requires the spawn alone to have started a load, as nothing has been requested yet.
        Assert.True(loaded.IsLoaded());

        Glue.InterstitialAdPlz();
        Assert.Same(loaded, house.Showing);
        Assert.True(house.IsCardOnScreen);

        // The first card is still up here. The second request swaps in a new advert that is only
        // loading, so the shown count stays at 1.
        Glue.InterstitialAdPlz();
        Assert.NotSame(loaded, Glue.interstitial);
        Assert.Equal(AdvertState.Loading, Glue.interstitial!.State);
        Assert.Equal(1, house.ShownCount);
    }

    [Fact]
    public void ARewardedAdvertShownToTheEndGrantsNothingAndOnlyLogsThatItCompleted()
    {
        world.Spawn("HighwayDesert");
        world.Store.SetInt(SettingsKeys.Currency, 500);
        WaitForLoads();

        Glue.ShowRewardedAdPlz();
        // Stepping past the full length makes this a completed view, the case in which a reward
        // might be expected.
        world.Host.Step(HouseAdProvider.RewardedLength + 0.1);

        Assert.Equal(500, world.Store.GetInt(SettingsKeys.Currency));
        Assert.Contains("Ad Completed Successfully", world.LogLines);
        Assert.Contains("HandleRewardedAdOpening event received", world.LogLines);
        Assert.Contains("HandleRewardedAdClosed event received", world.LogLines);
        Assert.False(house.IsCardOnScreen);
    }

    [Fact]
    public void NoPartOfARunShowsABannerOnlyAControlBoundToTheGlueDoes()
    {
        PauseARunAndSitOutItsCard();
        // A second pause widens the check: neither the first nor a repeated one may create a
        // banner.
        world.Director.Paused();
        world.Host.Step(1);
        Assert.Null(Glue.bannerView);
        Assert.False(house.IsBannerOnScreen);

        Canvas canvas = UiFactory.Canvas("BannerControls");
        Button control = UiFactory.Button(canvas, "Banner", UiAnchor.Center, System.Numerics.Vector2.Zero, new(200f, 60f), Glue.ShowBannerAdPlz);
        control.OnClick.Invoke();
        // The click only starts the load, so the banner is visible after the delay and not at
        // once.
        WaitForLoads();

        Assert.True(Glue.bannerView!.IsVisible);
        Assert.Equal(AdPosition.Bottom, Glue.bannerView.Position);
        Assert.True(house.IsBannerOnScreen);
        Glue.HideBanner();
        Assert.False(house.IsBannerOnScreen);
    }

    [Fact]
    public void TheThreeRequestsOfAResumeShowAtMostOneCard()
    {
        PauseARunAndSitOutItsCard();
        // Makes sure a loaded card is ready for the resume. The count is then taken as a baseline,
        // since the pause may have shown one already.
        Glue.RequestInterstitial();
        WaitForLoads();
        int shown = house.ShownCount;

        world.Engine.Scenes.FindFirstObjectByType<VX_OptionsHandler>()!.ResumeGame();
        // Long enough for one card to time out and another to load, so a wrongly queued second
        // card would be counted.
        world.Host.Step(HouseAdProvider.InterstitialTimeout + HouseAdProvider.LoadDelay + 1);

        Assert.Equal(shown + 1, house.ShownCount);
        Assert.False(world.Director.paused);
    }

    /// <summary>
    /// With Ads at 0 a restart makes two requests. At 1, which means adverts are removed, the
    /// menu's own request drops out and the director's remains.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    public void WithAdvertsRemovedThePauseMenusRestartSkipsItsOwnRequestButTheDirectorsStays(int ads, int requests)
    {
        world.Spawn("HighwayDesert");
        world.Store.SetInt(SettingsKeys.Ads, ads);
        // Counted after the spawn, so requests made while the run was set up do not enter the
        // difference.
        int before = Glue.InterstitialRequests;
        world.Engine.Scenes.FindFirstObjectByType<VX_OptionsHandler>(includeInactive: true)!.RestartGame();
        Assert.Equal(before + requests, Glue.InterstitialRequests);
    }

    [Fact]
    public void TenVisitsToTheMenuLeaveOneGlueObjectTheOneMadeAtBoot()
    {
        GoogleAllAds boot = Glue;
        for (int i = 0; i < 10; i++)
        {
            world.Load("MainMenu");
            world.Host.Frame();
        }

        // Inactive objects are included, so a duplicate that was merely switched off would still
        // fail the test.
        GoogleAllAds[] glue = world.Engine.Scenes.FindObjectsByType<GoogleAllAds>(includeInactive: true);
        Assert.Single(glue);
        Assert.Same(boot, glue[0]);
        Assert.Same(boot, GoogleAllAds.Instance);
    }

    [Fact]
    public void TheHouseCardsAdvertiseACarWithItsPriceALockedModeAndAHighway()
    {
        IReadOnlyList<HouseAdCard> cards = HouseAdverts.Cards();
        Assert.Contains(cards, c => c.Headline == "Grand Tourer" && c.Detail.Contains("160,000 coins"));
        Assert.Contains(cards, c => c.Kicker == "LOCKED MODE" && c.Headline == "Police Chase");
        Assert.Contains(cards, c => c.Headline == "The Beach highway");
        // Order matters here: the first three cards are a car, a mode and a highway, in that turn.
        Assert.Equal(["NEW IN THE SHOWROOM", "LOCKED MODE", "NOW ON THE MAP"], cards.Take(3).Select(c => c.Kicker));
    }

    [Fact]
    public void ACarOwnedOrAModeBoughtIsNoLongerAdvertised()
    {
        // Written before Cards is called, since the list has to reflect what is owned at that
        // moment.
        MotorvaneGame.Store.SetInt("GrandTourerOwned", 1);
        MotorvaneGame.Store.SetInt("isPoliceChasePurchased", 1);

        IReadOnlyList<HouseAdCard> cards = HouseAdverts.Cards();

        Assert.DoesNotContain(cards, c => c.Headline == "Grand Tourer");
        Assert.DoesNotContain(cards, c => c.Headline == "Police Chase");
        // Both kinds of card survive: another car takes the showroom place and Race stands in for
        // the bought mode.
        Assert.Contains(cards, c => c.Kicker == "NEW IN THE SHOWROOM");
        Assert.Contains(cards, c => c.Headline == "Race");
    }
}
