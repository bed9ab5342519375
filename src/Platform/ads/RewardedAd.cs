namespace Motorvane.Platform.Ads;

/// <summary>A full-screen advert that offers a reward when watched to the end.</summary>
public sealed class RewardedAd : Advert
{
    public RewardedAd(Advertising ads, string unitId) : base(ads, unitId) { }

    /// <summary>The advert was watched to the end (raised before it closes).</summary>
    public event Action<Reward>? OnUserEarnedReward;

    public void ReportEarnedReward(Reward reward)
    {
        if (State == AdvertState.Showing) OnUserEarnedReward?.Invoke(reward);
    }
}
