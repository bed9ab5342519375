/*
 * Builds the sandbox's props from simple shapes, each method taking a parent and a position and
 * hanging the finished object in the scene. A usable thing comes as a pair: the object with its
 * interaction component, and a start volume from StartSpot that fixes where the character stands
 * and which way it faces. Item, Crate and Door share that step, and Sound and Shadow give props
 * common audio and shadow settings. Positions are treated as world coordinates with the ground at
 * height 0, so the parent should sit unrotated at the origin.
 */
using System.Numerics;
using Motorvane.Game.Content.Models;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Scenes;

/// <summary>The sandbox's things: trees, rocks, the hut with its door, crates, and the items lying about.</summary>
public static class SandboxProps
{
    /// <summary>
    /// Default distance on the ground between the object's position and the centre of its start
    /// volume; crates and the door pass their own.
    /// </summary>
    public const float SpotDistance = 0.55f;

    public enum ItemKind { Apple, Bottle, Flint, Twig }

    /// <summary>
    /// Upright measures follow height while widths stay fixed. At a height of 6 the trunk is 3.3
    /// long and centred at 1.65, so it stands on the ground.
    /// </summary>
    public static void Tree(Transform parent, Vector3 at, float height, bool pine)
    {
        Transform t = Anchor(parent, "Tree", at);
        t.gameObject.Layer = GameLayers.Scenery;
        Post(t, "Trunk", V(0.35f, height * 0.55f, 0.35f), SandboxPalette.Bark, V(0f, height * 0.275f, 0f));
        if (pine)
        {
            Cone(t, "Needles Low", V(2.6f, height * 0.45f, 2.6f), SandboxPalette.DarkLeaves, V(0f, height * 0.45f, 0f));
            Cone(t, "Needles High", V(1.8f, height * 0.4f, 1.8f), SandboxPalette.DarkLeaves, V(0f, height * 0.72f, 0f));
        }
        else
        {
            Ball(t, "Crown", V(2.8f, 2.4f, 2.8f), SandboxPalette.Leaves, V(0f, height * 0.7f, 0f));
            Ball(t, "Crown Side", V(1.8f, 1.6f, 1.8f), SandboxPalette.Leaves, V(0.7f, height * 0.6f, 0.4f));
        }
        // The collider covers the trunk alone, 0 to 3.6 for a height of 6; the crown is given none
        // here.
        CapsuleCollider trunk = t.gameObject.AddComponent<CapsuleCollider>();
        trunk.Radius = 0.22f;
        trunk.Height = height * 0.6f;
        trunk.Center = V(0f, height * 0.3f, 0f);
        Shadow(t, 2.6f);
    }

    public static void Rock(Transform parent, Vector3 at, float size)
    {
        // The turn is derived from X, so rocks vary yet come out the same on each run: X = 16
        // gives 592 % 360 = 232 degrees. The remainder keeps its sign, so −11.5 gives −65.5, which
        // is as good a heading.
        Transform t = Anchor(parent, "Rock", at, V(0f, at.X * 37f % 360f, 0f));
        t.gameObject.Layer = GameLayers.Scenery;
        Ball(t, "Stone", V(size * 1.3f, size * 0.8f, size), SandboxPalette.Rock, V(0f, size * 0.3f, 0f));
        SphereCollider c = t.gameObject.AddComponent<SphereCollider>();
        c.Radius = size * 0.5f;
        c.Center = V(0f, size * 0.3f, 0f);
    }

    /// <summary>A path of packed earth between two points on the ground.</summary>
    public static void Path(Transform parent, Vector3 from, Vector3 to, float width)
    {
        Vector3 d = to - from;
        float length = d.Length();
        // Passing X first measures the heading from +Z towards +X. From (0, 0, 5) to (12, 0, 7)
        // the difference is (12, 0, 2), which gives a length of about 12.17 and a heading of about
        // 80.5 degrees. The strip's top lies 0.015 above the points, just clear of the ground.
        float heading = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        Box(parent, "Path", V(width, 0.02f, length), SandboxPalette.Path, (from + to) * 0.5f + V(0f, 0.005f, 0f), V(0f, heading, 0f));
    }

