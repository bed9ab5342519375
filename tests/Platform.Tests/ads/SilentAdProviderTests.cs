/*
 * Checks the advert provider that a new engine starts with, which puts nothing on screen. A load
 * completes by the next host frame, and Show then runs the advert's whole course before it
 * returns.
 */
using Motorvane.Platform.Ads;
using Motorvane.Platform.Hosting;

namespace Motorvane.Platform.Tests.Ads;

public sealed class SilentAdProviderTests
{
    readonly HeadlessHost host = TestHost.Start();

    [Fact]
    public void AnEngineStartsWithSilentAdvertsThatLoadByTheNextFrameAndPlayOutAtOnce()
    {
        Advertising ads = host.Engine.Ads;
        Assert.IsType<SilentAdProvider>(ads.Provider);
        var rewarded = new RewardedAd(ads, "unit");
        var events = new List<string>();
        rewarded.OnAdOpening += () => events.Add("opening");
        rewarded.OnUserEarnedReward += _ => events.Add("earned");
        rewarded.OnAdClosed += () => events.Add("closed");

        rewarded.LoadAd(AdRequest.Build());
        Assert.False(rewarded.IsLoaded());
        // LoadAd does not complete the load within its own call; a frame has to pass first.
        host.Frame();
        Assert.True(rewarded.IsLoaded());

        rewarded.Show();
        // No frame runs after Show, so the three events must have been raised inside it, in this
        // order.
        Assert.Equal(["opening", "earned", "closed"], events);
        Assert.False(ads.CoversScreen);
        Assert.False(rewarded.IsLoaded());
    }

    [Fact]
    public void ShowingAnAdvertThatIsNotLoadedReportsAFailureAndShowsNothing()
    {
        var silent = (SilentAdProvider)host.Engine.Ads.Provider;
        var ad = new InterstitialAd(host.Engine.Ads, "unit");
        string? failure = null;
        ad.OnAdFailedToShow += m => failure = m;
        // LoadAd was never called, so Show must report a failure and leave ShownCount at zero.
        ad.Show();
        Assert.NotNull(failure);
        Assert.Equal(0, silent.ShownCount);
    }
}
