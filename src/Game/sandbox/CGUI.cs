/*
 * Runs the sandbox's screens and decides whether mouse and keys belong to them or to the
 * character. Button entries call back with a list index through methods such as StartInteraction
 * and SelectItem, which check it against the live list before acting. LateUpdate redraws the
 * icons, prompt and crosshair and stops early while the main menu is up. The flags showMainMenu,
 * showInventory and showIneractionMenu hold the state: the last two exclude each other, but either
 * can stay set beneath the main menu, and each change of screen goes through SwitchControl to keep
 * the pointer in step.
 */
using System.Numerics;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// The sandbox's screens: its main menu, the prompt and icons of nearby objects, the interaction menu,
/// and the inventory with crafting. Lists are rebuilt from button templates, 50 units apart. After
/// the frame's work it lays out what changes every frame (icons over objects, the crosshair).
/// </summary>
public class CGUI : ScriptBehaviour
{
    /// <summary>
    /// The screen size at which both coefficients equal 1; a 1920 by 1080 screen gives 1.5 for
    /// each.
    /// </summary>
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;
    public const float ListSpacing = 50f;
    public const float IconSize = 28f;

    public Character? character;
    public Image? crosshair;
    public Color interactiveActive = new(1f, 0.84f, 0.2f, 0.95f);
    public Color interactiveInactive = new(1f, 1f, 1f, 0.55f);
    public bool showIneractionMenu;
    public bool showInventory;
    public bool showMainMenu = true;
    public float screenCoefficientX = 1f;
    public float screenCoefficientY = 1f;
    /// <summary>
    /// Follows the closest object while the prompt is visible. With the interaction menu open the
    /// prompt stops updating it, so a choice made through SelectInteraction stays highlighted.
    /// </summary>
    public InteractiveObject? activeInteractiveObject;
    public AudioClip? failSound;
    public AudioClip? buildSound;
    public AudioSource? guiAudio;
    public Button? interactionButtonTemplate;
    public List<InteractionButton> interactionButtons = new();
    public Button? itemButtonTemplate;
    public Button? craftItemButton;
    public List<ItemButton> itemButtons = new();
    public List<CraftItemButton> craftButtons = new();
    public Button? selectInventoryButton;
    public Button? selectCraftButton;
    public RectTransform? inventoryCraftSelector;
    public RectTransform? inventoryButtonsParent;
    public RectTransform? craftButtonsParent;
    public Text? itemDescriptionText;
    public GameObject? itemDescriptionPanel;
    public RectTransform? craftSelector;
    public RectTransform? itemSelector;
    public GameObject? inventoryAndCrafting;
    public GameObject? equipButton;
    /// <summary>
    /// Both selections are positions in the inventory's lists, not references. The lists can shrink
    /// after a selection, so the methods that act on them check the range again.
    /// </summary>
    public int selectedItemIndex;
    public int selectedCraftItemIndex;
    public Button? qualityButton;
    public GameObject? mainMenuElements;
    public GameObject? gameplayElements;
    public Text? currentFirearmText;
    public GameObject? currentFirearmInfoPanel;

    /// <summary>The craft tab's action button, and the icons drawn over nearby objects (made as needed, then reused).</summary>
    public GameObject? craftAction;
    public RectTransform? iconLayer;
    public readonly List<Image> icons = new();
    public readonly List<QualityButton> qualityButtons = new();

    /// <summary>Tools crafted since the scene started (the headless summary reports it).</summary>
    public int craftedCount;

    protected override void Awake() => guiAudio = GetComponent<AudioSource>();

    protected override void Start()
    {
        UpdateQualityMenu();
        ShowMainMenuElements(showMainMenu);
        // Control is only taken away here. When the scene starts without the main menu, the
        // pointer and character input stay as they were.
        if (showMainMenu) SwitchControl(false);
    }

    // Leaving the sandbox must not leave the next scene with the pointer held and hidden.
    protected override void OnDisable()
    {
        InputSystem input = Engine.Current.Input;
        input.CursorLocked = false;
        input.CursorVisible = true;
    }

    /// <summary>
    /// Covers a destroyed character as well as an unset one, which is why code behind this test may
    /// use character with the null-forgiving mark.
    /// </summary>
    bool HasCharacter => EngineObject.IsAlive(character);

    // ---- the per-frame pass ----

