namespace Motorvane.Platform.Ads;

/// <summary>A strip advert of a fixed size at the top or bottom of the screen; it appears once loaded.</summary>
public sealed class BannerView : Advert
{
    readonly Advertising ads;

    public BannerView(Advertising ads, string unitId, AdSize size, AdPosition position) : base(ads, unitId)
    {
        this.ads = ads;
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>On screen: loaded and not hidden.</summary>
    public bool IsVisible { get; private set; }

    public void Hide()
    {
        if (!IsVisible) return;
        IsVisible = false;
        ads.Provider.Hide(this);
    }

    public void ReportVisible() => IsVisible = IsLoaded();
}
