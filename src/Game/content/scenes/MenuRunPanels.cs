/*
 * Builds the path from choosing a mode to starting a drive, and wires it to the menu handler and a
 * ModeLockManager placed on the same object. The first mode's card calls the menu directly, while
 * the others go through the lock manager, which also receives the lock covers and the two dialogs.
 * Highway pictures either call the menu's scene methods or carry a HighwaySlot that drives by
 * itself. Several arrays are matched by position, so their order and length must change together.
 */
using static Motorvane.Game.Content.Scenes.MainMenuInterface;

namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// The run set-up panels of the main menu: the modes with their best scores and locks, the highway
/// slots, the race panel with the rival count, and the unlock dialogs.
/// </summary>
public static class MenuRunPanels
{
    /// <summary>Prices of the lockable modes: Time Attack, Police Chase, Race (menu numbers 1 to 3).</summary>
    public static readonly (string Name, int Price)[] LockedModes = [("TimeAttack", 5000), ("PoliceChase", 10000), ("Race", 15000)];

    /// <summary>
    /// Matched by position with GameModes.All: ModePanel reads Descriptions[i] for mode i, so a
    /// mode added there without a line here makes the menu build throw.
    /// </summary>
    static readonly string[] Descriptions =
    [
        "Free driving for score", "Beat the 100-second clock", "Outrun the police", "Beat the rivals to the finish",
    ];

    // The three fixed slots load these build indices (in Police Chase the slot number decides).
    static readonly HighwayInfo[] SlotHighways = [Highways.Desert, Highways.BridgeTrack, Highways.Beach];
    /// <summary>
    /// Entry k is paired with SlotHighways[k] as its Police Chase replacement, for example City
    /// with BridgeTrack, so this list must not grow longer than that one.
    /// </summary>
    static readonly HighwayInfo[] MoreHighways = [Highways.Greenish, Highways.City, Highways.Tunnel];

    public static void Build(Canvas canvas, VX_MainMenuHandler menu)
    {
        // ModePanel and Dialogs fill in this manager's fields, so it is complete only once Build
        // has returned.
        ModeLockManager locks = menu.gameObject.AddComponent<ModeLockManager>();
        menu.modsSelectionMenu = ModePanel(canvas, menu, locks);
        menu.sceneSelectionMenu = ScenePanel(canvas, menu);
        menu.raceMenu = RacePanel(canvas, menu);
        Dialogs(menu, locks);
    }

    static GameObject ModePanel(Canvas canvas, VX_MainMenuHandler menu, ModeLockManager locks)
    {
        GameObject group = SubPanel(canvas, "ModsSelectionMenu", "CHOOSE A MODE", menu);
        // One entry fewer than there are modes, because the first mode has no lock.
        locks.levelMode = new LevelMode[LockedModes.Length];
        for (int i = 0; i < GameModes.All.Count; i++)
        {
            GameMode mode = GameModes.All[i];
            // The button has no text or action of its own: the labels and the listener follow
            // below. Four cards centre at -450, -150, 150 and 450, with gaps of 30.
            Button card = UiFactory.Button(group.transform, "", UiAnchor.Center, new Vector2(-450f + i * 300f, -20f), new Vector2(270f, 330f), null, new Color(0.1f, 0.13f, 0.19f, 0.94f), "Mode" + mode.Name);
            UiFactory.Label(card, mode.Label.ToUpperInvariant(), UiAnchor.Top, new Vector2(0f, -34f), new Vector2(250f, 40f), 28f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "ModeName");
            UiFactory.Label(card, Descriptions[i], UiAnchor.Top, new Vector2(0f, -82f), new Vector2(250f, 26f), 17f, TextAnchor.MiddleCenter, Muted, name: "Description");
            Text score = UiFactory.Label(card, "", UiAnchor.Bottom, new Vector2(0f, 40f), new Vector2(250f, 70f), 22f, TextAnchor.MiddleCenter, Gold, bold: true, name: "BestScore");
            // Each mode that keeps a score hands its label to its own field of the menu, which can
            // then fill it. Any other mode gets fixed text here, so a new scoring mode needs a
            // case of its own.
            switch (mode.Mode)
            {
                case VX_GamePlayHandler.Mode.TrafficRush: menu.bestScoreOneWay = score; break;
                case VX_GamePlayHandler.Mode.TimeAttack: menu.bestScoreTimeLeft = score; break;
                case VX_GamePlayHandler.Mode.PoliceChase: menu.bestScorePoliceChase = score; break;
                default: score.Value = "NO SCORE KEPT\nFINISH FIRST"; score.Color = Muted; break;
            }
            // The first mode is free and skips the lock manager. For the rest, the menu number i
            // belongs to lock entry i - 1: card 2 uses LockedModes[1], PoliceChase at 10000.
            if (i == 0)
            {
                card.OnClick.AddListener(menu.SelectMode, 0);
                continue;
            }
            // The number is passed as an argument, so each card keeps its own value; a lambda
            // using i would see the loop's final value.
            card.OnClick.AddListener(locks.SelectMode, i);
            locks.levelMode[i - 1] = new LevelMode { name = LockedModes[i - 1].Name, price = LockedModes[i - 1].Price, lockImg = LockPicture(card, LockedModes[i - 1].Price) };
        }
        return group;
    }

