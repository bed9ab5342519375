/*
 * Builds the menu's widgets in code and hands the menu handler the references through which it
 * later shows, hides and fills them. Build makes one shared canvas, adds the top panel, car panel,
 * coin shop and the panels of MenuRunPanels, then the header, so creation order is also drawing
 * order. Sub-panels come from SubPanel, start hidden and are reached through Open or
 * menu.EnableMenu. Click handlers read the menu's panel fields when clicked, so a button may point
 * to a panel that is built after it.
 */
namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// The main menu's panels, laid out at the 1280×720 reference size: the header with the wallet, the
/// top panel, the car panel under the showroom car, the coin shop and the loading cover. The mode,
/// highway and race panels are in <see cref="MenuRunPanels"/>.
/// </summary>
public static class MainMenuInterface
{
    /// <summary>
    /// MenuRunPanels reads this palette too, through its static using: Gold is mainly for coins and
    /// scores, Muted for captions, Go for forward actions, Quiet for side actions and Leave for
    /// quitting.
    /// </summary>
    public static readonly Color Gold = new(1f, 0.83f, 0.25f, 1f);
    public static readonly Color Muted = new(0.72f, 0.78f, 0.88f, 1f);
    public static readonly Color Go = new(0.18f, 0.72f, 0.34f, 1f);
    public static readonly Color Quiet = new(0.22f, 0.25f, 0.32f, 1f);
    public static readonly Color Leave = new(0.42f, 0.16f, 0.18f, 1f);

    public static void Build(VX_MainMenuHandler menu)
    {
        Canvas canvas = UiFactory.Canvas("MenuCanvas");
        menu.mainMenuPanel = TopPanel(canvas, menu);
        menu.carSelectionMenu = CarPanel(canvas, menu);
        menu.coinsMenu = CoinShop(canvas, menu);
        // Fills modsSelectionMenu, which the car panel's SELECT button already refers to; this
        // works because its handler reads the field on click, not while building.
        MenuRunPanels.Build(canvas, menu);
        // Last, so the wallet stays bright over the dimmed showroom of an open panel.
        Header(canvas, menu);
        (menu.loadingScreen, menu.loadingBar) = LoadingOverlay.Build();
    }

    /// <summary>Leaves the top panel for a sub-panel; the back action brings the top panel back.</summary>
    public static void Open(VX_MainMenuHandler menu, GameObject? panel)
    {
        // The not-enough-coins dialog also comes here, from a sub-panel; hiding an already hidden
        // top panel changes nothing.
        menu.mainMenuPanel?.SetActive(false);
        menu.EnableMenu(panel);
    }

    /// <summary>A full-screen group holding one sub-panel's parts, hidden until opened, when it slides in.</summary>
    public static GameObject SubPanel(Canvas canvas, string name, string title, VX_MainMenuHandler menu, bool dimShowroom = true,
        VX_ButtonSlideAnimation.SlideFrom slideFrom = VX_ButtonSlideAnimation.SlideFrom.Right)
    {
        RectTransform group = UiFactory.Rect(canvas, name, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        // Over the showroom the panel's pictures and cards read better on a darker room.
        if (dimShowroom) UiFactory.Image(group, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.01f, 0.015f, 0.03f, 0.55f), name: "Dim").RaycastTarget = false;
        UiFactory.Label(group, title, UiAnchor.Top, new Vector2(0f, -92f), new Vector2(700f, 48f), 34f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "Title");
        // BACK shares menu.QuitGame with the QUIT row of the top panel, so a change to that method
        // touches both.
        UiFactory.Button(group, "< BACK", UiAnchor.TopLeft, new Vector2(40f, -116f), new Vector2(150f, 46f), menu.QuitGame, Quiet, "BackButton");
        // The group is switched off before the slide component is added, so slideFrom and
        // actWhenEnabled are set by the time it is first enabled.
        group.gameObject.SetActive(false);
        VX_ButtonSlideAnimation slide = group.gameObject.AddComponent<VX_ButtonSlideAnimation>();
        slide.slideFrom = slideFrom;
        slide.actWhenEnabled = true;
        return group.gameObject;
    }

