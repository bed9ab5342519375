namespace Motorvane.Platform.Ads;

/// <summary>
/// Who loads and shows the adverts. A provider reports through the advert's <c>Report…</c>
/// methods; it may do so at once or in a later <see cref="Update"/>, always on the main thread.
/// </summary>
public interface IAdProvider
{
    void Initialize(Action onComplete);

    void Load(Advert advert);

    /// <summary>Puts a loaded advert on screen (a banner is shown by its load).</summary>
    void Show(Advert advert);

    void Hide(BannerView banner);

    /// <summary>Once a frame, on real time: finishes loads and times what is on screen.</summary>
    void Update(float realSeconds);

    /// <summary>A full-screen advert covers the game: its clock stands still, as a phone app's does behind one.</summary>
    bool CoversScreen { get; }
}