    protected override void LateUpdate()
    {
        // An AI-driven character gets no screen upkeep at all, not even the Escape key.
        if (HasCharacter && character!.input is { isAI: true }) return;
        screenCoefficientX = Screen.Width / ReferenceWidth;
        screenCoefficientY = Screen.Height / ReferenceHeight;
        if (Engine.Current.Input.GetKeyDown(Key.Escape)) OpenMainMenu();
        if (showMainMenu)
        {
            // The early return skips DrawIcons, so icons left from the previous frame have to be
            // hidden here.
            HideFrom(0);
            if (crosshair is not null) crosshair.gameObject.SetActive(false);
            return;
        }
        bool zoom = HasCharacter && character!.cameraController is { isZoom: true };
        crosshair?.gameObject.SetActive(zoom);
        DrawIcons();
        UpdatePrompt();
        if (currentFirearmText is not null && HasCharacter) currentFirearmText.Value = character!.skillFirearmsVariables?.currentFirearmIndicator ?? "";
        currentFirearmInfoPanel?.SetActive(HasCharacter && (character!.weaponsController?.IsArmed() ?? false));
    }

    void OpenMainMenu()
    {
        // An open inventory or interaction menu keeps its flag, which Play later consults to
        // decide who gets the pointer.
        showMainMenu = true;
        SwitchControl(false);
        ShowMainMenuElements(true);
    }

    void ShowMainMenuElements(bool show)
    {
        mainMenuElements?.SetActive(show);
        gameplayElements?.SetActive(!show);
    }

    List<InteractiveObject>? Available => HasCharacter ? character!.interaction?.availableInteractiveObjects : null;

    void DrawIcons()
    {
        List<InteractiveObject>? available = Available;
        Camera? camera = character?.cameraController?.cameraComponent;
        Canvas? canvas = iconLayer?.Canvas;
        int shown = 0;
        if (available is not null && camera is not null && canvas is not null)
        {
            foreach (InteractiveObject o in available)
            {
                if (!EngineObject.IsAlive(o)) continue;
                Vector3 world = (o.GUIPosition ?? o.transform).Position;
                Vector3 screen = camera.WorldToScreenPoint(world);
                // A point at or behind the camera plane has no valid place on screen. Skipping it
                // before the counter advances means it uses up no icon.
                if (screen.Z <= 0f) continue;
                Vector2 at = canvas.ScreenPointToCanvas(screen);
                Image icon = Icon(shown++);
                // Screen scaling is divided by the canvas's own scale: at 1920 by 1080 a
                // ScaleFactor of 1.5 leaves 28 units, and a ScaleFactor of 1 gives 42. The lower
                // bound keeps a zero scale from dividing by zero.
                Vector2 size = new(IconSize * screenCoefficientX / MathF.Max(canvas.ScaleFactor, 1e-3f), IconSize * screenCoefficientY / MathF.Max(canvas.ScaleFactor, 1e-3f));
                icon.rectTransform.SizeDelta = size;
                // Taking off half the size centres the icon on the projected point.
                icon.rectTransform.AnchoredPosition = at - size * 0.5f;
                // UpdatePrompt runs after this pass, so a change of the closest object shows in
                // the highlight one frame later.
                icon.Color = o == activeInteractiveObject ? interactiveActive : interactiveInactive;
                icon.CornerRadius = size.X * 0.5f;
            }
        }
        HideFrom(shown);
    }

    Image Icon(int i)
    {
        // The pool grows until the requested slot exists, so a frame with five objects leaves five
        // icons for later frames. The layer is known to be set because the caller has already
        // obtained a canvas from it.
        while (icons.Count <= i)
        {
            Image icon = UiFactory.Image(iconLayer!, UiAnchor.BottomLeft, Vector2.Zero, new Vector2(IconSize, IconSize), interactiveInactive, name: "Icon " + icons.Count);
            // Icons lie over the scene and other controls, so they must not catch clicks meant for
            // what is below.
            icon.RaycastTarget = false;
            icon.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
            icon.OutlineWidth = 2f;
            icons.Add(icon);
        }
        Image image = icons[i];
        if (!image.gameObject.ActiveSelf) image.gameObject.SetActive(true);
        return image;
    }

    /// <summary>
    /// Hides the unused tail of the pool: with five icons made and two shown, slots 2 to 4 go dark.
    /// Zero hides them all.
    /// </summary>
    void HideFrom(int first)
    {
        for (int i = first; i < icons.Count; i++)
            if (icons[i].gameObject.ActiveSelf) icons[i].gameObject.SetActive(false);
    }

