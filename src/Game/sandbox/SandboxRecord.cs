/*
 * Gathers figures from the character's components so that they can still be read after it is
 * destroyed. Start looks up the sources once, and LateUpdate copies their current numbers into
 * private fields for as long as each source is alive. The summary properties answer from those
 * copies, except that doors, crates and the ragdoll are read from their objects on request. The
 * tasks list is filled from outside, by SandboxWalker.
 */
using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>Keeps what the character did in the sandbox, read by the headless summary; it outlives the character's death.</summary>
public class SandboxRecord : ScriptBehaviour, ISandboxSummary
{
    Character? character;
    CharacterRagdollController? ragdoll;
    Inventory? inventory;
    FootStepController? steps;
    CGUI? gui;
    InteractionDoor[] doors = [];
    InteractionCrate[] crates = [];
    float distance;
    int footsteps, picked, crafted, usedUp;
    readonly List<string> held = new();

    /// <summary>Steps the walker reports as done.</summary>
    public readonly List<string> tasks = new();

    protected override void Start()
    {
        character = GetComponent<Character>();
        ragdoll = GetComponent<CharacterRagdollController>();
        inventory = GetComponent<Inventory>();
        steps = character?.model?.gameObject.GetComponent<FootStepController>();
        gui = character?.gui;
        doors = Engine.Current.Scenes.FindObjectsByType<InteractionDoor>(includeInactive: true);
        crates = Engine.Current.Scenes.FindObjectsByType<InteractionCrate>(includeInactive: true);
    }

    protected override void LateUpdate()
    {
        // The character's parts go when it dies; the record keeps their last counts.
        if (EngineObject.IsAlive(character)) distance = character!.distanceWalked;
        if (EngineObject.IsAlive(steps)) footsteps = steps!.steps;
        if (EngineObject.IsAlive(gui)) crafted = gui!.craftedCount;
        if (EngineObject.IsAlive(inventory))
        {
            // Crafted items are taken off the inventory's total: 5 added with 1 crafted gives 4
            // picked up. The crafted count is therefore refreshed first.
            picked = inventory!.addedCount - crafted;
            usedUp = inventory.usedUpCount;
            held.Clear();
            foreach (Item item in inventory.items) held.Add(item.GetDescription());
        }
    }

    public float DistanceWalked => distance;
    public int Footsteps => footsteps;
    public int ItemsPickedUp => picked;
    public int ItemsCrafted => crafted;
    public int ItemsUsedUp => usedUp;
    /// <summary>
    /// Covers the doors found in Start, inactive ones included; a destroyed door adds 0.
    /// </summary>
    public int DoorsOpened => doors.Sum(d => EngineObject.IsAlive(d) ? d.timesOpened : 0);
    public int CratesBroken => crates.Sum(c => EngineObject.IsAlive(c) ? c.timesBroken : 0);

    public IReadOnlyList<string> Inventory => held;

    public IReadOnlyList<string> Tasks => tasks;

    public bool Ragdoll => ragdoll is not null && !ragdoll.isAlive;

    public float RagdollHeight
    {
        get
        {
            // Testing Ragdoll first guarantees a non-null controller, and the count check protects
            // the index below.
            if (!Ragdoll || ragdoll!.bodyPartsAlive.Count == 0) return 0f;
            BodyPartAlive hips = ragdoll.bodyPartsAlive[0];
            return EngineObject.IsAlive(hips) ? hips.transform.Position.Y : 0f;
        }
    }
}