    /// <summary>An item lying at <paramref name="at"/>, to be picked up by a character coming from <paramref name="approachHeading"/> (degrees).</summary>
    public static InteractionItem Item(Transform parent, ItemKind kind, Vector3 at, float approachHeading)
    {
        GameObject go = GameObject.Create(kind.ToString(), parent);
        go.transform.Position = at;
        // Each kind pairs a component type with a shape and a visual index. The last arm takes
        // Twig and any value without an arm of its own, so a new kind becomes a twig until it gets
        // a line here.
        Item item = kind switch
        {
            ItemKind.Apple => Dressed<ItemApple>(go, () => Ball(go.transform, "Apple", V(0.12f, 0.12f, 0.12f), SandboxPalette.Apple, V(0f, 0.06f, 0f)), 0),
            ItemKind.Bottle => Dressed<ItemBottle>(go, () => Cylinder(go.transform, "Bottle", 0.09f, 0.3f, SandboxPalette.Bottle, V(0f, 0.15f, 0f)), 1),
            ItemKind.Flint => Dressed<ItemFlint>(go, () => Box(go.transform, "Flint", V(0.14f, 0.08f, 0.1f), SandboxPalette.Flint, V(0f, 0.04f, 0f), V(0f, 30f, 0f)), 2),
            _ => Dressed<ItemTwig>(go, () => Cylinder(go.transform, "Twig", 0.04f, 0.6f, SandboxPalette.Twig, V(0f, 0.03f, 0f), Axis.X), 3),
        };
        item.volume = 1f;
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.Size = V(0.5f, 0.4f, 0.5f);
        c.Center = V(0f, 0.2f, 0f);
        c.IsTrigger = true;
        InteractionItem pick = go.AddComponent<InteractionItem>();
        pick.item = item;
        pick.description = "Pick up " + item.GetDescription().ToLowerInvariant();
        pick.GUIPosition = Anchor(go.transform, "Icon Point", V(0f, 0.45f, 0f));
        // The spot hangs from parent, not from the item, so it stays put and active when the item
        // is moved or switched off.
        pick.interactionStartCollider = StartSpot(parent, kind + " Spot", at, approachHeading);
        pick.pickUpSound = Sound(go, MotorvaneGame.Clips.ButtonClick);
        return pick;
    }

    /// <summary>
    /// The index is set after AddComponent returns, so code that runs while the component is being
    /// added does not see it yet.
    /// </summary>
    static T Dressed<T>(GameObject go, Action dress, int visualIndex) where T : Item, new()
    {
        dress();
        T item = go.AddComponent<T>();
        item.visualIndex = visualIndex;
        return item;
    }

