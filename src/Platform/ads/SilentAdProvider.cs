namespace Motorvane.Platform.Ads;

/// <summary>
/// Adverts that draw nothing, for headless runs, tests and benchmarks: a load finishes on the next
/// frame, and a shown advert opens, earns its reward when rewarded, and closes at once.
/// </summary>
public sealed class SilentAdProvider : IAdProvider
{
    readonly List<Advert> loading = new();

    /// <summary>Adverts shown so far (interstitial and rewarded), for tests and diagnostics.</summary>
    public int ShownCount { get; private set; }

    public bool CoversScreen => false;

    public void Initialize(Action onComplete) => onComplete();

    public void Load(Advert advert) => loading.Add(advert);

    public void Show(Advert advert)
    {
        ShownCount++;
        advert.ReportOpening();
        if (advert is RewardedAd rewarded) rewarded.ReportEarnedReward(Reward.Watched);
        advert.ReportClosed();
    }

    public void Hide(BannerView banner) { }

    public void Update(float realSeconds)
    {
        if (loading.Count == 0) return;
        Advert[] ready = loading.ToArray();
        loading.Clear();
        foreach (Advert advert in ready)
        {
            advert.ReportLoaded();
            if (advert is BannerView banner) banner.ReportVisible();
        }
    }
}
