using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>A crate the character kicks apart; what was packed in it is left lying there to pick up.</summary>
public class InteractionCrate : InteractiveObject
{
    public Breakable? breakable;
    public List<GameObject> contents = new();

    /// <summary>Crates broken (the headless summary reports it).</summary>
    public int timesBroken;

    public InteractionCrate() => animatorTriggerStart = "Kick";

    public override bool InteractionConditionsCheck(Character character) => breakable is null || breakable.restored;

    public override void StartInteraction(Character character)
    {
        if (breakable is null || !breakable.restored) return;
        breakable.Break();
        timesBroken++;
        foreach (GameObject thing in contents)
            if (EngineObject.IsAlive(thing) && thing.GetComponent<InteractionItem>() is { isAvailable: true }) thing.SetActive(true);
    }

    // A broken crate is not offered again until it is whole.
    public override void RetrieveControlToCharacter(Character character) => isAvailable = breakable is null || breakable.restored;

    protected override void Start()
    {
        if (breakable is not null) breakable.Changed += OnBreakableChanged;
    }

    protected override void OnDestroy()
    {
        if (breakable is not null) breakable.Changed -= OnBreakableChanged;
    }

    void OnBreakableChanged(bool whole)
    {
        if (whole) isAvailable = true;
    }
}
