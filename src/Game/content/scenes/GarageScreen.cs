/*
 * Builds the garage screen under its own canvas and leaves it hidden until the menu asks for it.
 * Build creates the three shop pages, the tabs that switch between them and the performance panel,
 * and stores each piece on the VX_ModHandler that runs the screen. Buying is left to the
 * components put on the item buttons, which get their colour, index or price here. Open and Close
 * swap the garage with the car panel, and the menu reaches them through two delegates that Build
 * hands over. The pages must exist before the tabs, because a tab keeps the page it is given.
 */
namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// The garage of the main menu, laid out at the 1280×720 reference size round the showroom car: the
/// paint, rims and upgrades tabs on the left, the car's performance bars and fitted extras on the
/// right. It opens from the car panel for an owned car and goes back to it.
/// </summary>
public static class GarageScreen
{
    static readonly Color TabColor = MainMenuInterface.Quiet;
    /// <summary>
    /// The same dark colour as OwnedStripColor but with a higher alpha, 0.85 against 0.75.
    /// </summary>
    static readonly Color TagColor = new(0.05f, 0.06f, 0.08f, 0.85f);
    static readonly Color Gold = MainMenuInterface.Gold;
    static readonly Color Muted = MainMenuInterface.Muted;
    static readonly Color MaxBarColor = new(1f, 1f, 1f, 0.28f);
    static readonly Color ItemColor = new(0.16f, 0.19f, 0.25f, 1f);
    static readonly Color OwnedStripColor = new(0.05f, 0.06f, 0.08f, 0.75f);

    /// <summary>Paint prices; a price of 0 is owned by every car the first time it shows.</summary>
    public static readonly (VX_ModificationColor.pickedColor Color, int Price)[] Colors =
    [
        (VX_ModificationColor.pickedColor.Red, 0),
        (VX_ModificationColor.pickedColor.Black, 0),
        (VX_ModificationColor.pickedColor.White, 0),
        (VX_ModificationColor.pickedColor.Orange, 2000),
        (VX_ModificationColor.pickedColor.Yellow, 2000),
        (VX_ModificationColor.pickedColor.Green, 1500),
        (VX_ModificationColor.pickedColor.Blue, 1500),
        (VX_ModificationColor.pickedColor.Cyan, 2500),
        (VX_ModificationColor.pickedColor.Magenta, 2500),
        (VX_ModificationColor.pickedColor.Pink, 3000),
    ];

    /// <summary>Upgrade prices: per level for speed, handling and brake, once for the rest.</summary>
    public static readonly (VX_ModificationUpgrade.UpgradeClass Kind, string Label, int Price)[] Upgrades =
    [
        (VX_ModificationUpgrade.UpgradeClass.Speed, "TOP SPEED +1", 3000),
        (VX_ModificationUpgrade.UpgradeClass.Handling, "HANDLING +1", 2000),
        (VX_ModificationUpgrade.UpgradeClass.Brake, "BRAKES +1", 2000),
        (VX_ModificationUpgrade.UpgradeClass.Siren, "SIREN", 5000),
        (VX_ModificationUpgrade.UpgradeClass.NOS, "NITRO", 8000),
        (VX_ModificationUpgrade.UpgradeClass.Turbo, "TURBO", 10000),
    ];

    /// <summary>The garage's parts: its root (hidden until opened) and its handler.</summary>
    public sealed record Parts(GameObject Root, VX_ModHandler Handler);

