/*
 * Fills a scene with a fixed arrangement of objects in one call; the caller's look goes only to
 * the environment, and all else is set by constants here. The floor lies at height zero, a row of
 * shapes stands across it at depth 10, and the glass pane and bursts sit nearer the camera, the
 * sign and bulb behind. Nothing is drawn or stepped here: the caller runs the frames.
 */
using System.Numerics;
using Motorvane.Game.Content.Effects;
using Motorvane.Game.Content.Scenes;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Bench.rendering;

/// <summary>Every primitive, a see-through and a glowing material, and the three bursts, on a floor: a picture to check the renderer by eye.</summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Returns nothing and checks for no earlier objects, so a second call in the same scene adds a
    /// second set, main camera included.
    /// </summary>
    public static void Build(SceneLook look)
    {
        new GameObject("Environment").AddComponent<SceneEnvironment>().ApplyLook(look);
        var floor = new Material("Floor", new Color(0.55f, 0.55f, 0.52f)) { Smoothness = 0.2f };
        Primitives.Create(PrimitiveType.Plane, "Floor", null, new Vector3(0, 0, 8), new Vector3(4, 1, 4), floor);

        // Paired with the shapes by index, so there must be at least as many paints as shapes; the
        // sphere comes twice, in blue and in chrome.
        var paints = new[]
        {
            new Material("Red", new Color(0.8f, 0.15f, 0.1f)) { Smoothness = 0.8f, Metallic = 0.3f },
            new Material("Blue", new Color(0.15f, 0.3f, 0.8f)) { Smoothness = 0.5f },
            new Material("Yellow", new Color(0.9f, 0.75f, 0.2f)) { Smoothness = 0.3f },
            new Material("Green", new Color(0.2f, 0.6f, 0.25f)) { Smoothness = 0.6f },
            new Material("Chrome", new Color(0.8f, 0.8f, 0.82f)) { Smoothness = 0.9f, Metallic = 1f },
        };
        PrimitiveType[] shapes = { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Sphere };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Places the row at x = -6, -3, 0, 3 and 6. The height is half the vertical scale (0.8
            // of 1.6), but for the cylinder the whole of it (1.2 of 1.2), so change height and
            // scale together.
            var at = new Vector3(-6f + i * 3f, shapes[i] == PrimitiveType.Cylinder ? 1.2f : 0.8f, 10f);
            MeshRenderer r = Primitives.Create(shapes[i], shapes[i].ToString(), null, at, new Vector3(1.6f, shapes[i] == PrimitiveType.Cylinder ? 1.2f : 1.6f, 1.6f), paints[i]);
            // The shadow has no parent, so it would stay behind if the shape were moved later.
            var shadow = GameObject.Create("Shadow", null);
            shadow.transform.Position = new Vector3(at.X, 0, at.Z);
            shadow.AddComponent<BlobShadow>().Size = new Vector2(2.2f, 2.2f);
        }

        var glass = new Material("Glass", new Color(0.6f, 0.8f, 1f, 0.35f)) { Shading = Shading.Transparent, Smoothness = 0.9f };
        // From the camera at z -3.5, the pane covers about x -3.7 to -0.3 at the shapes' depth, so
        // the blue sphere at x -3 shows through it.
        Primitives.Create(PrimitiveType.Cube, "Glass", null, new Vector3(-1.5f, 1f, 6.5f), new Vector3(2.5f, 2f, 0.2f), glass);
        var neon = new Material("Neon", new Color(0.2f, 0.8f, 1f)) { Shading = Shading.Additive, EmissionColor = new Color(0.3f, 1.2f, 1.6f) };
        Primitives.Create(PrimitiveType.Quad, "Sign", null, new Vector3(3f, 2.6f, 13f), new Vector3(3f, 0.6f, 1f), neon);
        var lamp = new Material("Lamp", Color.Black) { Shading = Shading.Unlit, EmissionColor = new Color(3f, 2.6f, 1.8f) };
        Primitives.Create(PrimitiveType.Sphere, "Bulb", null, new Vector3(-4f, 3.2f, 13f), new Vector3(0.4f, 0.4f, 0.4f), lamp);
        var bulbLight = new GameObject("BulbLight");
        // Set apart from the bulb's mesh, 0.2 below its centre; to move the lamp, change both
        // positions.
        bulbLight.transform.Position = new Vector3(-4f, 3f, 13f);
        var light = bulbLight.AddComponent<Light>();
        light.Color = new Color(1f, 0.85f, 0.6f);
        light.Intensity = 2.5f;
        light.Range = 12f;
        bulbLight.AddComponent<LensFlare>().Brightness = 0.6f;

        (string name, ParticleEffectPreset preset, Vector3 at)[] bursts =
        {
            (nameof(EffectPresets.CoinPickup), EffectPresets.CoinPickup, new Vector3(-4f, 1.5f, 5f)),
            (nameof(EffectPresets.Crash), EffectPresets.Crash, new Vector3(0.5f, 1f, 5f)),
            (nameof(EffectPresets.Win), EffectPresets.Win, new Vector3(4.5f, 0.2f, 6f)),
        };
        foreach ((string name, ParticleEffectPreset p, Vector3 at) in bursts)
        {
            var fx = new GameObject(name);
            fx.transform.Position = at;
            // Inactive while the component is added, so the effect first becomes active with its
            // preset already applied.
            fx.SetActive(false);
            fx.AddComponent<ParticleEffect>().ApplyPreset(p);
            fx.SetActive(true);
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.transform.Position = new Vector3(0, 3.2f, -3.5f);
        // Aims from the position just set, so it has to come after it.
        cam.transform.LookAt(new Vector3(0, 1.2f, 9f));
        cam.AddComponent<Camera>();
        var effects = cam.AddComponent<ImageEffects>();
        effects.Bloom = true;
        effects.Flares = true;
    }
}
