namespace Motorvane.Platform.Ads;

/// <summary>
/// One advert of an advert unit, as the game sees it: loaded once with a request, shown once when
/// loaded (showing consumes it), with notifications for each step. The provider of the engine's
/// <see cref="Advertising"/> does the loading and showing and reports back through the
/// <c>Report…</c> methods; the notifications are raised on the main thread, in the frame the
/// provider reports.
/// </summary>
public abstract class Advert
{
    readonly Advertising ads;

    protected Advert(Advertising ads, string unitId)
    {
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
        UnitId = unitId ?? throw new ArgumentNullException(nameof(unitId));
    }

    public string UnitId { get; }

    public AdvertState State { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnAdClosed;

    /// <summary>Starts loading. An advert loads once; a later call is ignored.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State != AdvertState.Created) return;
        State = AdvertState.Loading;
        ads.Provider.Load(this);
    }

    public bool IsLoaded() => State == AdvertState.Loaded;

    /// <summary>Shows the advert when it is loaded; otherwise reports a failure to show.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            OnAdFailedToShow?.Invoke("the advert is not loaded");
            return;
        }
        State = AdvertState.Showing;
        ads.Provider.Show(this);
    }

    public void ReportLoaded()
    {
        if (State != AdvertState.Loading) return;
        State = AdvertState.Loaded;
        OnAdLoaded?.Invoke();
    }

    public void ReportFailedToLoad(string message)
    {
        if (State != AdvertState.Loading) return;
        State = AdvertState.FailedToLoad;
        OnAdFailedToLoad?.Invoke(message);
    }

    public void ReportOpening()
    {
        if (State == AdvertState.Showing) OnAdOpening?.Invoke();
    }

    public void ReportFailedToShow(string message)
    {
        if (State != AdvertState.Showing) return;
        State = AdvertState.Closed;
        OnAdFailedToShow?.Invoke(message);
    }

    public void ReportClosed()
    {
        if (State != AdvertState.Showing) return;
        State = AdvertState.Closed;
        OnAdClosed?.Invoke();
    }
}