    static void Header(Canvas canvas, VX_MainMenuHandler menu)
    {
        UiFactory.Label(canvas, "MOTORVANE", UiAnchor.TopLeft, new Vector2(40f, -22f), new Vector2(480f, 60f), 52f, TextAnchor.MiddleLeft, Color.White, bold: true);
        UiFactory.Label(canvas, "endless highway racing", UiAnchor.TopLeft, new Vector2(44f, -78f), new Vector2(480f, 24f), 18f, TextAnchor.MiddleLeft, Muted);

        Image wallet = UiFactory.Panel(canvas, UiAnchor.TopRight, new Vector2(-40f, -26f), new Vector2(300f, 56f), name: "Wallet");
        Image coin = UiFactory.Image(wallet, UiAnchor.Left, new Vector2(14f, 0f), new Vector2(30f, 30f), Gold, name: "CoinIcon");
        coin.CornerRadius = 15f;
        menu.currency = UiFactory.Label(wallet, "0", UiAnchor.Left, new Vector2(56f, 0f), new Vector2(170f, 40f), 26f, TextAnchor.MiddleLeft, Gold, bold: true, name: "Currency");
        UiFactory.Button(wallet, "+", UiAnchor.Right, new Vector2(-8f, 0f), new Vector2(44f, 44f), () => Open(menu, menu.coinsMenu), Go, "GetCoins");

        Image note = UiFactory.Panel(canvas, UiAnchor.Top, new Vector2(0f, -150f), new Vector2(560f, 46f), name: "StoreLinkNote");
        // On a stretched rectangle the size is added to the parent's, so -20 leaves a 10-unit
        // margin on each side.
        menu.storeLinkNote = UiFactory.Label(note, "", UiAnchor.Stretch, Vector2.Zero, new Vector2(-20f, 0f), 20f, TextAnchor.MiddleCenter, Color.White, name: "NoteText");
        // The whole note is hidden but the menu holds only its label, so showing a message means
        // activating the label's parent as well as setting the text.
        note.gameObject.SetActive(false);
    }

    static GameObject TopPanel(Canvas canvas, VX_MainMenuHandler menu)
    {
        Image panel = UiFactory.Panel(canvas, UiAnchor.Left, new Vector2(40f, -30f), new Vector2(300f, 452f), name: "MainMenuPanel");
        Button play = UiFactory.Button(panel, "PLAY", UiAnchor.Top, new Vector2(0f, -20f), new Vector2(260f, 76f), () => Open(menu, menu.carSelectionMenu), Go, "PlayButton");
        menu.playBtn = play.gameObject;
        (string Label, Action Click, Color Color)[] rows =
        [
            ("COIN SHOP", () => Open(menu, menu.coinsMenu), UiFactory.Theme.Accent),
            ("SANDBOX", menu.OpenSandbox, Quiet),
            ("RATE US", menu.RateUs, Quiet),
            ("MORE GAMES", menu.MoreApps, Quiet),
            ("QUIT", menu.QuitGame, Leave),
        ];
        // Offsets run down from the panel's top: PLAY ends at 96, the rows start at 114 and repeat
        // every 64, so the fifth ends at 114 + 4 * 64 + 54 = 424, inside the 452-high panel. A
        // sixth would end at 488 and stick out.
        for (int i = 0; i < rows.Length; i++)
            UiFactory.Button(panel, rows[i].Label, UiAnchor.Top, new Vector2(0f, -114f - i * 64f), new Vector2(260f, 54f), rows[i].Click, rows[i].Color, rows[i].Label.Replace(" ", "") + "Button");
        return panel.gameObject;
    }