    /// <summary>
    /// The menu's template button doubles as the on-screen prompt. It is hidden while either panel
    /// is open; the menu's copies are unaffected because ListCopy activates each one itself.
    /// </summary>
    void UpdatePrompt()
    {
        if (interactionButtonTemplate is null) return;
        InteractiveObject? closest = HasCharacter ? character!.interaction?.closestInteractiveObject : null;
        bool show = !showIneractionMenu && !showInventory && closest is not null;
        interactionButtonTemplate.gameObject.SetActive(show);
        if (!show) return;
        activeInteractiveObject = closest;
        if (UiFactory.LabelOf(interactionButtonTemplate) is { } label && label.Value != closest!.description) label.Value = closest.description;
    }

    // ---- control ----

    /// <summary>Gives the mouse to the character's camera (locked, hidden) or to the screens (free, shown).</summary>
    public void SwitchControl(bool on)
    {
        InputSystem input = Engine.Current.Input;
        input.CursorLocked = on;
        input.CursorVisible = !on;
        // The pointer is switched even without a character, so the main menu remains usable.
        if (!HasCharacter) return;
        if (character!.cameraController is { } camera) camera.isControllable = on;
        if (character.input is { } keys)
        {
            keys.isCharacterControllable = on;
            keys.ClearValues();
        }
    }

    public void PlayFailSound()
    {
        if (failSound is not null) guiAudio?.PlayOneShot(failSound);
    }

    void PlayBuildSound()
    {
        if (buildSound is not null) guiAudio?.PlayOneShot(buildSound);
    }

    // ---- the interaction menu ----

    public void ShowIneractionMenu(bool show)
    {
        if (showMainMenu) return;
        // The inventory goes first, which clears its flag and lists, so the two panels are never
        // open together.
        CloseInventoryPanel();
        showIneractionMenu = show;
        SwitchControl(!show);
        RebuildInteractionButtons(show);
    }

    void RebuildInteractionButtons(bool show)
    {
        foreach (InteractionButton b in interactionButtons) EngineObject.Destroy(b.gameObject);
        interactionButtons.Clear();
        // Old buttons are already gone by this point, so a call with false simply empties the
        // list.
        if (!show || interactionButtonTemplate is null || Available is not { } available) return;
        for (int i = 0; i < available.Count; i++)
        {
            Button copy = ListCopy(interactionButtonTemplate, i);
            // The template may already carry the entry component, in which case its copy is reused
            // instead of getting a second one.
            InteractionButton entry = copy.gameObject.GetComponent<InteractionButton>() ?? copy.gameObject.AddComponent<InteractionButton>();
            // The button remembers a position in the list as it stands now. Nearby objects can
            // change while the menu is open, so the receiving methods check the bounds again.
            entry.Bind(this, i, available[i].description);
            interactionButtons.Add(entry);
        }
    }

    /// <summary>A copy of a template under its parent, <paramref name="index"/> × 50 below it, unturned and unscaled, shown.</summary>
    static Button ListCopy(Button template, int index)
    {
        // The template must have a parent, since the copy's position is only comparable under the
        // same one.
        Transform parent = template.transform.Parent!;
        Button copy = EngineObject.Instantiate(template, parent);
        RectTransform t = copy.rectTransform, source = template.rectTransform;
        // With the template at Y -20, index 0 lies exactly on it and index 2 at -120.
        t.AnchoredPosition = source.AnchoredPosition - new Vector2(0f, ListSpacing * index);
        copy.transform.LocalRotation = Quaternion.Identity;
        copy.transform.LocalScale = Vector3.One;
        copy.gameObject.SetActive(true);
        return copy;
    }

    public void StartInteraction(int index)
    {
        if (HasCharacter && Available is { } available && index >= 0 && index < available.Count)
            character!.StartGoToInteraction(available[index]);
        // The menu closes even when the index was rejected, and closing it returns control to the
        // character.
        ShowIneractionMenu(false);
    }

    public void SelectInteraction(int index)
    {
        if (Available is { } available && index >= 0 && index < available.Count) activeInteractiveObject = available[index];
    }

    // ---- the inventory and crafting ----

    public void ShowInventory(bool show)
    {
        if (showMainMenu) return;
        showInventory = show;
        showIneractionMenu = false;
        SwitchControl(!show);
        RebuildInteractionButtons(!show);
        inventoryAndCrafting?.SetActive(show);
        // The craft list first: selecting its first recipe writes the description the item list then takes over.
        RebuildCraftButtons(show);
        RebuildItemButtons(show);
        // This has to follow both rebuilds, because the tab reads the button counts and selects
        // the first item.
        if (show) ShowInventoryTab();
    }

    void CloseInventoryPanel()
    {
        showInventory = false;
        inventoryAndCrafting?.SetActive(false);
        RebuildItemButtons(false);
        RebuildCraftButtons(false);
    }

