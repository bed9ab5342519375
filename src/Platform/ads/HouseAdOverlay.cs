/*
 * Builds and switches the objects behind the house adverts, while HouseAdProvider decides when
 * they open, tick and close. Both open methods first make sure the canvas exists, then write the
 * content, activate their part and call Refresh, which keeps the canvas active only while a card
 * or banner is open. Open or closed is read from the objects' own active flags, so there is no
 * separate state to keep in step.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Platform.Ads;

/// <summary>
/// What the house adverts draw: a canvas above every other one that survives scene loads, with a
/// full-screen card (which catches the pointer, so nothing beneath is clicked through it) and a
/// banner strip. Built on first use and again if a teardown took it down.
/// </summary>
internal sealed class HouseAdOverlay
{
    public const int SortOrder = 30000;

    static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.82f);
    static readonly Color CardColor = new(0.09f, 0.11f, 0.16f, 1f);
    static readonly Color Muted = new(0.7f, 0.76f, 0.86f, 1f);

    /// <summary>
    /// Runs on a press of the X; HouseAdProvider passes its Close, which checks again that the
    /// button is due.
    /// </summary>
    readonly Action close;
    Canvas? canvas;
    GameObject? card, closeButton, banner;
    Image? accent, bannerAccent;
    Text? kicker, headline, detail, footer, bannerText;

    public HouseAdOverlay(Action close) => this.close = close;

    /// <summary>
    /// ActiveSelf is the object's own flag, so the answer does not depend on whether the canvas
    /// above it is active. Refresh relies on that when it wakes a sleeping canvas.
    /// </summary>
    public bool IsCardOpen => EngineObject.IsAlive(card) && card.ActiveSelf;
    public bool IsBannerOpen => EngineObject.IsAlive(banner) && banner.ActiveSelf;
    /// <summary>
    /// Null until the first card or banner has caused a build.
    /// </summary>
    public GameObject? CloseButton => closeButton;

    public void OpenCard(HouseAdCard content)
    {
        EnsureBuilt();
        Fill(content);
        card!.SetActive(true);
        // Each card starts without its X, even if the last one ended with it showing; Tick brings
        // it back.
        closeButton!.SetActive(false);
        Refresh();
    }

    public void Tick(bool closeVisible, string footerText)
    {
        // Ticks with no open card are ignored, which also covers the time before the first build,
        // when the fields are null.
        if (!IsCardOpen) return;
        if (closeButton!.ActiveSelf != closeVisible) closeButton.SetActive(closeVisible);
        // Called every frame a card is up, so text and active flag are written only when they
        // differ.
        if (footer!.Value != footerText) footer.Value = footerText;
    }

    public void CloseCard()
    {
        if (!IsCardOpen) return;
        card!.SetActive(false);
        // The canvas stays active here if a banner is still open.
        Refresh();
    }

    public void OpenBanner(HouseAdCard content, AdSize size)
    {
        EnsureBuilt();
        bannerText!.Value = content.Kicker + "  ·  " + content.Headline;
        bannerAccent!.Color = content.Accent;
        // Scales the advert's size to canvas units: the standard 320 × 50 banner becomes 640 × 70,
        // the size BuildBanner starts with.
        banner!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(size.Width * 2f, size.Height * 1.4f);
        banner.SetActive(true);
        Refresh();
    }

    public void CloseBanner()
    {
        if (!IsBannerOpen) return;
        banner!.SetActive(false);
        Refresh();
    }

    /// <summary>
    /// Needs a built canvas: the open methods build it first, and the close methods return early
    /// unless their part is alive.
    /// </summary>
    void Refresh() => canvas!.gameObject.SetActive(IsCardOpen || IsBannerOpen);

    void Fill(HouseAdCard content)
    {
        kicker!.Value = content.Kicker;
        headline!.Value = content.Headline;
        detail!.Value = content.Detail;
        accent!.Color = content.Accent;
        kicker.Color = content.Accent;
    }

    void EnsureBuilt()
    {
        // The canvas stands for the whole set. When it is gone, everything is built anew and all
        // fields are replaced; the new card and banner start closed, with empty texts.
        if (EngineObject.IsAlive(canvas)) return;
        canvas = UiFactory.Canvas("HouseAdvertCanvas", SortOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        BuildCard(canvas);
        BuildBanner(canvas);
    }

    void BuildCard(Canvas root)
    {
        Image dim = UiFactory.Image(root, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, Dim, name: "HouseAdvert");
        // The dimming layer is the card's root, so one SetActive switches the backdrop, panel,
        // texts and X together.
        card = dim.gameObject;
        Image panel = UiFactory.Panel(dim, UiAnchor.Center, Vector2.Zero, new Vector2(760f, 460f), CardColor, "AdvertCard");
        accent = UiFactory.Image(panel, UiAnchor.StretchTop, Vector2.Zero, new Vector2(0f, 14f), Color.White, name: "Accent");
        accent.CornerRadius = 7f;
        UiFactory.Label(panel, "ADVERT", UiAnchor.TopLeft, new Vector2(28f, -30f), new Vector2(160f, 24f), 16f, TextAnchor.MiddleLeft, Muted, bold: true, name: "AdvertTag");
        kicker = UiFactory.Label(panel, "", UiAnchor.Top, new Vector2(0f, -96f), new Vector2(680f, 36f), 26f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "Kicker");
        headline = UiFactory.Label(panel, "", UiAnchor.Center, new Vector2(0f, 30f), new Vector2(700f, 90f), 66f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "Headline");
        headline.AutoShrink = true;
        detail = UiFactory.Label(panel, "", UiAnchor.Center, new Vector2(0f, -56f), new Vector2(680f, 70f), 28f, TextAnchor.MiddleCenter, Muted, name: "Detail");
        detail.Wrap = true;
        footer = UiFactory.Label(panel, "", UiAnchor.Bottom, new Vector2(0f, 34f), new Vector2(680f, 30f), 20f, TextAnchor.MiddleCenter, Muted, name: "Footer");
        Button x = UiFactory.Button(panel, "X", UiAnchor.TopRight, new Vector2(-18f, -30f), new Vector2(60f, 60f), close, new Color(0.85f, 0.25f, 0.22f, 1f), "CloseAdvert");
        closeButton = x.gameObject;
        card.SetActive(false);
    }

    void BuildBanner(Canvas root)
    {
        Image strip = UiFactory.Panel(root, UiAnchor.Bottom, new Vector2(0f, 8f), new Vector2(640f, 70f), CardColor, "HouseBanner");
        bannerAccent = UiFactory.Image(strip, UiAnchor.StretchLeft, Vector2.Zero, new Vector2(12f, 0f), Color.White, name: "Accent");
        UiFactory.Label(strip, "AD", UiAnchor.Left, new Vector2(24f, 0f), new Vector2(40f, 30f), 16f, TextAnchor.MiddleLeft, Muted, bold: true, name: "AdvertTag");
        bannerText = UiFactory.Label(strip, "", UiAnchor.Stretch, new Vector2(20f, 0f), new Vector2(-100f, 0f), 24f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "BannerText");
        bannerText.AutoShrink = true;
        banner = strip.gameObject;
        banner.SetActive(false);
    }
}
