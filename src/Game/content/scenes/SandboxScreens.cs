/*
 * Builds the sandbox's canvas in code and hands its pieces to one CGUI component, which is what
 * the caller gets back. Build creates the canvas and CGUI first, because Gameplay, Inventory and
 * MainMenu store their objects in its fields and bind buttons to its methods. Gameplay calls
 * Inventory for the item and crafting panel, while Selector and ListButton make the parts the
 * lists share. The crosshair, firearm panel, inventory panel, list markers and template buttons
 * are left inactive; the gameplay root and the main menu are still active when Build returns.
 */
using System.Numerics;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Content.Scenes;

/// <summary>The sandbox's screens laid out as an editor would: main menu, gameplay elements, the interaction prompt and menu, inventory and crafting.</summary>
public static class SandboxScreens
{
    /// <summary>
    /// Shared by both list markers; the alpha of 0.35 keeps the marked row readable through the
    /// tint.
    /// </summary>
    static readonly Color Highlight = new(1f, 0.84f, 0.2f, 0.35f);

    public static CGUI Build()
    {
        Canvas canvas = UiFactory.Canvas("Sandbox GUI", sortOrder: 10);
        // The AudioSource goes on the same object ahead of CGUI, so it is already there when CGUI
        // is attached.
        canvas.gameObject.AddComponent<AudioSource>();
        CGUI gui = canvas.gameObject.AddComponent<CGUI>();
        gui.failSound = MotorvaneGame.Clips.Fail;
        gui.buildSound = MotorvaneGame.Clips.Build;
        Gameplay(canvas, gui);
        MainMenu(canvas, gui);
        return gui;
    }

