/*
 * Drives HouseAdProvider through the platform's advert types on a headless UI rig, from loading to
 * closing. The constructor installs a provider that offers one card; a test then loads an advert,
 * steps the host past LoadDelay, shows it, and compares the advert's state and events with what
 * the provider has on screen. Steps are in seconds and stop slightly before or after a limit, so
 * that both sides of it are checked.
 */
using System.Numerics;
using Motorvane.Platform.Ads;
using Motorvane.Platform.Core;
using Motorvane.Platform.Tests.UI;
using Motorvane.Platform.UI;

namespace Motorvane.Platform.Tests.Ads;

public sealed class HouseAdProviderTests
{
    static readonly HouseAdCard Car = new("NEW IN THE SHOWROOM", "Supercar", "Yours for 200,000 coins.", Color.White);

    readonly UiRig rig = new();
    /// <summary>
    /// The offer is passed as a delegate rather than a list, so it can change between adverts.
    /// </summary>
    readonly HouseAdProvider house = new(() => [Car]);

    public HouseAdProviderTests()
    {
        rig.Host.Engine.Ads.Provider = house;
    }

    Advertising Ads => rig.Host.Engine.Ads;

    /// <summary>
    /// Returns an advert that is ready to show. The extra 0.05 s carries the step past the delay,
    /// and the assertion stops a test early if loading failed.
    /// </summary>
    InterstitialAd LoadedInterstitial()
    {
        var ad = new InterstitialAd(Ads, "unit");
        ad.LoadAd(AdRequest.Build());
        rig.Host.Step(HouseAdProvider.LoadDelay + 0.05);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    [Fact]
    public void ALoadFinishesAfterAShortRealTimeDelayEvenWithTheGameFrozen()
    {
        Time.TimeScale = 0f;
        var ad = new InterstitialAd(Ads, "unit");
        ad.LoadAd(AdRequest.Build());
        rig.Host.Step(HouseAdProvider.LoadDelay - 0.1);
        Assert.Equal(AdvertState.Loading, ad.State);
        // The two steps add up to LoadDelay + 0.05, so the load has to finish within this one.
        rig.Host.Step(0.15);
        Assert.True(ad.IsLoaded());
        Time.TimeScale = 1f;
    }

    [Fact]
    public void AnInterstitialCoversTheScreenHoldsGameTimeShowsItsCloseAfterTwoSecondsAndClosesItselfAtFive()
    {
        InterstitialAd ad = LoadedInterstitial();
        bool closed = false;
        ad.OnAdClosed += () => closed = true;
        ad.Show();
        // Showing uses the loaded advert up; another LoadAd is needed before it can be shown
        // again.
        Assert.False(ad.IsLoaded());
        Assert.True(house.IsCardOnScreen);
        Assert.Equal(Car, house.CurrentCard);

        double gameTime = rig.Host.Engine.Clock.GameTime;
        rig.Host.Step(1.9);
        Assert.False(house.CloseButton!.ActiveSelf);
        Assert.Equal(gameTime, rig.Host.Engine.Clock.GameTime);
        // Now 2.1 s after Show, just past the two seconds at which the close button appears.
        rig.Host.Step(0.2);
        Assert.True(house.CloseButton.ActiveSelf);

        // Brings the total to 5.1 s without a click, so the card has to close by itself.
        rig.Host.Step(3.0);
        Assert.True(closed);
        Assert.False(house.IsCardOnScreen);
        Assert.False(Ads.CoversScreen);
        rig.Host.Step(0.5);
        Assert.True(rig.Host.Engine.Clock.GameTime > gameTime);
    }

    [Fact]
    public void TheCardCatchesThePointerUntilItsCloseButtonIsClickedThenTheGameBeneathGetsItAgain()
    {
        int clicks = 0;
        Button beneath = UiFactory.Button(rig.Canvas, "Resume", UiAnchor.Center, new Vector2(0f, -150f), new Vector2(300f, 60f), () => clicks++);
        InterstitialAd ad = LoadedInterstitial();
        ad.Show();

        // The card lies over this button and must swallow the click.
        rig.Click(UiRig.CentreOf(beneath));
        Assert.Equal(0, clicks);
        // The close button is inactive until this time has passed, so it could not be clicked
        // sooner.
        rig.Host.Step(HouseAdProvider.CloseButtonAfter);
        rig.Click(UiRig.CentreOf(house.CloseButton!.GetComponent<Button>()!));
        Assert.Equal(AdvertState.Closed, ad.State);
        Assert.False(house.IsCardOnScreen);

        rig.Click(UiRig.CentreOf(beneath));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EachCardIsPickedFromWhatIsOnOfferAtThatMoment()
    {
        var moped = new HouseAdCard("NEW IN THE SHOWROOM", "Moped", "Yours for 5 coins.", Color.White);
        List<HouseAdCard> offer = [Car, moped];
        var changing = new HouseAdProvider(() => offer);
        rig.Host.Engine.Ads.Provider = changing;

        LoadedInterstitial().Show();
        Assert.Equal(Car, changing.CurrentCard);
        // Lets the first card close itself, since a second Show while one is up would fail.
        rig.Host.Step(HouseAdProvider.InterstitialTimeout + 0.1);

        offer.Remove(moped);
        LoadedInterstitial().Show();
        Assert.Equal(Car, changing.CurrentCard);
    }

    [Fact]
    public void ARewardedAdvertPlaysFiveSecondsThenEarnsAndCloses()
    {
        var ad = new RewardedAd(Ads, "unit");
        var events = new List<string>();
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnUserEarnedReward += _ => events.Add("earned");
        ad.OnAdClosed += () => events.Add("closed");
        ad.LoadAd(AdRequest.Build());
        rig.Host.Step(HouseAdProvider.LoadDelay + 0.05);
        ad.Show();

        rig.Host.Step(4.9);
        // Closing at 4.9 s must do nothing: the reward is not yet earned, so the advert stays up.
        house.Close();
        Assert.Equal(["opening"], events);
        rig.Host.Step(0.2);
        // The reward has to arrive before the close, so a listener to the close can already rely
        // on it.
        Assert.Equal(["opening", "earned", "closed"], events);
    }

    [Fact]
    public void ABannerIsAStripAtTheBottomOnceLoadedAndHides()
    {
        var banner = new BannerView(Ads, "unit", AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(AdRequest.Build());
        Assert.False(house.IsBannerOnScreen);
        rig.Host.Step(HouseAdProvider.LoadDelay + 0.05);
        Assert.True(banner.IsVisible);
        Assert.True(house.IsBannerOnScreen);
        // Unlike a full-screen card, a banner must not be counted as covering the screen.
        Assert.False(Ads.CoversScreen);

        banner.Hide();
        Assert.False(house.IsBannerOnScreen);
    }

    [Fact]
    public void ASecondShowWhileACardIsUpFailsToShowInsteadOfStacking()
    {
        InterstitialAd first = LoadedInterstitial();
        // Both are loaded beforehand, so the second Show can't fail for want of a loaded advert.
        InterstitialAd second = LoadedInterstitial();
        string? failure = null;
        second.OnAdFailedToShow += m => failure = m;
        first.Show();
        second.Show();
        Assert.Same(first, house.Showing);
        Assert.NotNull(failure);
    }
}