    /// <summary>The padlock over a locked mode's card, with its price; hidden until the lock manager shows it.</summary>
    static GameObject LockPicture(Component card, int price)
    {
        // The mode's name and line stay readable above the lock.
        Image cover = UiFactory.Image(card, UiAnchor.StretchBottom, Vector2.Zero, new Vector2(0f, 220f), new Color(0.03f, 0.04f, 0.07f, 1f), name: "LockImage");
        cover.CornerRadius = UiFactory.Theme.ButtonRadius;
        // Clicks must pass through the cover to the card, or the lock manager would not hear of a
        // click on a locked mode.
        cover.RaycastTarget = false;
        Padlock(cover, new Vector2(0f, 28f), 1f);
        // The invariant culture keeps the price as 15,000 whatever the system language, like the
        // fixed text of the coin shop.
        UiFactory.Label(cover, "LOCKED\n" + price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " COINS", UiAnchor.Center, new Vector2(0f, -56f), new Vector2(240f, 60f), 22f, TextAnchor.MiddleCenter, Gold, bold: true);
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }

    /// <summary>A padlock drawn from rounded shapes: the shackle's two arms and top, then the body.</summary>
    public static void Padlock(Component parent, Vector2 at, float scale)
    {
        Color steel = new(0.85f, 0.87f, 0.92f, 1f);
        // Offsets and sizes scale together, while the position itself does not. The shackle is
        // made before the body because later images draw on top: the arms reach down to 1 and the
        // body up to 11, so the body hides their lower ends.
        Image top = UiFactory.Image(parent, UiAnchor.Center, at + new Vector2(0f, 26f) * scale, new Vector2(40f, 12f) * scale, steel, name: "Shackle");
        top.CornerRadius = 6f * scale;
        // Arms 10 wide at -15 and 15 have their outer edges at -20 and 20, flush with the 40-wide
        // top.
        foreach (float side in new[] { -15f, 15f })
            UiFactory.Image(parent, UiAnchor.Center, at + new Vector2(side, 14f) * scale, new Vector2(10f, 26f) * scale, steel, name: "ShackleArm");
        Image body = UiFactory.Image(parent, UiAnchor.Center, at + new Vector2(0f, -10f) * scale, new Vector2(58f, 42f) * scale, Gold, name: "LockBody");
        body.CornerRadius = 8f * scale;
        Image hole = UiFactory.Image(parent, UiAnchor.Center, at + new Vector2(0f, -8f) * scale, new Vector2(10f, 16f) * scale, new Color(0.2f, 0.14f, 0.02f, 1f), name: "KeyHole");
        hole.CornerRadius = 5f * scale;
        foreach (Image part in new[] { top, body, hole }) part.RaycastTarget = false;
    }

    static GameObject ScenePanel(Canvas canvas, VX_MainMenuHandler menu)
    {
        GameObject group = SubPanel(canvas, "SceneSelectionMenu", "CHOOSE A HIGHWAY", menu);
        // Entry k is the picture of slot k, so the menu can reach each picture by its slot
        // position.
        menu.mapUISpriteContainer = new Image?[SlotHighways.Length];
        for (int k = 0; k < SlotHighways.Length; k++)
        {
            // The click handler needs its own copy: k is shared by the whole loop and would be 3
            // at click time, past the end of SlotHighways.
            int slot = k;
            Image picture = Picture(group.transform, new Vector2(-390f + k * 390f, 70f), new Vector2(360f, 210f), "SceneSlot" + k, out Button button);
            UiFactory.Label(picture, SlotHighways[k].Label, UiAnchor.Bottom, new Vector2(0f, 4f), new Vector2(340f, 40f), 26f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "SlotLabel");
            button.OnClick.AddListener(() =>
            {
                // Slot numbers start at 1 here, while the array starts at 0. The number is set
                // before SelectScene gets the build index, so the middle slot passes 2 and then
                // BridgeTrack's index.
                menu.SetSceneWithRespectToMode(slot + 1);
                menu.SelectScene(SlotHighways[slot].BuildIndex);
            });
            menu.mapUISpriteContainer[k] = picture;
        }
        // It sits over the showroom car, so an outline keeps it readable on the car's paint.
        Text more = UiFactory.Label(group.transform, "MORE HIGHWAYS", UiAnchor.Center, new Vector2(0f, -78f), new Vector2(400f, 28f), 18f, TextAnchor.MiddleCenter, Muted, bold: true);
        more.OutlineColor = UiFactory.Theme.TextOutline;
        for (int k = 0; k < MoreHighways.Length; k++)
            Slot(group.transform, new Vector2(-270f + k * 270f, -180f), new Vector2(250f, 140f), MoreHighways[k], SlotHighways[k]);
        return group;
    }

