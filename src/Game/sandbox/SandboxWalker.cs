using System.Collections;
using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// The sandbox's scripted walker (--autopilot): it presses Play, then drives the character's input
/// as a player would — steering with the camera, walking and running — to pick up a twig and a flint,
/// craft an axe, eat an apple, open the hut's door, fetch the bottle inside, kick a crate open and
/// take what was in it, try a pick it has not the flints for, and at last fall down as a ragdoll.
/// Every step it finishes goes to the scene's record.
/// </summary>
public class SandboxWalker : ScriptBehaviour
{
    public const float TurnSpeed = 300f;
    public const float RunBeyond = 3f;
    public const float StepTimeout = 20f;

    Character? character;
    SandboxRecord? record;
    Vector3? walkTarget;
    float arriveRadius = 0.5f;
    bool running;

    // The scene is searched once per load, not every frame: racing scenes have no character to find.
    protected override void OnEnable() => Engine.Current.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Engine.Current.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Start() => Bind();

    void OnSceneLoaded(Scene scene) => Bind();

    protected override void Update()
    {
        if (EngineObject.IsAlive(character)) Steer();
    }

    void Bind()
    {
        StopAllCoroutines();
        walkTarget = null;
        character = Engine.Current.Scenes.FindFirstObjectByType<Character>();
        // The car's autopilot on the same object has nothing to drive here; it rests while the walker plays.
        if (GetComponent<Run.Autopilot>() is { } driver) driver.Enabled = character is null;
        if (character is null) return;
        record = character.GetComponent<SandboxRecord>();
        StartCoroutine(Script());
    }

