namespace Motorvane.Game.Settings;

/// <summary>
/// The game's one point of contact with the adverts: initialises them, keeps one interstitial and
/// one rewarded advert loading, and shows an interstitial on request. Made at boot and kept across
/// scene loads; a later copy (the menu scene makes one on every visit) destroys itself, so exactly
/// one lives for the whole program. Whether adverts are wanted at all ("ADS") is the callers' call.
/// </summary>
public class GoogleAllAds : ScriptBehaviour
{
    public const string ObjectName = "GoogleAllAds";

    public static GoogleAllAds? Instance { get; private set; }

    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;

    /// <summary>Interstitial requests so far (diagnostics).</summary>
    public int InterstitialRequests { get; private set; }

    static Advertising Ads => Engine.Current.Ads;

    /// <summary>A new glue object in the active scene; it stays only when no other lives.</summary>
    public static GoogleAllAds CreateGlueObject() => new GameObject(ObjectName).AddComponent<GoogleAllAds>();

    protected override void Awake()
    {
        // Every menu visit makes one: the first keeps the job, later ones leave at once.
        if (EngineObject.IsAlive(Instance) && Instance != this)
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        EngineObject.DontDestroyOnLoad(gameObject);
        if (gameObject.ActiveSelf) Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Ads.Initialize(static () => { });
        RequestRewardedVideo();
        RequestInterstitial();
    }

    /// <summary>Shows the loaded interstitial, or starts loading a new one when none is loaded.</summary>
    public void InterstitialAdPlz()
    {
        InterstitialRequests++;
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
        else RequestInterstitial();
    }

    public void ShowRewardedAdPlz()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded()) rewardedAd.Show();
        else RequestRewardedVideo();
    }

    public void RequestInterstitial()
    {
        interstitial = new InterstitialAd(Ads, AdUnitIds.Interstitial);
        interstitial.LoadAd(AdRequest.Build());
    }

    public void RequestRewardedVideo()
    {
        rewardedAd = new RewardedAd(Ads, AdUnitIds.Rewarded);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(AdRequest.Build());
    }

    public void RequestBanner()
    {
        bannerView = new BannerView(Ads, AdUnitIds.Banner, AdSize.Banner, AdPosition.Bottom);
        bannerView.LoadAd(AdRequest.Build());
    }

    public void HideBanner() => bannerView?.Hide();

    public void ShowBannerAdPlz() => RequestBanner();

    public void HandleRewardedAdLoaded() => Log.Info("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(string message) { }

    public void HandleRewardedAdOpening() => Log.Info("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(string message) =>
        Log.Info("HandleRewardedAdFailedToShow event received with message: " + message);

    public void HandleRewardedAdClosed() => Log.Info("HandleRewardedAdClosed event received");

    // No reward is granted: watching to the end is only logged.
    public void HandleUserEarnedReward(Reward reward) => Log.Info("Ad Completed Successfully");
}