    /// <summary>
    /// Call this once per menu handler: a second call would make another canvas and replace the
    /// opener and closer stored on the menu.
    /// </summary>
    public static Parts Build(VX_MainMenuHandler menu)
    {
        Canvas canvas = UiFactory.Canvas("GarageCanvas", sortOrder: 1);
        RectTransform root = UiFactory.Rect(canvas, "Garage", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        VX_ModHandler handler = root.gameObject.AddComponent<VX_ModHandler>();
        handler.menuHandler = menu;
        // Created before the back button because that button's callback captures it, as do the
        // opener and closer below.
        var parts = new Parts(root.gameObject, handler);

        UiFactory.Label(root, "GARAGE", UiAnchor.Top, new Vector2(0f, -92f), new Vector2(700f, 48f), 34f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "Title");
        UiFactory.Button(root, "< BACK", UiAnchor.TopLeft, new Vector2(40f, -116f), new Vector2(150f, 46f), () => Close(menu, parts), TabColor, "GarageBack");

        Image shop = UiFactory.Panel(root, UiAnchor.Left, new Vector2(40f, -40f), new Vector2(372f, 470f), name: "GarageShop");
        handler.colorClass = PaintPage(shop);
        handler.wheelClass = RimsPage(shop);
        handler.upgradesClass = UpgradesPage(shop);
        // Must follow the three page assignments. Tabs passes the handler's page fields by value,
        // so a page assigned later would leave its tab holding null.
        Tabs(shop, handler);
        SlideInOnOpen(shop, VX_ButtonSlideAnimation.SlideFrom.Left);
        SlideInOnOpen(Stats(root, handler), VX_ButtonSlideAnimation.SlideFrom.Right);

        root.gameObject.AddComponent<GarageLeavesWithMenu>();
        // Only the root under the canvas is switched off, and only once everything is attached.
        // Open therefore has just this one object to switch on.
        root.gameObject.SetActive(false);
        // The menu gets closures over this garage, so it can open and close it without holding the
        // Parts record.
        menu.garageOpener = () => Open(menu, parts);
        menu.garageCloser = () => Close(menu, parts);
        return parts;
    }

    /// <summary>Shows the garage on the paint tab in place of the car panel.</summary>
    public static void Open(VX_MainMenuHandler menu, Parts garage)
    {
        // Either panel may be unset on the menu, in which case it is skipped.
        menu.carSelectionMenu?.SetActive(false);
        menu.mainMenuPanel?.SetActive(false);
        garage.Root.SetActive(true);
        // Pages are built inactive, so one has to be chosen here. The last tab used is not kept: a
        // garage closed on RIMS opens on PAINT again.
        garage.Handler.ChooseClass(garage.Handler.colorClass);
        garage.Handler.CheckButtonColors(garage.Handler.bodyPaintButton);
    }

    /// <summary>
    /// Hides the garage and asks the menu to show the car panel. The main menu panel that Open also
    /// hid is not switched on here directly.
    /// </summary>
    public static void Close(VX_MainMenuHandler menu, Parts garage)
    {
        garage.Root.SetActive(false);
        menu.EnableMenu(menu.carSelectionMenu);
    }

    /// <summary>
    /// Makes the three tabs and stores them on the handler, which needs them to mark the chosen
    /// one.
    /// </summary>
    static void Tabs(Image shop, VX_ModHandler handler)
    {
        // Tabs are 110 wide and 116 apart, which leaves a gap of 6 and spans 342 of the shop's
        // 372.
        Button Tab(string label, float x, GameObject? page)
        {
            // The click action is passed as null and added afterwards because the callback needs
            // the finished button itself to mark it as chosen.
            Button tab = UiFactory.Button(shop, label, UiAnchor.Top, new Vector2(x, -16f), new Vector2(110f, 46f), null, TabColor, label + "Tab");
            tab.OnClick.AddListener(() =>
            {
                handler.ChooseClass(page);
                handler.CheckButtonColors(tab);
            });
            return tab;
        }
        handler.bodyPaintButton = Tab("PAINT", -116f, handler.colorClass);
        handler.rimButton = Tab("RIMS", 0f, handler.wheelClass);
        handler.upgradeButton = Tab("UPGRADES", 116f, handler.upgradesClass);
        // Must stay the colour the tabs were created with, since the handler keeps it as their
        // original colour.
        handler.orgButtonColor = TabColor;
    }

    /// <summary>
    /// Makes an empty page inset in the shop: 28 narrower and 100 shorter than the panel, so 344 by
    /// 370, and moved down 36 to leave room for the tabs. It starts inactive, so no two pages show
    /// together before one is chosen.
    /// </summary>
    static RectTransform Page(Image shop, string name)
    {
        RectTransform page = UiFactory.Rect(shop, name, UiAnchor.Stretch, new Vector2(0f, -36f), new Vector2(-28f, -100f));
        page.gameObject.SetActive(false);
        return page;
    }

    static GameObject PaintPage(Image shop)
    {
        RectTransform page = Page(shop, "ColorClass");
        for (int i = 0; i < Colors.Length; i++)
        {
            (VX_ModificationColor.pickedColor color, int price) = Colors[i];
            // Five swatches to a row, with integer division giving the row. Cyan at index 7 lands
            // in column 2 of row 1: x = -136 + 136 = 0 and y = -10 - 122 = -132.
            Vector2 at = new(-136f + i % 5 * 68f, -10f - i / 5 * 122f);
            Button button = ItemButton(page, color.ToString(), at, new Vector2(62f, 110f), Opaque(VX_ModificationColor.ColorOf(color)));
            // The paint component sits on the button's own object and carries the colour and
            // price, so the click handler needs no argument.
            VX_ModificationColor paint = button.gameObject.AddComponent<VX_ModificationColor>();
            paint._pickedColor = color;
            paint.colorPrice = price;
            button.OnClick.AddListener(paint.OnClick);
            // The name is coloured against the swatch's own paint, so it stays legible on both
            // dark and light ones.
            ItemName(button, color.ToString().ToUpperInvariant(), Contrast(VX_ModificationColor.ColorOf(color)));
        }
        return page.gameObject;
    }

    static GameObject RimsPage(Image shop)
    {
        RectTransform page = Page(shop, "WheelClass");
        // With no VX_Wheels instance, or no wheel list on it, the page is built empty instead of
        // failing.
        VX_Wheels.Wheels[] wheels = VX_Wheels.Instance?.wheels ?? [];
        for (int i = 0; i < wheels.Length; i++)
        {
            // Four rims to a row. Index 6 lands in column 2 of row 1: x = -126 + 168 = 42 and y =
            // -4 - 82 = -86.
            Vector2 at = new(-126f + i % 4 * 84f, -4f - i / 4 * 82f);
            Button button = ItemButton(page, "Rim" + i, at, new Vector2(78f, 76f), ItemColor);
            VX_ModificationWheel rim = button.gameObject.AddComponent<VX_ModificationWheel>();
            // The index is the position in VX_Wheels' array, so reordering that array changes
            // which wheel a button stands for.
            rim.wheelIndex = i;
            button.OnClick.AddListener(rim.OnClick);
            // A template without a name falls back to its number, such as "RIM 6". Its capitals
            // don't match the prefix RimName cuts, so the word is kept.
            ItemName(button, RimName(wheels[i].WheelReference.Name ?? ("RIM " + i)), Color.White);
        }
        return page.gameObject;
    }

    static GameObject UpgradesPage(Image shop)
    {
        RectTransform page = Page(shop, "UpgradesClass");
        for (int i = 0; i < Upgrades.Length; i++)
        {
            (VX_ModificationUpgrade.UpgradeClass kind, string label, int price) = Upgrades[i];
            // One row per upgrade, 52 high and 58 apart. The sixth starts at -294 and ends at 346
            // of the page's 370, so a seventh would not fit.
            Vector2 at = new(0f, -4f - i * 58f);
            Button button = ItemButton(page, kind + "Upgrade", at, new Vector2(336f, 52f), ItemColor, tagOnRight: true);
            VX_ModificationUpgrade upgrade = button.gameObject.AddComponent<VX_ModificationUpgrade>();
            upgrade.upgradeClass = kind;
            upgrade.upgradePrice = price;
            // Looked up before the name label is added, while the price is still the only text on
            // the button.
            upgrade.priceLabel = PriceTag.FindLabel(button);
            button.OnClick.AddListener(upgrade.OnClick);
            Text name = UiFactory.Label(button, label, UiAnchor.Left, new Vector2(16f, 0f), new Vector2(200f, 40f), 20f, TextAnchor.MiddleLeft, Color.White, bold: true, name: "Name");
            // The label must not catch the pointer, so that a press on the text still reaches the
            // button's face.
            name.RaycastTarget = false;
        }
        return page.gameObject;
    }

    // A button whose first text is its price, on a tag image: the garage buttons find both by that order.
    static Button ItemButton(Component parent, string name, Vector2 at, Vector2 size, Color color, bool tagOnRight = false)
    {
        Image face = UiFactory.Image(parent, UiAnchor.Top, at, size, color, name: name);
        face.CornerRadius = 10f;
        face.OutlineColor = new Color(1f, 1f, 1f, 0.18f);
        face.OutlineWidth = 1.5f;
        Button button = face.gameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The strip is made before the tag so that the tag, which has the same place and size, is
        // drawn over it. Buttons with the tag on the right go without a strip.
        if (!tagOnRight) WordBacking(face, size);
        Image tag = tagOnRight
            ? UiFactory.Image(face, UiAnchor.Right, new Vector2(-8f, 0f), new Vector2(120f, 36f), TagColor, name: "PriceTag")
            : UiFactory.Image(face, UiAnchor.Bottom, new Vector2(0f, 4f), new Vector2(size.X - 8f, 24f), TagColor, name: "PriceTag");
        tag.CornerRadius = 8f;
        tag.RaycastTarget = false;
        // The text starts empty for other code to fill. AutoShrink lets a long price fit the
        // bottom tag, which is only 54 wide on a paint swatch.
        Text price = UiFactory.Label(tag, "", UiAnchor.Stretch, Vector2.Zero, new Vector2(-6f, 0f), tagOnRight ? 20f : 15f, TextAnchor.MiddleCenter, Gold, bold: true, name: "Price");
        price.AutoShrink = true;
        price.OutlineColor = Theme.TextOutline;
        return button;
    }

    // The price tag hides once the item is owned; this strip keeps the word that replaces it
    // readable on a light swatch such as white or yellow.
    static void WordBacking(Image face, Vector2 size)
    {
        // Position and size repeat those of the bottom price tag in ItemButton, so the two have to
        // be changed together.
        Image strip = UiFactory.Image(face, UiAnchor.Bottom, new Vector2(0f, 4f), new Vector2(size.X - 8f, 24f), OwnedStripColor, name: "WordBacking");
        strip.CornerRadius = 8f;
        strip.RaycastTarget = false;
    }

    /// <summary>
    /// The width comes from the button's SizeDelta, which is its real width only because item
    /// buttons are anchored to a point and not stretched. A 62 wide swatch gives a label 56 wide.
    /// </summary>
    static void ItemName(Button button, string text, Color color)
    {
        Text name = UiFactory.Label(button, text, UiAnchor.Top, new Vector2(0f, -6f), new Vector2(button.GetComponent<RectTransform>()!.SizeDelta.X - 6f, 22f), 13f, TextAnchor.MiddleCenter, color, bold: true, name: "Name");
        name.AutoShrink = true;
        name.RaycastTarget = false;
    }

    /// <summary>
    /// Build gives each panel the side it is anchored to, so the shop comes from the left and the
    /// stats from the right.
    /// </summary>
    static void SlideInOnOpen(Image panel, VX_ButtonSlideAnimation.SlideFrom from)
    {
        VX_ButtonSlideAnimation slide = panel.gameObject.AddComponent<VX_ButtonSlideAnimation>();
        slide.slideFrom = from;
        slide.actWhenEnabled = true;
    }

    /// <summary>
    /// Builds the right-hand panel and stores its bars and texts on the handler, which updates
    /// them. The panel is returned so that Build can add the slide to it.
    /// </summary>
    static Image Stats(RectTransform root, VX_ModHandler handler)
    {
        Image panel = UiFactory.Panel(root, UiAnchor.Right, new Vector2(-40f, -40f), new Vector2(310f, 470f), name: "GarageStats");
        UiFactory.Label(panel, "PERFORMANCE", UiAnchor.Top, new Vector2(0f, -18f), new Vector2(290f, 28f), 18f, TextAnchor.MiddleLeft, Muted, bold: true);
        (handler.speedBar, handler.maxSpeedBar, handler.speedUpgradeLevel) = StatRow(panel, "TOP SPEED", -58f);
        (handler.handlingBar, handler.maxHandlingBar, handler.handlingUpgradeLevel) = StatRow(panel, "HANDLING", -132f);
        (handler.brakeBar, handler.maxBrakeBar, handler.brakeUpgradeLevel) = StatRow(panel, "BRAKES", -206f);
        UiFactory.Label(panel, "EXTRAS", UiAnchor.Top, new Vector2(0f, -290f), new Vector2(290f, 28f), 18f, TextAnchor.MiddleLeft, Muted, bold: true);
        handler.sirenUpgradeLevel = SwitchRow(panel, "SIREN", -326f);
        handler.nosUpgradeLevel = SwitchRow(panel, "NITRO", -366f);
        handler.turboUpgradeLevel = SwitchRow(panel, "TURBO", -406f);
        return panel;
    }

    // The bar of the best this car can be upgraded to, with the current value drawn over it.
    static (Slider Current, Slider Max, Text Level) StatRow(Image panel, string label, float y)
    {
        UiFactory.Label(panel, label, UiAnchor.Top, new Vector2(-40f, y), new Vector2(210f, 26f), 18f, TextAnchor.MiddleLeft, Color.White, bold: true);
        Text level = UiFactory.Label(panel, "0", UiAnchor.Top, new Vector2(110f, y), new Vector2(70f, 26f), 18f, TextAnchor.MiddleRight, Gold, bold: true, name: label + "Level");
        UiFactory.Label(panel, "LV", UiAnchor.Top, new Vector2(62f, y), new Vector2(40f, 26f), 14f, TextAnchor.MiddleRight, Muted);
        // The order matters: the current bar is made second at the same position, so it is drawn
        // on top. Its track is clear so that the maximum bar shows through beyond the current
        // value.
        Slider max = DisplayBar(panel, label + "MaxBar", y - 34f, MaxBarColor, Theme.Track);
        Slider current = DisplayBar(panel, label + "Bar", y - 34f, Theme.Accent, Color.Clear);
        return (current, max, level);
    }

    /// <summary>
    /// Read afresh at each use, unlike the colour fields above, which are fixed when the class is
    /// initialised.
    /// </summary>
    static UiTheme Theme => UiFactory.Theme;

    /// <summary>
    /// Turns a slider into a read-only gauge: no callback, no interaction and no handle. It starts
    /// at 0 until a value is set.
    /// </summary>
    static Slider DisplayBar(Image panel, string name, float y, Color fill, Color track)
    {
        Slider bar = UiFactory.Slider(panel, UiAnchor.Top, new Vector2(0f, y), new Vector2(270f, 22f), 0f, null, name);
        bar.Interactable = false;
        if (bar.FillRect?.GetComponent<Image>() is { } fillImage) fillImage.Color = fill;
        if (bar.HandleRect?.GetComponent<Image>() is { } handle) handle.Enabled = false;
        // The track is found by its child name. If the name doesn't match, the colour is skipped
        // without an error, as with a missing fill or handle.
        if (bar.transform.Find("Background")?.GetComponent<Image>() is { } background) background.Color = track;
        return bar;
    }

    /// <summary>
    /// Returns the state text so the handler can rewrite it. It starts with the handler's own Off
    /// word, so both use the same wording.
    /// </summary>
    static Text SwitchRow(Image panel, string label, float y)
    {
        UiFactory.Label(panel, label, UiAnchor.Top, new Vector2(-40f, y), new Vector2(210f, 30f), 18f, TextAnchor.MiddleLeft, Color.White, bold: true);
        return UiFactory.Label(panel, VX_ModHandler.Off, UiAnchor.Top, new Vector2(100f, y), new Vector2(90f, 30f), 18f, TextAnchor.MiddleRight, Gold, bold: true, name: label + "State");
    }

    // A swatch shows the paint as it looks: an alpha above 1 is stored, not drawn.
    static Color Opaque(Color c) => c with { A = 1f };

    /// <summary>
    /// Weighs the channels by how bright they look, green most, and picks black text above 0.55.
    /// Pure yellow gives 0.3 + 0.59 = 0.89 and gets black; pure red gives 0.3 and gets white.
    /// </summary>
    static Color Contrast(Color c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f > 0.55f ? Color.Black : Color.White;

    /// <summary>"RimFiveSpoke" → "FIVE SPOKE".</summary>
    public static string RimName(string templateName)
    {
        // The test is case-sensitive and cuts the prefix once; a name without it goes through
        // whole.
        string name = templateName.StartsWith("Rim", StringComparison.Ordinal) ? templateName[3..] : templateName;
        return CatalogueNames.Spaced(name).ToUpperInvariant();
    }
}
