/*
 * Lays out the whole sandbox in code when Build is called with the scene. Build first sets the
 * layer rules and lighting, then fills one World object with ground, trees, rocks, hut, items,
 * parking bay and ambience. Camera and GUI come next, because the character rig needs both, and
 * the character is made last. The layout lives in the tables and constants at the top, while
 * SandboxProps and SandboxCharacterRig do the building.
 */
using System.Numerics;
using Motorvane.Game.Content.Models;
using Motorvane.Game.Content.Templates;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;
using static Motorvane.Game.Content.Scenes.SandboxProps;

namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// Build index scene "Sandbox": a clearing in the woods on a summer day, with paths, a plank hut
/// with a door, crates to break, things to pick up and craft with, and a parking spot for a car.
/// The character starts at the south end of the main path, facing the hut.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>
    /// The character starts here with heading 0, looking along +Z towards the hut; the camera's
    /// first position is also measured from this point.
    /// </summary>
    public static readonly Vector3 Spawn = new(0f, 0f, 0f);
    public static readonly Vector3 HutAt = new(0f, 0f, 22f);
    public static readonly Vector3 CarParkingSpot = new(7f, 0f, -5f);

    /// <summary>
    /// Positions are on the ground and are not checked against anything else. The hut's walls take
    /// up roughly x −3 to 3 and z 19.5 to 24.5, so keep new trees and rocks clear of that and of
    /// the paths.
    /// </summary>
    static readonly (float X, float Z, float Height, bool Pine)[] Trees =
    [
        (-6.5f, 7f, 5.5f, false), (-9f, 12f, 7f, true), (-4.5f, 15f, 6f, false), (6f, 11f, 6.5f, true),
        (8.5f, 16f, 5f, false), (-12f, 18f, 8f, true), (11f, 22f, 7f, true), (-8f, 26f, 6f, false),
        (7f, 28f, 7.5f, true), (0f, 32f, 8f, true), (-15f, 4f, 6.5f, false), (16f, 2f, 7f, true),
        (-18f, -6f, 8f, true), (18f, 12f, 6f, false), (-14f, 30f, 7f, false), (14f, 33f, 8.5f, true),
        (-3f, -12f, 6f, false), (12f, -12f, 7f, true), (-10f, -14f, 5.5f, false), (22f, -4f, 8f, true),
        (-22f, 16f, 7.5f, true), (4f, -18f, 6.5f, true), (-25f, 2f, 6f, false), (25f, 24f, 7f, false),
    ];

    static readonly (float X, float Z, float Size)[] Rocks =
    [
        (-11.5f, 1.5f, 1.2f), (-13.5f, 5f, 0.9f), (-10f, 7.5f, 0.6f), (4.5f, 19f, 0.7f),
        (16f, 7f, 1.4f), (-6f, -8f, 1f), (9f, -9f, 0.8f), (-3f, 28f, 1.1f), (20f, 18f, 1.6f), (-19f, 10f, 1.3f),
    ];

    public static void Build(Scene scene)
    {
        // Sets the rules before any collider is made, so that no unwanted pair can meet first.
        SeparateLayers();
        Environment();
        Transform world = new GameObject("World").transform;
        Ground(world);
        foreach (var t in Trees) Tree(world, V(t.X, 0f, t.Z), t.Height, t.Pine);
        foreach (var r in Rocks) Rock(world, V(r.X, 0f, r.Z), r.Size);
        Hut(world, HutAt);
        Things(world);
        ParkingSpot(world);
        Ambience(world);

        CameraController camera = Camera();
        CGUI gui = SandboxScreens.Build();
        Character character = SandboxCharacterRig.Build(Spawn, 0f, gui, camera);
        // Added once the character is complete, with its model, GUI and camera attached.
        character.gameObject.AddComponent<SandboxRecord>();
    }

    /// <summary>The character's reach sees objects but not start spots or its own bones; the living bones touch nothing of the character.</summary>
    static void SeparateLayers()
    {
        // Ignoring a pair also silences its trigger events, which matters because the reach, the
        // start volumes and the living bones are all triggers. Character against InteractionStart
        // is left on, since the body has to be noticed inside a start volume.
        Physics.IgnoreLayerCollision(GameLayers.InteractionReach, GameLayers.InteractionStart);
        Physics.IgnoreLayerCollision(GameLayers.InteractionReach, GameLayers.Ragdoll);
        Physics.IgnoreLayerCollision(GameLayers.InteractionReach, GameLayers.Scenery);
        Physics.IgnoreLayerCollision(GameLayers.Character, GameLayers.Ragdoll);
        Physics.IgnoreLayerCollision(GameLayers.InteractionStart, GameLayers.Ragdoll);
        Physics.IgnoreLayerCollision(GameLayers.Ragdoll, GameLayers.Ragdoll);
    }

    static void Environment()
    {
        SceneEnvironment env = new GameObject("Environment").AddComponent<SceneEnvironment>();
        env.ApplyLook(SceneLooks.ClearDay);
        var sun = new GameObject("Sun");
        sun.transform.Rotation = QuaternionMath.Euler(48f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 1.15f;
        light.Shadows = true;
    }

    static void Ground(Transform world)
    {
        // The class name is needed: plain Ground would mean this class's own method, which hides
        // the imported one.
        Parts.Ground(world, "Meadow", 160f, 160f, SandboxPalette.Grass, Vector3.Zero);
        BoxCollider c = GameObject.Create("Meadow Collider", world).AddComponent<BoxCollider>();
        // Half of the box's height of 1 below zero, so its top face lies exactly at ground level.
        c.transform.Position = V(0f, -0.5f, 0f);
        c.Size = V(160f, 1f, 160f);
        Path(world, V(0f, 0f, -8f), V(0f, 0f, 19f), 2.2f);
        Path(world, V(0f, 0f, 5f), V(12f, 0f, 7f), 1.8f);
        Path(world, V(0f, 0f, 3f), V(-11f, 0f, 4f), 1.8f);
        Path(world, V(0f, 0f, -4f), CarParkingSpot, 2.6f);
    }

    static void Things(Transform world)
    {
        Item(world, ItemKind.Twig, V(2.2f, 0f, 6.5f), 60f);
        Item(world, ItemKind.Flint, V(-9.2f, 0f, 3.2f), -80f);
        Item(world, ItemKind.Twig, V(-3.5f, 0f, 12f), -40f);
        Item(world, ItemKind.Apple, V(-5.6f, 0f, 8.4f), -30f);
        Item(world, ItemKind.Apple, V(5.2f, 0f, 12.4f), 30f);
        Item(world, ItemKind.Flint, V(-12.2f, 0f, 7.2f), -60f);
        // Raised by 0.06 to rest on the hut's floor, a board 0.06 thick lying on the ground.
        Item(world, ItemKind.Bottle, HutAt + V(1.4f, 0.06f, 1f), 0f);

        // The items are arguments, so they are built, active and at their world positions, before
        // Crate runs and switches them off. The twig's approach heading of 90 matches the crate's,
        // so both are taken from the −X side.
        Crate(world, V(11.5f, 0f, 6f), 12f, 90f,
            Item(world, ItemKind.Twig, V(11.5f, 0f, 6.6f), 90f).gameObject,
            Item(world, ItemKind.Flint, V(11.9f, 0f, 5.5f), 90f).gameObject);
        Crate(world, V(13f, 0f, 8.2f), -20f, 60f, Item(world, ItemKind.Apple, V(13f, 0f, 8.2f), 60f).gameObject);
        Crate(world, V(12.8f, 0f, 3.8f), 40f, 120f, Item(world, ItemKind.Flint, V(12.8f, 0f, 3.8f), 120f).gameObject);
    }

    /// <summary>Where the sandbox car stands: an empty object the car's own scene set-up looks for, with the bay painted round it.</summary>
    static void ParkingSpot(Transform world)
    {
        // The anchor has to come first, as its world position is what the car template is given
        // further down.
        Transform spot = Anchor(world, "CarParkingSpot", CarParkingSpot, V(0f, CarParkingHeading, 0f));
        Material paint = new("SandboxPaint", new Color(0.92f, 0.92f, 0.88f));
        // The lines span heights 0.01 to 0.03, above the path's top at 0.015, so the paint is not
        // buried where the path runs into the bay. The sides reach 2.6 each way and meet the end
        // line at +Z; the bay is open towards −Z, the way the car faces at 180 degrees.
        Box(world, "Bay Line Left", V(0.12f, 0.02f, 5.2f), paint, CarParkingSpot + V(-1.45f, 0.02f, 0f));
        Box(world, "Bay Line Right", V(0.12f, 0.02f, 5.2f), paint, CarParkingSpot + V(1.45f, 0.02f, 0f));
        Box(world, "Bay Line End", V(3f, 0.02f, 0.12f), paint, CarParkingSpot + V(0f, 0.02f, 2.6f));
        SandboxCarTemplate.Build(spot.Position, CarParkingHeading);
        SkidmarkMesh(world);
    }

    // Nose out of the bay, towards the open grass.
    const float CarParkingHeading = 180f;

    /// <summary>The one mesh all the car's tyres lay their marks into: dark, see-through rubber.</summary>
    static void SkidmarkMesh(Transform world)
    {
        GameObject marks = GameObject.Create("Skidmarks", world);
        // The renderer is added before Skidmarks, so it is already on the object when that
        // component arrives.
        marks.AddComponent<MeshRenderer>().SharedMaterial = new Material("Skidmarks", new Color(0.05f, 0.05f, 0.05f, 1f)) { Shading = Shading.Transparent, Smoothness = 0f };
        marks.AddComponent<Skidmarks>();
    }

    static void Ambience(Transform world)
    {
        AudioSource birds = GameObject.Create("Ambience", world).AddComponent<AudioSource>();
        birds.Clip = MotorvaneGame.Clips.WoodsAmbience;
        birds.Loop = true;
        birds.Volume = 0.5f;
        // Depends on Clip being set above: with no clip loaded, the source is told not to start.
        birds.PlayOnAwake = birds.Clip is not null;
    }

    static CameraController Camera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        // Starts 2 up and 3 behind the character, which looks along +Z, so the first view is from
        // its back.
        go.transform.Position = Spawn + V(0f, 2f, -3f);
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.1f;
        go.AddComponent<AudioListener>();
        return go.AddComponent<CameraController>();
    }
}
