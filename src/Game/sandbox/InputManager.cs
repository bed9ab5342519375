/*
 * Turns keys and mouse buttons into the character's state and actions once per frame. Update
 * handles menu keys, then movement and aim values, then single presses, which it passes to the
 * character and its weapons controller. Held inputs are stored in public fields for other code to
 * read, while presses call methods directly. Two flags gate this: isAI stops all of it, and a
 * false isCharacterControllable stops everything after the menu keys.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// The character's keys: menu keys first, then (while the player controls the character) the movement
/// values, aim and shoot, and the presses that start and stop interactions and use the selected item.
/// While <see cref="isAI"/> is set the computer drives these values instead.
/// </summary>
public class InputManager : ScriptBehaviour
{
    public const float SprintSpeed = 5.204679f;
    public const float WalkSpeed = 1.522809f;

    /// <summary>Mouse buttons: 0 left, 1 right.</summary>
    public const int LeftMouseButton = 0, RightMouseButton = 1;

    public Character? character;

    public Key forward, backward, left, right, sprint;
    public int aim, shoot;
    public Key startInteraction, stopInteraction, disarm, weaponSlot1, weaponSlot2, weaponSlot3;
    public Key nextFireMode, dropItemInHands, reloadWeapon, showMenu, hideMenu, useItem, showInventory;

    public float vertical;
    public float horizontal;
    public bool isAim;
    public bool isMove;
    public bool isShootHold;
    public bool isAI;
    public bool debugAimOn;
    public bool isCharacterControllable = true;
    /// <summary>
    /// Set from the sprint key and aim state on each controlled frame, so a value written from
    /// outside lasts only until then.
    /// </summary>
    public float speedMultiplyer = WalkSpeed;

    /// <summary>
    /// Bindings are assigned here, so values given to these fields before Awake are overwritten;
    /// rebinding has to come later.
    /// </summary>
    protected override void Awake()
    {
        forward = Key.W;
        backward = Key.S;
        left = Key.A;
        right = Key.D;
        sprint = Key.Space;
        aim = RightMouseButton;
        shoot = LeftMouseButton;
        startInteraction = Key.E;
        stopInteraction = Key.Q;
        disarm = Key.F;
        weaponSlot1 = Key.Alpha1;
        weaponSlot2 = Key.Alpha2;
        weaponSlot3 = Key.Alpha3;
        nextFireMode = Key.V;
        dropItemInHands = Key.G;
        reloadWeapon = Key.R;
        showMenu = Key.C;
        hideMenu = Key.X;
        useItem = Key.BackQuote;
        showInventory = Key.Tab;
    }

    protected override void Update()
    {
        if (isAI) return;
        InputSystem keys = Engine.Current.Input;
        // Runs before the control check so that menus can still be opened and closed while the
        // character is not controllable.
        MenuKeys(keys);
        // Leaving here keeps the last movement, aim and shoot values as they were; whoever takes
        // control away calls ClearValues to stop them.
        if (!isCharacterControllable) return;
        vertical = Axis(keys.GetKey(forward), keys.GetKey(backward));
        horizontal = Axis(keys.GetKey(right), keys.GetKey(left));
        // Tested before the speed is multiplied in, while each axis is still -1, 0 or 1: one key
        // gives 1, a diagonal 2, and opposite keys held together give 0, which is no movement.
        isMove = horizontal * horizontal + vertical * vertical > 0.1f;
        Aim(keys);
        // Needs this frame's isAim, so Aim must run first. Aiming overrides the sprint key and
        // holds the character to walking speed.
        speedMultiplyer = keys.GetKey(sprint) && !isAim ? SprintSpeed : WalkSpeed;
        vertical *= speedMultiplyer;
        horizontal *= speedMultiplyer;
        isShootHold = keys.GetPointerButton(shoot);
        Presses(keys);
    }

    /// <summary>+1 for the positive key alone, −1 for the negative alone, 0 for neither or both.</summary>
    public static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    void MenuKeys(InputSystem keys)
    {
        CGUI? gui = character?.gui;
        if (gui is null) return;
        if (keys.GetKeyDown(showMenu)) gui.ShowIneractionMenu(true);
        if (keys.GetKeyDown(showInventory)) gui.ShowInventory(true);
        if (keys.GetKeyDown(hideMenu))
        {
            gui.ShowIneractionMenu(false);
            gui.ShowInventory(false);
        }
    }

    void Aim(InputSystem keys)
    {
        // In debug mode each press flips the aim and it stays on after release; otherwise aim
        // lasts as long as the button is held.
        if (debugAimOn)
        {
            if (keys.GetPointerButtonDown(aim)) isAim = !isAim;
        }
        else isAim = keys.GetPointerButton(aim);
    }

    void Presses(InputSystem keys)
    {
        Character? c = character;
        if (c is null) return;
        // Without a closest object the press does nothing.
        if (keys.GetKeyDown(startInteraction) && c.interaction?.closestInteractiveObject is { } closest) c.StartGoToInteraction(closest);
        if (keys.GetKeyDown(stopInteraction)) c.InterruptInteraction();
        Skill? w = c.weaponsController;
        if (keys.GetPointerButtonDown(shoot)) w?.Shoot();
        if (keys.GetKeyDown(disarm)) w?.Disarm();
        if (keys.GetKeyDown(weaponSlot1)) w?.TakeWeapon(1);
        if (keys.GetKeyDown(weaponSlot2)) w?.TakeWeapon(2);
        if (keys.GetKeyDown(weaponSlot3)) w?.TakeWeapon(3);
        if (keys.GetKeyDown(nextFireMode)) w?.NextFireMode();
        if (keys.GetKeyDown(dropItemInHands)) w?.DropItemInHands();
        if (keys.GetKeyDown(reloadWeapon)) w?.ReloadWeapon();
        if (keys.GetKeyDown(useItem)) c.UseItem();
    }

    /// <summary>Forgets the movement values and holds (the screens do this when they take the mouse).</summary>
    public void ClearValues()
    {
        vertical = horizontal = 0f;
        isMove = false;
        isShootHold = false;
        // A toggled debug aim survives the clearing, since no held button stands behind it to
        // restore it.
        if (!debugAimOn) isAim = false;
    }
}