    static GameObject CarPanel(Canvas canvas, VX_MainMenuHandler menu)
    {
        GameObject group = SubPanel(canvas, "CarSelectionMenu", "CHOOSE YOUR CAR", menu, dimShowroom: false, VX_ButtonSlideAnimation.SlideFrom.Buttom);
        Image panel = UiFactory.Panel(group.transform, UiAnchor.Bottom, new Vector2(0f, 24f), new Vector2(720f, 150f), name: "CarPanel");
        UiFactory.Button(panel, "<", UiAnchor.Left, new Vector2(16f, 0f), new Vector2(70f, 110f), menu.NegativeCarIndex, Quiet, "PreviousCar");
        UiFactory.Button(panel, ">", UiAnchor.Right, new Vector2(-16f, 0f), new Vector2(70f, 110f), menu.PositiveCarIndex, Quiet, "NextCar");
        Text carName = UiFactory.Label(panel, "", UiAnchor.Top, new Vector2(0f, -14f), new Vector2(500f, 40f), 30f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "CarName");

        // BUY spans x -140 to 140 and overlaps both SELECT (-230 to 10) and GARAGE (40 to 260), so
        // it must not be visible together with them. The menu gets all three objects to switch
        // them.
        Button buy = UiFactory.Button(panel, VX_MainMenuHandler.BuyPrefix, UiAnchor.Bottom, new Vector2(0f, 16f), new Vector2(280f, 70f), menu.BuyCar, ShowroomDisplay.BuyButton, "BuyCarButton");
        Text buyLabel = UiFactory.LabelOf(buy)!;
        buyLabel.FontSize = 22f;
        menu.buyCarButton = buy.gameObject;
        Button select = UiFactory.Button(panel, "SELECT", UiAnchor.Bottom, new Vector2(-110f, 16f), new Vector2(240f, 70f), () =>
        {
            // The car is chosen before the mode panel opens. EnableMenu is enough here, since Open
            // already hid the top panel on the way to this one.
            menu.SelectCar();
            menu.EnableMenu(menu.modsSelectionMenu);
        }, Go, "SelectCarButton");
        menu.selectCarButton = select.gameObject;
        Button garage = UiFactory.Button(panel, "GARAGE", UiAnchor.Bottom, new Vector2(150f, 16f), new Vector2(220f, 70f), menu.OpenGarage, UiFactory.Theme.Accent, "ModCarPanel");
        // Despite its name, this field holds the GARAGE button, not a panel.
        menu.modCarPanel = garage.gameObject;

        // Sits on the menu's own object, outside the hidden group, so hiding the car panel does
        // not disable it.
        ShowroomDisplay display = menu.gameObject.AddComponent<ShowroomDisplay>();
        display.carName = carName;
        display.buyLabel = buyLabel;
        display.buyBackground = buy.Image;
        return group;
    }

    static GameObject CoinShop(Canvas canvas, VX_MainMenuHandler menu)
    {
        GameObject group = SubPanel(canvas, "CoinsMenu", "COIN SHOP", menu);
        Image panel = UiFactory.Panel(group.transform, UiAnchor.Center, new Vector2(0f, -30f), new Vector2(760f, 420f), name: "CoinShopPanel");
        // Created before the buttons because their handlers are bound to this instance.
        BuyCoins shop = panel.gameObject.AddComponent<BuyCoins>();
        UiFactory.Label(panel, "BALANCE", UiAnchor.Top, new Vector2(0f, -22f), new Vector2(400f, 26f), 18f, TextAnchor.MiddleCenter, Muted, bold: true);
        shop.ScoreText = UiFactory.Label(panel, "0", UiAnchor.Top, new Vector2(0f, -50f), new Vector2(400f, 56f), 44f, TextAnchor.MiddleCenter, Gold, bold: true, name: "ScoreText");

        (string Label, Action Grant)[] grants =
        [
            ("+1,000\nCOINS", shop.BuyCoins1k), ("+5,000\nCOINS", shop.BuyCoins5k),
            ("+10,000\nCOINS", shop.BuyCoins10k), ("+25,000\nCOINS", shop.BuyCoins25k),
        ];
        // Centres fall at -255, -85, 85 and 255, symmetric about the middle; 150-wide buttons at a
        // step of 170 leave gaps of 20.
        for (int i = 0; i < grants.Length; i++)
        {
            Button b = UiFactory.Button(panel, grants[i].Label, UiAnchor.Center, new Vector2(-255f + i * 170f, 10f), new Vector2(150f, 110f), grants[i].Grant, new Color(0.78f, 0.58f, 0.1f, 1f), "Grant" + i);
            UiFactory.LabelOf(b)!.FontSize = 24f;
        }
        shop.removeAdsButton = UiFactory.Button(panel, "REMOVE ADS", UiAnchor.Bottom, new Vector2(0f, 64f), new Vector2(300f, 56f), shop.Removeads, Quiet, "RemoveAds");
        UiFactory.Label(panel, "Free on the desktop: no payment is taken.", UiAnchor.Bottom, new Vector2(0f, 22f), new Vector2(600f, 26f), 17f, TextAnchor.MiddleCenter, Muted);
        return group;
    }
}
