/*
 * Tests how the sandbox character finds nearby objects, walks to one, uses it and gets control
 * back, along with the inventory and interaction menus that depend on this. Most tests start from
 * NearTwig, which places the character by a known twig; the others build a SandboxRig and look up
 * a bottle, crate or door in its scene. StartGoToInteraction takes the state from Move through
 * WalkToInteraction, ReachInteraction and Interact back to Move, skipping the walk when the
 * character already stands in the start volume. Frames must be advanced for the walk, the
 * animations and the list of nearby objects to progress.
 */
using System.Numerics;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using State = Motorvane.Game.Sandbox.CharacterInteraction.State;

namespace Motorvane.Game.Tests.Sandbox;

public class CharacterInteractionTests
{
    /// <summary>The twig lying north-east of the start, and the character put down <paramref name="offset"/> from its start spot.</summary>
    static (SandboxRig Rig, InteractionItem Twig) NearTwig(Vector3 offset)
    {
        var rig = new SandboxRig();
        // The scene holds several interaction items, so the twig is picked as the one nearest to a
        // known spot. Moving it in the scene can make this select another item.
        InteractionItem twig = rig.Host.Engine.Scenes.FindObjectsByType<InteractionItem>()
            .OrderBy(i => Vector3.Distance(i.transform.Position, new Vector3(2.2f, 0f, 6.5f))).First();
        Transform spot = twig.interactionStartCollider!.transform;
        // The offset counts from the item's start collider, not from the item itself, so a zero
        // offset puts the character inside the start volume. The 0.3 seconds that follow let the
        // list of nearby objects fill.
        rig.Character.GetComponent<Rigidbody>()!.Position = spot.Position + offset;
        rig.Host.Step(0.3);
        return (rig, twig);
    }

