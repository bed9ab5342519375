namespace Motorvane.Platform.Ads;

/// <summary>A full-screen advert shown between two moments of play.</summary>
public sealed class InterstitialAd : Advert
{
    public InterstitialAd(Advertising ads, string unitId) : base(ads, unitId) { }
}