    static GameObject RacePanel(Canvas canvas, VX_MainMenuHandler menu)
    {
        GameObject group = SubPanel(canvas, "RaceMenu", "RACE: CHOOSE A TRACK", menu);
        Image rivals = UiFactory.Panel(group.transform, UiAnchor.Center, new Vector2(0f, 168f), new Vector2(360f, 64f), name: "RacerCount");
        // Added before the buttons because they are bound to this instance's Fewer and More.
        RacerCountControl count = rivals.gameObject.AddComponent<RacerCountControl>();
        UiFactory.Label(rivals, "RIVALS", UiAnchor.Left, new Vector2(20f, 0f), new Vector2(120f, 40f), 22f, TextAnchor.MiddleLeft, Muted, bold: true);
        UiFactory.Button(rivals, "-", UiAnchor.Left, new Vector2(150f, 0f), new Vector2(48f, 48f), count.Fewer, Quiet, "FewerRivals");
        // The 3 is fixed text and is not read from the control, so it has to match the control's
        // starting count until the control writes the label.
        count.countLabel = UiFactory.Label(rivals, "3", UiAnchor.Left, new Vector2(206f, 0f), new Vector2(60f, 44f), 30f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "RivalCount");
        UiFactory.Button(rivals, "+", UiAnchor.Left, new Vector2(274f, 0f), new Vector2(48f, 48f), count.More, Quiet, "MoreRivals");
        // Fills rows of three: i % 3 is the column and i / 3 the row, so i = 4 lands at x 0, y
        // -148. A third row would centre at y -340 and run off the bottom of the 720-high layout.
        // The null means that no slot has a Police Chase replacement here.
        for (int i = 0; i < Highways.All.Count; i++)
            Slot(group.transform, new Vector2(-330f + i % 3 * 330f, 44f - i / 3 * 192f), new Vector2(300f, 170f), Highways.All[i], null);
        return group;
    }

    static Image Picture(Transform parent, Vector2 at, Vector2 size, string name, out Button button)
    {
        // The parent must be a UI object with a RectTransform. White is a neutral tint, so a
        // picture set later keeps its own colours.
        Image picture = UiFactory.Image(parent.GetComponent<RectTransform>()!, UiAnchor.Center, at, size, Color.White, name: name);
        picture.CornerRadius = 12f;
        picture.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        picture.OutlineWidth = 2f;
        picture.ShadowColor = UiFactory.Theme.Shadow;
        picture.ShadowSoftness = 14f;
        button = picture.gameObject.AddComponent<Button>();
        button.TargetGraphic = picture;
        // This button is put together by hand rather than by UiFactory.Button, so the hook is
        // raised here; otherwise its subscribers would miss the highway pictures. It is skipped
        // when nobody has subscribed.
        UiFactory.ButtonMade?.Invoke(button);
        // Made before the callers add their labels, so the text draws on top of the band.
        Image band = UiFactory.Image(picture, UiAnchor.StretchBottom, Vector2.Zero, new Vector2(0f, 48f), new Color(0f, 0f, 0f, 0.55f), name: "LabelBand");
        band.RaycastTarget = false;
        return picture;
    }