    void Steer()
    {
        InputManager? input = character!.input;
        CameraController? camera = character.cameraController;
        if (input is null || camera is null) return;
        // The walker holds the camera: the mouse would turn it under the walker's steering.
        camera.isControllable = false;
        if (walkTarget is not { } target || !character.canControl)
        {
            input.vertical = input.horizontal = 0f;
            input.isMove = false;
            return;
        }
        Vector3 to = target - character.transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance < arriveRadius)
        {
            walkTarget = null;
            return;
        }
        float heading = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        camera.angleH += Math.Clamp(Mathf.DeltaAngle(camera.angleH, heading), -TurnSpeed * Time.DeltaTime, TurnSpeed * Time.DeltaTime);
        camera.angleV = -12f;
        running = distance > RunBeyond;
        input.speedMultiplyer = running ? InputManager.SprintSpeed : InputManager.WalkSpeed;
        input.vertical = input.speedMultiplyer;
        input.horizontal = 0f;
        input.isMove = true;
    }

    IEnumerator Script()
    {
        yield return null;
        character!.gui?.Play();
        if (character.input is { } input) input.isAI = true;

        yield return Take("Twig", V(2.2f, 6.5f), V(1.5f, 5f));
        yield return Take("Flint", V(-9.2f, 3.2f), V(0f, 3.5f), V(-7.6f, 3.3f));
        yield return Craft(0, "Axe");
        yield return Take("Apple", V(-5.6f, 8.4f), V(-7.2f, 5f), V(-5.4f, 7.1f));
        yield return Eat();
        yield return OpenDoor(V(-2.5f, 11f), V(0.1f, 17.9f));
        yield return Take("Bottle", V(1.4f, 23f), V(0.1f, 18.5f), V(0.1f, 21.3f), V(1.2f, 21.7f));
        yield return WalkRoute(V(0.1f, 21f), V(0.2f, 18.4f), V(3f, 9.5f));
        yield return Break(V(11.5f, 6f), V(9.9f, 6.2f));
        yield return Take("Twig", V(11.5f, 6.6f), V(10.2f, 7f));
        yield return Take("Flint", V(11.9f, 5.5f), V(10.4f, 5.2f));
        yield return Craft(1, "Pick");
        yield return WalkRoute(V(10f, 1f), V(9.6f, -2.5f), V(8.7f, -4.6f));
        yield return SandboxDriveScript.Run(character!, Done);
        yield return Fall(V(4f, 6f));
    }

    static Vector2 V(float x, float z) => new(x, z);

    // ---- steps ----

    IEnumerator WalkRoute(params Vector2[] points)
    {
        foreach (Vector2 p in points)
        {
            walkTarget = new Vector3(p.X, 0f, p.Y);
            arriveRadius = 0.6f;
            float until = Time.GameTime + StepTimeout;
            while (walkTarget is not null && Time.GameTime < until && EngineObject.IsAlive(character)) yield return null;
            walkTarget = null;
        }
    }

    IEnumerator Take(string what, Vector2 near, params Vector2[] route)
    {
        yield return WalkRoute(route);
        InteractionItem? item = Nearest<InteractionItem>(near, what);
        if (item is null) yield break;
        yield return Interact(item);
        if (!item.gameObject.ActiveSelf) Done("picked up " + what);
    }

    IEnumerator OpenDoor(params Vector2[] route)
    {
        yield return WalkRoute(route);
        InteractionDoor? door = Engine.Current.Scenes.FindFirstObjectByType<InteractionDoor>();
        if (door is null) yield break;
        yield return Interact(door);
        if (door.isOpen) Done("opened the door");
    }

    IEnumerator Break(Vector2 crateAt, params Vector2[] route)
    {
        yield return WalkRoute(route);
        InteractionCrate? crate = Nearest<InteractionCrate>(crateAt, null);
        if (crate is null) yield break;
        int before = crate.timesBroken;
        yield return Interact(crate);
        if (crate.timesBroken > before) Done("broke a crate");
    }

    /// <summary>Waits until the object is in reach, asks the character to use it, and waits for the character to be free again.</summary>
    IEnumerator Interact(InteractiveObject target)
    {
        CharacterInteraction? interaction = character?.interaction;
        if (interaction is null) yield break;
        float until = Time.GameTime + StepTimeout;
        while (!interaction.availableInteractiveObjects.Contains(target) && Time.GameTime < until) yield return null;
        if (!interaction.availableInteractiveObjects.Contains(target)) yield break;
        character!.StartGoToInteraction(target);
        yield return null;
        while (interaction.state != CharacterInteraction.State.Move && Time.GameTime < until)
        {
            if (interaction.state != CharacterInteraction.State.WalkToInteraction) LookFromTheSide();
            yield return null;
        }
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>Swings the camera round to the character's right, so the hands are in view while it works.</summary>
    void LookFromTheSide()
    {
        if (character?.cameraController is not { } camera || character.model is null) return;
        Vector3 f = character.model.Forward;
        float side = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI - 30f;
        camera.angleH += Math.Clamp(Mathf.DeltaAngle(camera.angleH, side), -90f * Time.DeltaTime, 90f * Time.DeltaTime);
        camera.angleV = -15f;
    }

    IEnumerator Craft(int recipe, string what)
    {
        CGUI? gui = character?.gui;
        Inventory? inventory = character?.inventory;
        if (gui is null || inventory is null) yield break;
        gui.ShowInventory(true);
        yield return Wait.Seconds(1.2f);
        gui.ShowCraftTab();
        yield return Wait.Seconds(0.4f);
        if (recipe < gui.craftButtons.Count) gui.SelectCraftItem(gui.craftButtons[recipe].GetComponent<Platform.UI.RectTransform>(), recipe);
        int before = gui.craftedCount;
        gui.CraftItem();
        Done(gui.craftedCount > before ? "crafted " + what : "could not craft " + what);
        yield return Wait.Seconds(0.8f);
        gui.ShowInventory(false);
        gui.ShowIneractionMenu(false); // X: the list of nearby objects the closed inventory left open goes too
    }

    IEnumerator Eat()
    {
        if (character?.inventory?.selectedItem is not { } item) yield break;
        string what = item.GetDescription();
        float left = item.amountLeft;
        character.UseItem();
        yield return Wait.Seconds(2.4f);
        if (item.amountLeft < left) Done("ate some " + what);
    }

    /// <summary>Runs off and falls down: something knocks the character over mid-stride.</summary>
    IEnumerator Fall(Vector2 towards)
    {
        walkTarget = new Vector3(towards.X, 0f, towards.Y);
        arriveRadius = 0.2f;
        yield return Wait.Seconds(1.2f);
        if (character?.ragdoll is { } ragdoll) ragdoll.killTrigger = true;
        walkTarget = null;
        yield return Wait.Seconds(0.1f);
        Done("fell down");
    }

    T? Nearest<T>(Vector2 near, string? name) where T : InteractiveObject
    {
        T? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (T o in Engine.Current.Scenes.FindObjectsByType<T>())
        {
            if (name is not null && o.Name != name || !o.GetAvailability()) continue;
            Vector3 p = o.transform.Position;
            float d = Vector2.Distance(near, new Vector2(p.X, p.Z));
            if (d < bestDistance) { bestDistance = d; best = o; }
        }
        return best;
    }

    void Done(string task) => record?.tasks.Add(task);
}