    [Fact]
    public void AnItemInReachIsOfferedAndPickingItUpRunsTheStatesInOrder()
    {
        (SandboxRig rig, InteractionItem twig) = NearTwig(new Vector3(-1.2f, 0f, -0.6f));
        CharacterInteraction interaction = rig.Interaction;
        Assert.Contains(twig, interaction.availableInteractiveObjects);
        Assert.Same(twig, interaction.closestInteractiveObject);

        var seen = new List<State>();
        rig.Character.StartGoToInteraction(twig);
        Assert.Equal(State.WalkToInteraction, interaction.state);
        Assert.False(rig.Character.canControl);
        // Starting an interaction clears the offers and stops the search for the closest object,
        // so nothing else can be chosen on the way.
        Assert.Empty(interaction.availableInteractiveObjects);
        Assert.False(interaction.calculateClosest);
        Assert.False(twig.GetAvailability());
        // Stops when the state is back at Move, but not before one state has been recorded; 400
        // frames is the cap if the sequence hangs.
        for (int i = 0; i < 400 && (seen.Count == 0 || interaction.state != State.Move); i++)
        {
            rig.Host.Frame();
            // Only changes are recorded, so a state lasting many frames appears once. The exact
            // list checked after the loop therefore proves both the order and that no state is
            // entered twice in between.
            if (seen.Count == 0 || seen[^1] != interaction.state) seen.Add(interaction.state);
            if (interaction.state == State.ReachInteraction)
            {
                // While reaching, the body is kinematic and its capsule is a trigger, so
                // collisions cannot push the character off the spot. Both must be undone by the
                // end, or the character would stay without normal physics.
                Assert.True(rig.Character.GetComponent<Rigidbody>()!.IsKinematic);
                Assert.True(rig.Character.GetComponent<CapsuleCollider>()!.IsTrigger);
                Assert.Equal(0f, rig.Character.ik!.lookAtWeightGoal);
            }
        }

        Assert.Equal([State.WalkToInteraction, State.ReachInteraction, State.Interact, State.Move], seen);
        Assert.Contains(twig.item!, rig.Inventory.twigs);
        Assert.False(twig.gameObject.ActiveSelf);
        Assert.True(rig.Character.canControl);
        Assert.False(rig.Character.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(rig.Character.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.DoesNotContain(twig, interaction.availableInteractiveObjects);
    }

    [Fact]
    public void StartingWhileStandingInTheStartVolumeSkipsTheWalk()
    {
        (SandboxRig rig, InteractionItem twig) = NearTwig(Vector3.Zero);
        rig.Character.StartGoToInteraction(twig);
        // Checked without advancing a frame: the start call itself must notice that the character
        // is already in place.
        Assert.Equal(State.ReachInteraction, rig.Interaction.state);
        // Passes if the animator still holds the PickUp flag or has already entered the state of
        // that name, since the flag may not have been acted on yet.
        Assert.Equal("PickUp", rig.Character.animator!.GetBool("PickUp") ? "PickUp" : rig.Character.animator.CurrentStateName);
    }

    [Fact]
    public void AWalkStartedWhileAlreadyTouchingTheStartVolumeStillArrives()
    {
        // Centre outside the volume, capsule already overlapping it: no new entry will come.
        (SandboxRig rig, InteractionItem twig) = NearTwig(new Vector3(0f, 0f, -0.55f));
        rig.Character.StartGoToInteraction(twig);
        Assert.Equal(State.WalkToInteraction, rig.Interaction.state);
        // Arrival has to be noticed from the lasting overlap. If only a new trigger entry counted,
        // the character would stay in the walk state and this wait would run out.
        Assert.True(rig.Host.StepUntil(() => rig.Interaction.state == State.ReachInteraction, 1.0));
    }

    [Fact]
    public void AnimationEventsInTheWrongStateAreIgnored()
    {
        (SandboxRig rig, InteractionItem twig) = NearTwig(new Vector3(-1.2f, 0f, -0.6f));
        // These two methods are normally reached from animation events. Calling them by hand
        // imitates an event that fires outside its state, first while moving freely and then
        // during the walk.
        rig.Interaction.OnStartInteraction();
        rig.Interaction.OnRetrieveControlToCharacter();
        Assert.Equal(State.Move, rig.Interaction.state);

        rig.Character.StartGoToInteraction(twig);
        rig.Interaction.OnStartInteraction(); // still walking
        rig.Interaction.OnRetrieveControlToCharacter();
        Assert.Equal(State.WalkToInteraction, rig.Interaction.state);
        // An event accepted too early would have put the twig into the inventory.
        Assert.Empty(rig.Inventory.items);
    }

    [Fact]
    public void InterruptingTheWalkGivesControlBackAndTheObjectIsOfferedAgain()
    {
        (SandboxRig rig, InteractionItem twig) = NearTwig(new Vector3(-1.2f, 0f, -0.6f));
        rig.Character.StartGoToInteraction(twig);
        rig.Host.StepFrames(5);
        // Q breaks off the walk. Control and the twig's availability return at once, while its
        // place in the list is checked only after another 0.3 seconds.
        rig.Press(Platform.Input.Key.Q);

        Assert.Equal(State.Move, rig.Interaction.state);
        Assert.True(rig.Character.canControl);
        Assert.True(twig.GetAvailability());
        rig.Host.Step(0.3);
        Assert.Contains(twig, rig.Interaction.availableInteractiveObjects);
    }

    [Fact]
    public void GivingControlBackPutsTheCharacterUnderItsOwnParentAndLeavesOthersAlone()
    {
        (SandboxRig rig, InteractionItem twig) = NearTwig(new Vector3(-1.2f, 0f, -0.6f));
        var car = new GameObject("Car");
        Transform seat = GameObject.Create("Seat", car.transform).transform;
        rig.Character.StartGoToInteraction(twig);
        // Puts the character under a seat in mid-walk, as if it were riding. Handing control back
        // must detach the character itself; the seat has to stay under its car.
        rig.Character.transform.SetParent(seat, worldPositionStays: true);

        rig.Character.InterruptInteraction();

        Assert.Null(rig.Character.transform.Parent);
        Assert.Same(car.transform, seat.Parent);
    }

    [Fact]
    public void AnObjectBehindAWallIsNeverOffered()
    {
        var rig = new SandboxRig();
        InteractionItem bottle = rig.Host.Engine.Scenes.FindObjectsByType<InteractionItem>().Single(i => i.item is ItemBottle);
        Vector3 at = bottle.transform.Position;
        // Just outside the hut's back wall, the bottle well within reach.
        rig.Character.GetComponent<Rigidbody>()!.Position = new Vector3(at.X, 0f, at.Z + 2f);
        rig.Host.Step(1.0);
        Assert.DoesNotContain(bottle, rig.Interaction.availableInteractiveObjects);
        // Confirms that scenery really lies between character and bottle, so the missing offer is
        // explained by the wall and not by distance.
        Assert.True(Physics.Linecast(rig.Character.transform.Position, at, 1 << GameLayers.Scenery));
    }

    [Fact]
    public void AFailedConditionLeavesTheCharacterMoving()
    {
        var rig = new SandboxRig();
        InteractionCrate crate = rig.Host.Engine.Scenes.FindObjectsByType<InteractionCrate>().First();
        crate.breakable!.Break();
        // Set by hand after the break, so the availability flag cannot be what turns the character
        // away; the crate's own condition has to.
        crate.isAvailable = true;
        rig.Interaction.StartGoToInteraction(crate);
        Assert.Equal(State.Move, rig.Interaction.state);
        Assert.Null(rig.Interaction.currentInteractiveObject);
    }

    [Fact]
    public void ClosingTheInventoryListsTheNearbyObjectsAgain()
    {
        (SandboxRig rig, InteractionItem twig) = NearTwig(new Vector3(-1.2f, 0f, -0.6f));
        rig.Gui.ShowInventory(true);
        // Opening the inventory clears the interaction buttons, so closing it has to rebuild them
        // from the current list of available objects.
        Assert.Empty(rig.Gui.interactionButtons);
        Assert.True(rig.Gui.inventoryAndCrafting!.ActiveSelf);

        rig.Gui.ShowInventory(false);

        Assert.Equal(rig.Interaction.availableInteractiveObjects.Count, rig.Gui.interactionButtons.Count);
        Assert.Contains(rig.Gui.interactionButtons, b => b.interactionName == twig.description);
        Assert.False(rig.Gui.inventoryAndCrafting.ActiveSelf);
    }

    [Fact]
    public void TheInventoryOpensOnItsItemsWithTheFirstDescribedAndTheCraftTabOnTheFirstRecipe()
    {
        var rig = new SandboxRig();
        rig.Inventory.AddItem(new GameObject("Twig").AddComponent<ItemTwig>());
        rig.Inventory.AddItem(new GameObject("Apple").AddComponent<ItemApple>());

        rig.Press(Platform.Input.Key.Tab);
        Assert.True(rig.Gui.showInventory);
        Assert.False(rig.Host.Engine.Input.CursorLocked);
        // Buttons follow the order in which the items were added, and the first is described
        // without a click.
        Assert.Equal(["Twig", "Apple"], rig.Gui.itemButtons.Select(b => b.itemName));
        Assert.Equal("Wooden stick", rig.Gui.itemDescriptionText!.Value);
        Assert.False(rig.Gui.equipButton!.ActiveSelf); // a twig is not eaten
        Assert.True(rig.Gui.inventoryButtonsParent!.gameObject.ActiveSelf);
        Assert.False(rig.Gui.craftButtonsParent!.gameObject.ActiveSelf);

        // Index 1 is the apple. It can be consumed, so the equip button appears, unlike for the
        // twig.
        rig.Gui.SelectItem(rig.Gui.itemButtons[1].GetComponent<Platform.UI.RectTransform>(), 1);
        Assert.True(rig.Gui.equipButton.ActiveSelf);
        rig.Gui.ShowCraftTab();
        Assert.Equal("Tool for cutting down trees. Rrequires: 1xTwig, 1xFlint", rig.Gui.itemDescriptionText.Value);
        Assert.True(rig.Gui.craftButtonsParent.gameObject.ActiveSelf);
        Assert.Equal(["Axe", "Pick"], rig.Gui.craftButtons.Select(b => b.itemName));
    }

    [Fact]
    public void TheInteractionMenuStartsTheChosenObject()
    {
        (SandboxRig rig, InteractionItem twig) = NearTwig(new Vector3(-1.2f, 0f, -0.6f));
        rig.Press(Platform.Input.Key.C);
        Assert.True(rig.Gui.showIneractionMenu);
        // Other objects may be in reach too, so the twig's button is looked up by its description
        // instead of assuming it comes first.
        int index = rig.Gui.interactionButtons.FindIndex(b => b.interactionName == twig.description);
        Vector2 first = rig.Gui.interactionButtons[0].GetComponent<Platform.UI.RectTransform>()!.AnchoredPosition;
        // The row spacing of 50 can be checked only when a second button exists.
        if (rig.Gui.interactionButtons.Count > 1)
            Assert.Equal(first.Y - 50f, rig.Gui.interactionButtons[1].GetComponent<Platform.UI.RectTransform>()!.AnchoredPosition.Y, 1e-3f);

        rig.Gui.StartInteraction(index);

        Assert.False(rig.Gui.showIneractionMenu);
        Assert.Same(twig, rig.Interaction.currentInteractiveObject);
        Assert.NotEqual(State.Move, rig.Interaction.state);
    }

    [Fact]
    public void OpeningTheDoorPutsTheHandOnTheHandleAndSwingsItOpen()
    {
        var rig = new SandboxRig();
        InteractionDoor door = rig.Host.Engine.Scenes.FindFirstObjectByType<InteractionDoor>()!;
        rig.Character.GetComponent<Rigidbody>()!.Position = door.outsideSpot!.Position + new Vector3(0f, 0f, -1f);
        rig.Host.Step(0.3);
        rig.Character.StartGoToInteraction(door);
        float closest = float.PositiveInfinity;
        for (int i = 0; i < 300 && !(door.isOpen && rig.Interaction.state == State.Move); i++)
        {
            rig.Host.Frame();
            Transform hand = rig.Character.model!.FindDeep("RightHand")!;
            // The hand is on the handle only briefly, so the smallest distance over all frames is
            // kept and judged after the loop.
            closest = MathF.Min(closest, Vector3.Distance(hand.Position, door.handle!.Position));
        }

        Assert.True(door.isOpen);
        Assert.True(closest < 0.1f, $"the hand came within {closest} of the handle");
        // Angles read here in the range 0 to 360, so a swing of about 100 degrees in the negative
        // direction shows as 360 - 100 = 260.
        Assert.InRange(Platform.Core.QuaternionMath.ToEuler(door.hinge!.LocalRotation).Y, 255f, 265f);
        Assert.Equal(1, door.timesOpened);
    }
}