    /// <summary>The inventory tab: item buttons shown, craft buttons hidden, the tab selector under "Inventory".</summary>
    public void ShowInventoryTab() => ShowTab(inventory: true);

    /// <summary>The crafting tab, the first craftable item selected.</summary>
    public void ShowCraftTab()
    {
        ShowTab(inventory: false);
        // ShowTab does not select a recipe, so without this step the description would still show
        // the inventory item's text.
        if (craftButtons.Count > 0) SelectCraftItem(craftButtons[0].GetComponent<RectTransform>(), 0);
    }

    void ShowTab(bool inventory)
    {
        inventoryButtonsParent?.gameObject.SetActive(inventory);
        craftButtonsParent?.gameObject.SetActive(!inventory);
        craftAction?.SetActive(!inventory);
        Button? tab = inventory ? selectInventoryButton : selectCraftButton;
        if (inventoryCraftSelector is not null && tab is not null)
            inventoryCraftSelector.AnchoredPosition = new Vector2(tab.rectTransform.AnchoredPosition.X, inventoryCraftSelector.AnchoredPosition.Y);
        if (inventory)
        {
            bool any = itemButtons.Count > 0;
            itemDescriptionPanel?.SetActive(any);
            itemSelector?.gameObject.SetActive(any);
            // Selecting the first item also decides whether the equip button shows, which the
            // crafting tab always turns off.
            if (any) SelectItem(itemButtons[0].GetComponent<RectTransform>(), 0);
        }
        else
        {
            equipButton?.SetActive(false);
            itemSelector?.gameObject.SetActive(false);
            itemDescriptionPanel?.SetActive(craftButtons.Count > 0);
        }
        craftSelector?.gameObject.SetActive(!inventory && craftButtons.Count > 0);
    }

    void RebuildItemButtons(bool show)
    {
        foreach (ItemButton b in itemButtons) EngineObject.Destroy(b.gameObject);
        itemButtons.Clear();
        List<Item>? items = HasCharacter ? character!.inventory?.items : null;
        bool any = show && items is { Count: > 0 } && itemButtonTemplate is not null;
        // The tab buttons follow show alone and not the item count, so a player with an empty
        // inventory can still reach crafting.
        selectInventoryButton?.gameObject.SetActive(show);
        selectCraftButton?.gameObject.SetActive(show);
        inventoryCraftSelector?.gameObject.SetActive(show);
        if (!any)
        {
            itemDescriptionPanel?.SetActive(false);
            itemSelector?.gameObject.SetActive(false);
            equipButton?.SetActive(false);
            return;
        }
        for (int i = 0; i < items!.Count; i++)
        {
            Button copy = ListCopy(itemButtonTemplate!, i);
            ItemButton entry = copy.gameObject.GetComponent<ItemButton>() ?? copy.gameObject.AddComponent<ItemButton>();
            entry.Bind(this, i, items[i].GetDescription());
            itemButtons.Add(entry);
        }
        itemDescriptionPanel?.SetActive(true);
        itemSelector?.gameObject.SetActive(true);
        // Each rebuild puts the selection back on the first item, including the one after
        // crafting.
        SelectItem(itemButtons[0].GetComponent<RectTransform>(), 0);
    }

    void RebuildCraftButtons(bool show)
    {
        foreach (CraftItemButton b in craftButtons) EngineObject.Destroy(b.gameObject);
        craftButtons.Clear();
        List<Item>? craftable = HasCharacter ? character!.inventory?.craftItems : null;
        if (!show || craftable is null || craftItemButton is null) return;
        for (int i = 0; i < craftable.Count; i++)
        {
            Button copy = ListCopy(craftItemButton, i);
            CraftItemButton entry = copy.gameObject.GetComponent<CraftItemButton>() ?? copy.gameObject.AddComponent<CraftItemButton>();
            entry.Bind(this, i, craftable[i].GetDescription());
            craftButtons.Add(entry);
        }
        // Writes the first recipe into the shared description text, so a later item selection
        // replaces it.
        if (craftButtons.Count > 0) SelectCraftItem(craftButtons[0].GetComponent<RectTransform>(), 0);
    }

    public void SelectItem(RectTransform? rect, int index)
    {
        List<Item>? items = HasCharacter ? character!.inventory?.items : null;
        // A rejected index leaves the previous selection, selector and text in place.
        if (items is null || index < 0 || index >= items.Count) return;
        selectedItemIndex = index;
        MoveSelector(itemSelector, rect);
        Item item = items[index];
        if (itemDescriptionText is not null) itemDescriptionText.Value = item.GetDitailedDescription();
        equipButton?.SetActive(IsConsumable(item));
    }

