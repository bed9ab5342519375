/*
 * Creates a camera, a directional light, a ground plane, an optional road and four boxes. Build is
 * the entry point: it adds them in turn and colours sky, ground and boxes from the look it is
 * given. Box positions and sizes come from a fixed table, and nothing created is returned or kept,
 * so a second call adds a second set.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// Placeholder scene content until each scene is built for real: a main camera looking down a
/// ground plane, a sun, a strip of road and a few boxes, in colours that tell the scenes apart.
/// </summary>
internal static class PlaceholderStage
{
    public static void Build(PlaceholderLook look)
    {
        AddCamera(look.Sky);
        AddSun();
        Primitives.Create(PrimitiveType.Plane, "Ground", null, Vector3.Zero, new Vector3(20f, 1f, 20f), new Material("Ground", look.Ground));
        // The slab is 0.02 thick and centred at 0.01, so its top lies just above the ground plane.
        if (look.HasRoad)
            Primitives.Create(PrimitiveType.Cube, "Road", null, new Vector3(0f, 0.01f, 60f), new Vector3(12f, 0.02f, 200f), new Material("Asphalt", new Color(0.18f, 0.18f, 0.2f)));
        var boxes = new Material("Boxes", look.Boxes);
        for (int i = 0; i < BoxPlaces.Length; i++)
        {
            (Vector3 at, Vector3 size) = BoxPlaces[i];
            // The table gives the foot of each box, so half the height is added: the third box, 8
            // high, is centred at 4.
            Primitives.Create(PrimitiveType.Cube, "Box " + (i + 1), null, at + new Vector3(0f, size.Y * 0.5f, 0f), size, boxes);
        }
    }

    static readonly (Vector3 At, Vector3 Size)[] BoxPlaces =
    [
        (new Vector3(-2.5f, 0f, 8f), new Vector3(1.8f, 1.4f, 4.2f)),
        (new Vector3(3f, 0f, 18f), new Vector3(1.9f, 1.6f, 4.5f)),
        (new Vector3(-10f, 0f, 30f), new Vector3(6f, 8f, 6f)),
        (new Vector3(11f, 0f, 40f), new Vector3(5f, 12f, 5f)),
    ];

    static void AddCamera(Color sky)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.transform.Position = new Vector3(0f, 4.5f, -9f);
        go.transform.LookAt(new Vector3(0f, 0.5f, 14f));
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = sky;
        camera.FieldOfView = 60f;
    }

    static void AddSun()
    {
        var go = new GameObject("Directional Light");
        go.transform.Rotation = QuaternionMath.Euler(50f, -30f, 0f);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
    }
}
