using System.Globalization;

namespace Motorvane.Platform.Ads;

/// <summary>
/// The desktop's adverts: the game's own content on cards. A load finishes after a short real-time
/// delay. An interstitial is a full-screen card whose close button appears after
/// <see cref="CloseButtonAfter"/> seconds and which closes itself after <see cref="InterstitialTimeout"/>;
/// a rewarded advert plays its card for <see cref="RewardedLength"/> seconds, then earns and closes; a
/// banner is a strip at the bottom. Everything runs on real time, so it works with the game frozen;
/// while a card is up the game's clock stands still, and once it closes nothing of it catches input.
/// </summary>
public sealed class HouseAdProvider : IAdProvider
{
    public const float LoadDelay = 0.5f;
    public const float CloseButtonAfter = 2f;
    public const float InterstitialTimeout = 5f;
    public const float RewardedLength = 5f;

    static readonly HouseAdCard Plain = new("ADVERT", "Your advert here", "A house advert of this game.", new Core.Color(0.2f, 0.6f, 1f, 1f));

    readonly Func<IReadOnlyList<HouseAdCard>> makeCards;
    readonly List<Advert> loading = new();
    readonly List<float> loadingLeft = new();
    readonly HouseAdOverlay overlay;
    int nextCard;
    int footerSeconds = -1;
    bool footerRewarded;
    string footer = "";

    /// <summary>
    /// <paramref name="makeCards"/> lists what the cards advertise; it is asked each time a card
    /// is needed (what is on offer changes as the player buys), and an empty list gets one plain card.
    /// </summary>
    public HouseAdProvider(Func<IReadOnlyList<HouseAdCard>> makeCards)
    {
        this.makeCards = makeCards ?? throw new ArgumentNullException(nameof(makeCards));
        overlay = new HouseAdOverlay(Close);
    }

    /// <summary>The interstitial or rewarded advert on screen, or null.</summary>
    public Advert? Showing { get; private set; }

    /// <summary>Cards put on screen so far.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Real seconds the current card has been on screen.</summary>
    public float ShownFor { get; private set; }

    public HouseAdCard? CurrentCard { get; private set; }

    public bool CloseButtonVisible => Showing is InterstitialAd && ShownFor >= CloseButtonAfter;

    public bool CoversScreen => Showing is not null;

    /// <summary>The card is drawn (false once it has closed).</summary>
    public bool IsCardOnScreen => overlay.IsCardOpen;

    public bool IsBannerOnScreen => overlay.IsBannerOpen;

    /// <summary>The close button of the card (for input tests), once the overlay exists.</summary>
    public Core.GameObject? CloseButton => overlay.CloseButton;

    public void Initialize(Action onComplete) => onComplete();

    public void Load(Advert advert)
    {
        loading.Add(advert);
        loadingLeft.Add(LoadDelay);
    }

    public void Show(Advert advert)
    {
        if (advert is BannerView) return;
        if (Showing is not null)
        {
            advert.ReportFailedToShow("another advert is on screen");
            return;
        }
        Showing = advert;
        ShownFor = 0f;
        ShownCount++;
        CurrentCard = NextCard();
        overlay.OpenCard(CurrentCard);
        overlay.Tick(false, FooterText());
        advert.ReportOpening();
    }

    public void Hide(BannerView banner) => overlay.CloseBanner();

    /// <summary>The close button: closes an interstitial once the button has appeared.</summary>
    public void Close()
    {
        if (CloseButtonVisible) Finish();
    }

    public void Update(float realSeconds)
    {
        FinishLoads(realSeconds);
        if (Showing is null) return;
        ShownFor += realSeconds;
        if (Showing is RewardedAd rewarded && ShownFor >= RewardedLength)
        {
            rewarded.ReportEarnedReward(Reward.Watched);
            Finish();
        }
        else if (Showing is InterstitialAd && ShownFor >= InterstitialTimeout) Finish();
        else overlay.Tick(CloseButtonVisible, FooterText());
    }

    void FinishLoads(float realSeconds)
    {
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            loadingLeft[i] -= realSeconds;
            if (loadingLeft[i] > 0f) continue;
            Advert advert = loading[i];
            loading.RemoveAt(i);
            loadingLeft.RemoveAt(i);
            advert.ReportLoaded();
            if (advert is BannerView banner) OpenBanner(banner);
        }
    }

    void OpenBanner(BannerView banner)
    {
        overlay.OpenBanner(NextCard(), banner.Size);
        banner.ReportVisible();
    }

    void Finish()
    {
        Advert advert = Showing!;
        Showing = null;
        overlay.CloseCard();
        advert.ReportClosed();
    }

    HouseAdCard NextCard()
    {
        IReadOnlyList<HouseAdCard> cards = makeCards() is { Count: > 0 } made ? made : [Plain];
        HouseAdCard card = cards[nextCard % cards.Count];
        nextCard = (nextCard + 1) % cards.Count;
        return card;
    }

    // Made again only when the shown second changes.
    string FooterText()
    {
        bool rewarded = Showing is RewardedAd;
        float left = (rewarded ? RewardedLength : InterstitialTimeout) - ShownFor;
        int seconds = Math.Max(1, (int)MathF.Ceiling(left));
        if (seconds != footerSeconds || rewarded != footerRewarded)
        {
            footerSeconds = seconds;
            footerRewarded = rewarded;
            string s = seconds.ToString(CultureInfo.InvariantCulture);
            footer = rewarded ? "Reward in " + s + " s" : "Closes in " + s + " s";
        }
        return footer;
    }
}