    /// <summary>The small volume the character must stand in, <see cref="SpotDistance"/> short of the object and facing it.</summary>
    public static Collider StartSpot(Transform parent, string name, Vector3 target, float approachHeading, float distance = SpotDistance)
    {
        Quaternion facing = QuaternionMath.Euler(0f, approachHeading, 0f);
        // Steps backwards along the facing direction: at heading 90 the character looks along +X,
        // so an item at x = 11.5 gets its spot at 11.5 − 0.55 = 10.95. The spot's height is then
        // set to 0, whatever the target's own.
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, facing) * distance;
        GameObject go = GameObject.Create(name, parent);
        go.Layer = GameLayers.InteractionStart;
        go.transform.SetPositionAndRotation(new Vector3(target.X + back.X, 0f, target.Z + back.Z), facing);
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.Size = V(0.7f, 2f, 0.7f);
        c.Center = V(0f, 1f, 0f);
        c.IsTrigger = true;
        return c;
    }

    /// <summary>
    /// The heading turns the crate and approachHeading only its start spot, so the two may differ.
    /// The contents must already exist: they are switched off and listed, not moved or reparented,
    /// so they keep their own places.
    /// </summary>
    public static InteractionCrate Crate(Transform parent, Vector3 at, float heading, float approachHeading, params GameObject[] contents)
    {
        GameObject go = GameObject.Create("Crate", parent);
        go.transform.SetPositionAndRotation(at, QuaternionMath.Euler(0f, heading, 0f));
        GameObject mesh = GameObject.Create("Crate Boards", go.transform);
        Box(mesh.transform, "Box", V(0.8f, 0.8f, 0.8f), SandboxPalette.Crate, V(0f, 0.4f, 0f));
        Box(mesh.transform, "Band Low", V(0.84f, 0.08f, 0.84f), SandboxPalette.DarkPlanks, V(0f, 0.15f, 0f));
        Box(mesh.transform, "Band High", V(0.84f, 0.08f, 0.84f), SandboxPalette.DarkPlanks, V(0f, 0.65f, 0f));
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.Size = V(0.8f, 0.8f, 0.8f);
        c.Center = V(0f, 0.4f, 0f);
        Breakable breakable = go.AddComponent<Breakable>();
        breakable.mesh = mesh;
        breakable.meshCollider = c;
        breakable.breakSound = Sound(go, MotorvaneGame.Clips.Crash);
        breakable.restoreTime = 30f;
        InteractionCrate crate = go.AddComponent<InteractionCrate>();
        crate.breakable = breakable;
        crate.description = "Break crate";
        crate.GUIPosition = Anchor(go.transform, "Icon Point", V(0f, 1.1f, 0f));
        // The start volume reaches 0.35 either side of its centre, so at 0.75 it ends 0.4 from the
        // crate's middle, level with the face when approached squarely.
        crate.interactionStartCollider = StartSpot(parent, "Crate Spot", at, approachHeading, 0.75f);
        foreach (GameObject thing in contents)
        {
            thing.SetActive(false);
            crate.contents.Add(thing);
        }
        Shadow(go.transform, 1.2f);
        return crate;
    }

    /// <summary>A hut of planks, <paramref name="at"/> the middle of its floor, its door in the wall towards −Z.</summary>
    public static InteractionDoor Hut(Transform parent, Vector3 at)
    {
        const float W = 6f, D = 5f, H = 2.6f, T = 0.2f, DoorW = 1.1f, DoorH = 2.1f;
        Transform hut = Anchor(parent, "Hut", at);
        hut.gameObject.Layer = GameLayers.Scenery;
        Box(hut, "Floor", V(W, 0.06f, D), SandboxPalette.DarkPlanks, V(0f, 0.03f, 0f));
        Wall(hut, "Back Wall", V(W, H, T), V(0f, H / 2f, D / 2f));
        Wall(hut, "Left Wall", V(T, H, D), V(-W / 2f, H / 2f, 0f));
        Wall(hut, "Right Wall", V(T, H, D), V(W / 2f, H / 2f, 0f));
        // The door gap leaves (6 − 1.1) / 2 = 2.45 for each front piece. The left one is centred
        // at −1.775 and spans −3 to −0.55, where the gap begins; the piece over the door fills 2.1
        // to 2.6.
        float side = (W - DoorW) / 2f;
        Wall(hut, "Front Wall Left", V(side, H, T), V(-(DoorW + side) / 2f, H / 2f, -D / 2f));
        Wall(hut, "Front Wall Right", V(side, H, T), V((DoorW + side) / 2f, H / 2f, -D / 2f));
        Wall(hut, "Over Door", V(DoorW, H - DoorH, T), V(0f, (H + DoorH) / 2f, -D / 2f));
        // Each slab is wider than half the hut, so after the 22 degree tilt the two still overlap
        // a little at the ridge and jut out past the side walls.
        Box(hut, "Roof Left", V(W / 2f + 0.7f, 0.12f, D + 0.8f), SandboxPalette.Roof, V(-W / 4f - 0.1f, H + 0.55f, 0f), V(0f, 0f, 22f));
        Box(hut, "Roof Right", V(W / 2f + 0.7f, 0.12f, D + 0.8f), SandboxPalette.Roof, V(W / 4f + 0.1f, H + 0.55f, 0f), V(0f, 0f, -22f));
        Box(hut, "Gable Front", V(W, 1f, T * 0.5f), SandboxPalette.DarkPlanks, V(0f, H + 0.5f, -D / 2f), V(0f, 0f, 0f));
        Box(hut, "Gable Back", V(W, 1f, T * 0.5f), SandboxPalette.DarkPlanks, V(0f, H + 0.5f, D / 2f));
        // No opening is cut in the wall; the pane is centred 0.01 outside its outer face so that
        // it shows.
        Box(hut, "Window", V(1f, 0.7f, 0.05f), new Material("SandboxWindow", new Color(0.55f, 0.7f, 0.8f)) { Smoothness = 0.9f }, V(-1.8f, 1.5f, -D / 2f - 0.11f));
        Box(hut, "Table", V(1.2f, 0.08f, 0.7f), SandboxPalette.Planks, V(1.6f, 0.75f, 1.4f));
        Shadow(hut, 7.5f);
        return Door(hut, parent, V(-DoorW / 2f, 0f, -D / 2f), DoorW, DoorH);
    }

    /// <summary>
    /// Gives a piece both its look and its collider. Roof, gables, floor and table use plain Box
    /// and get no collider from this code.
    /// </summary>
    static void Wall(Transform hut, string name, Vector3 size, Vector3 center)
    {
        MeshRenderer r = Box(hut, name, size, SandboxPalette.Planks, center);
        r.gameObject.Layer = GameLayers.Scenery;
        BoxCollider c = r.gameObject.AddComponent<BoxCollider>();
        c.Size = Vector3.One; // the box's own scale gives the wall its size
    }

    /// <summary>
    /// Panel and handles hang below the hinge, so turning the hinge swings them all. The standing
    /// spots hang from parent and stay still.
    /// </summary>
    static InteractionDoor Door(Transform hut, Transform parent, Vector3 hingeAt, float width, float height)
    {
        Transform hinge = Anchor(hut, "Door Hinge", hingeAt);
        GameObject panel = GameObject.Create("Door", hinge);
        panel.transform.LocalPosition = V(width / 2f, height / 2f + 0.02f, 0f);
        Box(panel.transform, "Door Panel", V(width - 0.04f, height - 0.04f, 0.07f), SandboxPalette.DarkPlanks, default);
        Box(panel.transform, "Door Brace", V(width - 0.1f, 0.1f, 0.09f), SandboxPalette.Planks, V(0f, -0.3f, 0f), V(0f, 0f, 25f));
        // The panel's origin is its middle, so half the height is taken off: 1.05 − 2.1 / 2 = 0 at
        // this size.
        Transform handle = Anchor(panel.transform, "Handle", V(width / 2f - 0.16f, 1.05f - height / 2f, -0.09f));
        Box(handle, "Knob", V(0.05f, 0.14f, 0.05f), SandboxPalette.Metal, default);
        Transform inner = Anchor(panel.transform, "Inner Handle", V(width / 2f - 0.16f, 1.05f - height / 2f, 0.09f));
        Box(inner, "Knob", V(0.05f, 0.14f, 0.05f), SandboxPalette.Metal, default);
        BoxCollider c = panel.AddComponent<BoxCollider>();
        c.Size = V(width - 0.04f, height - 0.04f, 0.08f);

        InteractionDoor door = panel.AddComponent<InteractionDoor>();
        door.hinge = hinge;
        door.handle = handle;
        door.insideHandle = inner;
        door.description = "Open door";
        door.GUIPosition = handle;
        // With the hut at (0, 0, 22) this gives (0.39, 1.05, 19.5). The spots then lie on the
        // ground at x = 0.14, at z = 19.14 outside and 19.86 inside, the inner one turned to face
        // the door. The offsets follow world axes, so they fit only a hut that is not rotated.
        Vector3 handleAt = hut.TransformPoint(hingeAt + V(width - 0.16f, 1.05f, 0f));
        door.outsideSpot = Anchor(parent, "Door Outside Spot", handleAt + V(-0.25f, -1.05f, -0.36f));
        door.insideSpot = Anchor(parent, "Door Inside Spot", handleAt + V(-0.25f, -1.05f, 0.36f), V(0f, 180f, 0f));
        Collider spot = StartSpot(parent, "Door Spot", handleAt, 0f, 0.36f);
        // StartSpot supplies the layer and trigger box; its placing is replaced here so that the
        // volume coincides with the outside spot.
        spot.transform.SetPositionAndRotation(door.outsideSpot.Position, door.outsideSpot.Rotation);
        door.interactionStartCollider = spot;
        door.openSound = Sound(panel, MotorvaneGame.Clips.DoorOpen);
        door.closeSound = Sound(panel, MotorvaneGame.Clips.DoorClose);
        return door;
    }

    /// <summary>
    /// Adds a new source on each call, so one object can carry several, as the door does for
    /// opening and closing.
    /// </summary>
    static AudioSource Sound(GameObject go, AudioClip clip)
    {
        AudioSource s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.SpatialBlend = 1f;
        s.MaxDistance = 40f;
        return s;
    }

    static void Shadow(Transform t, float size)
    {
        BlobShadow shadow = t.gameObject.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(size, size);
        shadow.Opacity = 0.45f;
    }
}
