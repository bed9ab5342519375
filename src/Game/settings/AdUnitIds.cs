using System.Reflection;

namespace Motorvane.Game.Settings;

/// <summary>
/// The three advert unit identifiers, set when the game is built (the MSBuild properties
/// AdBannerUnitId, AdInterstitialUnitId and AdRewardedUnitId); the defaults are placeholders of
/// the account-and-unit form that belong to no account.
/// </summary>
public static class AdUnitIds
{
    public static string Banner { get; } = Read("AdBannerUnitId");
    public static string Interstitial { get; } = Read("AdInterstitialUnitId");
    public static string Rewarded { get; } = Read("AdRewardedUnitId");

    static string Read(string key)
    {
        foreach (AssemblyMetadataAttribute a in typeof(AdUnitIds).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == key && !string.IsNullOrWhiteSpace(a.Value))
                return a.Value;
        return "ca-app-pub-0000000000000000/0000000000";
    }
}