    bool IsConsumable(Item item) => HasCharacter && character!.inventory is { } inv && inv.consumableItems.Contains(item);

    public void EquipConsumableItem()
    {
        Inventory? inventory = HasCharacter ? character!.inventory : null;
        // The stored selection may be out of date by the time the button is pressed, so range and
        // consumability are both tested again.
        if (inventory is null || selectedItemIndex < 0 || selectedItemIndex >= inventory.items.Count) return;
        Item item = inventory.items[selectedItemIndex];
        if (!IsConsumable(item)) return;
        inventory.Select(item);
        PlayBuildSound();
    }

    public void SelectCraftItem(RectTransform? rect, int index)
    {
        List<Item>? craftable = HasCharacter ? character!.inventory?.craftItems : null;
        if (craftable is null || index < 0 || index >= craftable.Count) return;
        MoveSelector(craftSelector, rect);
        if (itemDescriptionText is not null) itemDescriptionText.Value = craftable[index].GetDitailedDescription();
        selectedCraftItemIndex = index;
    }

    static void MoveSelector(RectTransform? selector, RectTransform? onto)
    {
        if (selector is null || onto is null) return;
        // Anchored positions are relative to anchors and parent, so selector and buttons need a
        // matching layout for the copy to line up.
        selector.AnchoredPosition = onto.AnchoredPosition;
    }

    /// <summary>Crafts the selected recipe when the inventory holds its ingredients (the recipe takes them); else nothing happens.</summary>
    public void CraftItem()
    {
        Inventory? inventory = HasCharacter ? character!.inventory : null;
        if (inventory is null || selectedCraftItemIndex < 0 || selectedCraftItemIndex >= inventory.craftItems.Count) return;
        Item recipe = inventory.craftItems[selectedCraftItemIndex];
        // This check comes before anything is added, so a refused recipe leaves the count, sound
        // and lists alone.
        if (!recipe.canCraft(character!)) return;
        inventory.AddItem(Made(recipe));
        craftedCount++;
        PlayBuildSound();
        if (showInventory) RebuildItemButtons(true);
        // Rebuilding the items turns on the item selector and possibly the equip button, which do
        // not belong on the crafting tab. If the item panel is hidden, that tab's look is
        // restored; an unset panel counts as visible and skips this.
        if (showInventory && !(inventoryButtonsParent?.gameObject.ActiveSelf ?? true)) ShowTab(inventory: false);
    }

    /// <summary>A new tool of the recipe's kind, kept with the character's other things (the recipe itself stays a recipe).</summary>
    Item Made(Item recipe)
    {
        // Copying under the recipe's own parent leaves the recipe available for crafting again,
        // while the copy starts with an amountLeft of 1.
        Item made = EngineObject.Instantiate(recipe, recipe.transform.Parent);
        made.amountLeft = 1f;
        return made;
    }

    // ---- the main menu ----

    public void UpdateQualityMenu()
    {
        foreach (QualityButton b in qualityButtons) EngineObject.Destroy(b.gameObject);
        qualityButtons.Clear();
        if (qualityButton is null) return;
        IReadOnlyList<string> names = QualitySettings.Names;
        for (int i = 0; i < names.Count; i++)
        {
            Button copy = ListCopy(qualityButton, i);
            QualityButton entry = copy.gameObject.GetComponent<QualityButton>() ?? copy.gameObject.AddComponent<QualityButton>();
            entry.Bind(i, names[i]);
            qualityButtons.Add(entry);
        }
        // Hidden only after copying, so just the copies show. The method can run again, because
        // ListCopy activates copies of an inactive template.
        qualityButton.gameObject.SetActive(false);
    }

    public void Play()
    {
        showMainMenu = false;
        // If the inventory or interaction menu was open beneath the main menu, the pointer stays
        // free for it and the character remains without control.
        if (!showIneractionMenu && !showInventory) SwitchControl(true);
        ShowMainMenuElements(false);
    }

    public void Restart() => Engine.Current.Scenes.LoadScene(Engine.Current.Scenes.ActiveSceneName);

    public void Exit() => Engine.Current.Application.Quit();

    /// <summary>Back to the racing game's showroom, for a player who came here from it.</summary>
    public void BackToShowroom() => Engine.Current.Scenes.LoadScene(MotorvaneGame.MainMenuSceneIndex);

    public void Fullscreen() => Screen.FullScreenRequest = true;
}