    static void Gameplay(Canvas canvas, CGUI gui)
    {
        // Parent of the in-game elements, inventory included, so switching this one object hides
        // them together. The main menu hangs from the canvas instead and is not affected.
        RectTransform root = UiFactory.Rect(canvas, "Gameplay Elements", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        gui.gameplayElements = root.gameObject;
        gui.iconLayer = UiFactory.Rect(root, "Object Icons", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);

        Image cross = UiFactory.Image(root, UiAnchor.Center, Vector2.Zero, new Vector2(22f, 22f), new Color(1f, 1f, 1f, 0.85f), name: "Crosshair");
        // Half the 22-unit side, which rounds the square into a disc.
        cross.CornerRadius = 11f;
        cross.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        cross.OutlineWidth = 2f;
        // The crosshair sits mid-screen, where it would otherwise take pointer hits meant for what
        // lies beneath it.
        cross.RaycastTarget = false;
        cross.gameObject.SetActive(false);
        gui.crosshair = cross;

        UiFactory.Label(root, "WASD walk   Space run   E use   C nearby   Tab inventory   ` use item   Esc menu", UiAnchor.Bottom, new Vector2(0f, 18f), new Vector2(1100f, 28f), 18f,
            color: new Color(1f, 1f, 1f, 0.8f), name: "Keys Hint");

        Button prompt = UiFactory.Button(root, "", UiAnchor.Center, new Vector2(0f, -150f), new Vector2(340f, 44f), name: "Interaction Button");
        // The component is added before the button is stored as a template, so copies made from it
        // carry InteractionButton too.
        prompt.gameObject.AddComponent<InteractionButton>();
        prompt.gameObject.SetActive(false);
        gui.interactionButtonTemplate = prompt;

        Image firearm = UiFactory.Panel(root, UiAnchor.BottomRight, new Vector2(-20f, 60f), new Vector2(220f, 60f), name: "Firearm Panel");
        // With a stretch anchor the size is an offset from the parent: -16 leaves the text 204 of
        // the panel's 220 units.
        gui.currentFirearmText = UiFactory.Label(firearm, "", UiAnchor.Stretch, Vector2.Zero, new Vector2(-16f, 0f), 22f, name: "Firearm Text");
        gui.currentFirearmInfoPanel = firearm.gameObject;
        firearm.gameObject.SetActive(false);

        Inventory(root, gui);
    }

    /// <summary>
    /// Builds one panel holding two tabs. The item and craft lists share one rectangle, and the
    /// Equip and Craft buttons share another, so only one tab's set can be shown at a time without
    /// overlap. This method does not choose between them; it only hides the panel as a whole.
    /// </summary>
    static void Inventory(RectTransform root, CGUI gui)
    {
        Image panel = UiFactory.Panel(root, UiAnchor.Center, new Vector2(0f, 10f), new Vector2(760f, 470f), name: "Inventory And Crafting");
        gui.inventoryAndCrafting = panel.gameObject;

        gui.selectInventoryButton = UiFactory.Button(panel, "Inventory", UiAnchor.Top, new Vector2(-190f, -22f), new Vector2(220f, 46f), gui.ShowInventoryTab, name: "Inventory Tab");
        gui.selectCraftButton = UiFactory.Button(panel, "Crafting", UiAnchor.Top, new Vector2(60f, -22f), new Vector2(220f, 46f), gui.ShowCraftTab, name: "Crafting Tab");
        // Starts under the Inventory tab: same x of -190 and same width of 220. The Crafting tab
        // is centred at x 60, so the marker must move 250 units to the right to sit under it.
        Image tabMark = UiFactory.Image(panel, UiAnchor.Top, new Vector2(-190f, -74f), new Vector2(220f, 5f), new Color(1f, 0.84f, 0.2f), name: "Tab Selector");
        tabMark.RaycastTarget = false;
        gui.inventoryCraftSelector = tabMark.rectTransform;
        // A lambda is needed here because ShowInventory takes an argument, unlike the tab
        // handlers.
        UiFactory.Button(panel, "X", UiAnchor.TopRight, new Vector2(-16f, -22f), new Vector2(46f, 46f), () => gui.ShowInventory(false), name: "Close");

        gui.inventoryButtonsParent = UiFactory.Rect(panel, "Item Buttons", UiAnchor.TopLeft, new Vector2(24f, -100f), new Vector2(300f, 340f));
        // The marker is a child of the list it marks, so it shares the list's coordinates and is
        // hidden along with it.
        gui.itemSelector = Selector(gui.inventoryButtonsParent, "Item Selector");
        gui.itemButtonTemplate = ListButton(gui.inventoryButtonsParent, "Item Button");

        gui.craftButtonsParent = UiFactory.Rect(panel, "Craft Buttons", UiAnchor.TopLeft, new Vector2(24f, -100f), new Vector2(300f, 340f));
        gui.craftSelector = Selector(gui.craftButtonsParent, "Craft Selector");
        gui.craftItemButton = ListButton(gui.craftButtonsParent, "Craft Item Button");

        Image description = UiFactory.Panel(panel, UiAnchor.TopRight, new Vector2(-24f, -100f), new Vector2(380f, 250f), new Color(0f, 0f, 0f, 0.35f), name: "Item Description");
        Text text = UiFactory.Label(description, "", UiAnchor.Stretch, Vector2.Zero, new Vector2(-30f, -30f), 24f, TextAnchor.UpperLeft, name: "Description Text");
        // Wrapping keeps long descriptions inside the 350 × 220 area left by the 30-unit margins.
        text.Wrap = true;
        gui.itemDescriptionText = text;
        gui.itemDescriptionPanel = description.gameObject;

        // CGUI keeps the game objects of these two buttons, not the Button components, so it can
        // switch them on and off; the click handlers are already bound here.
        gui.equipButton = UiFactory.Button(panel, "Equip", UiAnchor.BottomRight, new Vector2(-24f, 24f), new Vector2(180f, 52f), gui.EquipConsumableItem, name: "Equip").gameObject;
        gui.craftAction = UiFactory.Button(panel, "Craft", UiAnchor.BottomRight, new Vector2(-24f, 24f), new Vector2(180f, 52f), gui.CraftItem, name: "Craft").gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a hidden highlight bar, 300 wide against the 280 of a list button, so it shows 10
    /// units past each side. It ignores the pointer, so the button at the same place stays
    /// clickable.
    /// </summary>
    static RectTransform Selector(RectTransform parent, string name)
    {
        Image mark = UiFactory.Image(parent, UiAnchor.Top, Vector2.Zero, new Vector2(300f, 46f), Highlight, name: name);
        mark.CornerRadius = 10f;
        mark.RaycastTarget = false;
        mark.gameObject.SetActive(false);
        return mark.rectTransform;
    }

    /// <summary>
    /// Makes an unlabelled, inactive button to copy for each list entry. No click handler is bound,
    /// so whoever makes a copy must set its text, position and action, and activate it.
    /// </summary>
    static Button ListButton(RectTransform parent, string name)
    {
        Button template = UiFactory.Button(parent, "", UiAnchor.Top, Vector2.Zero, new Vector2(280f, 42f), color: new Color(0.25f, 0.3f, 0.38f, 0.9f), name: name);
        template.gameObject.SetActive(false);
        return template;
    }

    static void MainMenu(Canvas canvas, CGUI gui)
    {
        // The dimming image is also the menu's root: switching it off removes the shade and the
        // panel together.
        Image shade = UiFactory.Image(canvas, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.45f), name: "Main Menu Elements");
        gui.mainMenuElements = shade.gameObject;
        Image panel = UiFactory.Panel(shade, UiAnchor.Center, Vector2.Zero, new Vector2(640f, 530f), name: "Main Menu");
        UiFactory.Label(panel, "SANDBOX", UiAnchor.Top, new Vector2(-120f, -30f), new Vector2(360f, 64f), 46f, bold: true, name: "Title");
        // The five buttons step down by 70 units and are 56 high, leaving gaps of 14. Another one
        // at -470 would end 4 units above the bottom of the 530-high panel.
        UiFactory.Button(panel, "Play", UiAnchor.TopLeft, new Vector2(40f, -120f), new Vector2(280f, 56f), gui.Play);
        UiFactory.Button(panel, "Restart", UiAnchor.TopLeft, new Vector2(40f, -190f), new Vector2(280f, 56f), gui.Restart);
        UiFactory.Button(panel, "Fullscreen", UiAnchor.TopLeft, new Vector2(40f, -260f), new Vector2(280f, 56f), gui.Fullscreen);
        UiFactory.Button(panel, "Showroom", UiAnchor.TopLeft, new Vector2(40f, -330f), new Vector2(280f, 56f), gui.BackToShowroom);
        UiFactory.Button(panel, "Exit", UiAnchor.TopLeft, new Vector2(40f, -400f), new Vector2(280f, 56f), gui.Exit);
        UiFactory.Label(panel, "Quality", UiAnchor.TopRight, new Vector2(-40f, -80f), new Vector2(240f, 36f), 24f, name: "Quality Label");
        RectTransform qualities = UiFactory.Rect(panel, "Quality Buttons", UiAnchor.TopRight, new Vector2(-40f, -120f), new Vector2(240f, 300f));
        gui.qualityButton = ListButton(qualities, "Quality Button");
        // ListButton makes 280-wide buttons; this column is 240 wide, so the template is narrowed
        // before it is copied.
        gui.qualityButton.rectTransform.SizeDelta = new Vector2(240f, 42f);
    }
}
