namespace Motorvane.Game.Settings;

/// <summary>
/// The advert glue. It survives scene loads and takes advert requests from the run and the menus.
/// Placeholder: requests are only logged until the advertising provider is built.
/// </summary>
public class GoogleAllAds : ScriptBehaviour
{
    public static GoogleAllAds? Instance { get; private set; }

    public int InterstitialRequests { get; private set; }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(Instance) && Instance != this)
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>Asks for an interstitial advert.</summary>
    public void InterstitialAdPlz() => InterstitialRequests++;
}