    /// <summary>A highway slot with its lock: <paramref name="policeChase"/> takes its place in Police Chase when given.</summary>
    static void Slot(Transform parent, Vector2 at, Vector2 size, HighwayInfo highway, HighwayInfo? policeChase)
    {
        Image picture = Picture(parent, at, size, "HighwaySlot" + highway.Label, out Button button);
        // The component sits on the picture, not on the lock cover, so it stays enabled while the
        // cover is hidden and can show it again.
        HighwaySlot slot = picture.gameObject.AddComponent<HighwaySlot>();
        slot.highway = highway;
        slot.policeChaseHighway = policeChase;
        slot.button = button;
        slot.picture = picture;
        slot.label = UiFactory.Label(picture, highway.Label, UiAnchor.Bottom, new Vector2(0f, 4f), new Vector2(size.X - 20f, 40f), 24f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "SlotLabel");
        Image cover = UiFactory.Image(picture, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.03f, 0.05f, 0.7f), name: "LockImage");
        cover.CornerRadius = 12f;
        // The cover only dims the picture and lets clicks through, so how a locked slot responds
        // is up to HighwaySlot, which holds both the button and the cover.
        cover.RaycastTarget = false;
        Padlock(cover, new Vector2(0f, 22f), 0.8f);
        slot.lockReason = UiFactory.Label(cover, "", UiAnchor.Center, new Vector2(0f, -26f), new Vector2(size.X - 16f, 28f), 18f, TextAnchor.MiddleCenter, Gold, bold: true, name: "LockReason");
        slot.lockImg = cover.gameObject;
        cover.gameObject.SetActive(false);
        button.OnClick.AddListener(slot.Drive);
    }

    static void Dialogs(VX_MainMenuHandler menu, ModeLockManager locks)
    {
        // Order 20 keeps the dialogs below the loading cover, which uses 100.
        Canvas dialogs = UiFactory.Canvas("MenuDialogs", sortOrder: 20);
        (GameObject confirm, Image confirmPanel) = Dialog(dialogs, "PurchaseConfirmPanel", "LOCKED MODE");
        locks.purchasePanelBodyTxt = UiFactory.Label(confirmPanel, "", UiAnchor.Center, new Vector2(0f, 10f), new Vector2(480f, 90f), 30f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "BodyText");
        // Unlike CANCEL, this handler does not close the dialog here; the lock manager holds the
        // panel and has to do that itself.
        locks.buyConfirmbtn = UiFactory.Button(confirmPanel, "UNLOCK", UiAnchor.Bottom, new Vector2(-120f, 24f), new Vector2(200f, 58f), locks.BuyLevelMode, Go, "BuyConfirmButton");
        UiFactory.Button(confirmPanel, "CANCEL", UiAnchor.Bottom, new Vector2(120f, 24f), new Vector2(200f, 58f), () => confirm.SetActive(false), Quiet, "CancelButton");
        locks.purchaseConfirmPanel = confirm;

        (GameObject poor, Image poorPanel) = Dialog(dialogs, "NotEnoughCoinPanel", "NOT ENOUGH COINS");
        UiFactory.Label(poorPanel, "Earn coins on the road,\nor get some in the coin shop.", UiAnchor.Center, new Vector2(0f, 10f), new Vector2(480f, 80f), 22f, TextAnchor.MiddleCenter, Muted);
        UiFactory.Button(poorPanel, "COIN SHOP", UiAnchor.Bottom, new Vector2(-120f, 24f), new Vector2(200f, 58f), () =>
        {
            // The dialog is on a higher canvas than the coin shop, so it would stay in front of
            // the shop if it were not closed first.
            poor.SetActive(false);
            Open(menu, menu.coinsMenu);
        }, Go, "ToCoinShop");
        UiFactory.Button(poorPanel, "CLOSE", UiAnchor.Bottom, new Vector2(120f, 24f), new Vector2(200f, 58f), () => poor.SetActive(false), Quiet, "CloseButton");
        locks.notEnoughCoinPanel = poor;
    }

    /// <summary>A modal dialog: a dim cover over the whole screen (nothing behind it can be clicked) and a panel with a title.</summary>
    static (GameObject Root, Image Panel) Dialog(Canvas canvas, string name, string title)
    {
        // RaycastTarget is left at its default here, unlike on the lock covers: this image has to
        // catch clicks. The panel is its child, so switching the returned root on or off handles
        // the whole dialog.
        Image cover = UiFactory.Image(canvas, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f), name: name);
        Image panel = UiFactory.Panel(cover, UiAnchor.Center, Vector2.Zero, new Vector2(560f, 290f), name: "DialogPanel");
        UiFactory.Label(panel, title, UiAnchor.Top, new Vector2(0f, -22f), new Vector2(500f, 40f), 28f, TextAnchor.MiddleCenter, Gold, bold: true, name: "DialogTitle");
        cover.gameObject.SetActive(false);
        return (cover.gameObject, panel);
    }
}
