/*
 * Builds the traffic cars that the pool copies. Get passes an entry's kind, speed and paint to
 * Build through TemplateLibrary, which keeps one finished template per name. Build puts the
 * physics, collider and VX_TrafficCar on an unscaled root and the visible model on a shrunken
 * child, then creates the lamps and hangs flares and road beams on them. The copy count in Lineup
 * is not used here.
 */
using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Content.Templates;

/// <summary>
/// Traffic car templates. The pool enlarges every copy by adding 2 to its scale in the open-air
/// scenes (1.5 in the tunnel), so a template is built at a third of its real size and the copy
/// on the highway comes out life-sized.
/// </summary>
public static class TrafficTemplates
{
    /// <summary>
    /// A copy's root goes from scale 1 to 1 + 2 = 3, and 3 × 1/3 gives real size. In the tunnel 1 +
    /// 1.5 = 2.5 gives about 0.83 of it.
    /// </summary>
    public const float BuildScale = 1f / 3f;

    /// <summary>The pool's templates, in the order the pool takes them (a police chase takes the first two).</summary>
    public static readonly TrafficEntry[] Lineup =
    {
        new("Traffic/Hatchback", TrafficModelKind.Hatchback, 19f, new(0.85f, 0.85f, 0.88f), 2),
        new("Traffic/Saloon", TrafficModelKind.Saloon, 22f, new(0.15f, 0.22f, 0.45f), 2),
        new("Traffic/Estate", TrafficModelKind.Estate, 20f, new(0.45f, 0.08f, 0.08f), 2),
        new("Traffic/Van", TrafficModelKind.Van, 17f, new(0.92f, 0.92f, 0.9f), 1),
        new("Traffic/Bus", TrafficModelKind.Bus, 14f, new(0.95f, 0.6f, 0.08f), 1),
        new("Traffic/Truck", TrafficModelKind.Truck, 15f, new(0.2f, 0.42f, 0.3f), 1),
        new("Traffic/Taxi", TrafficModelKind.Taxi, 21f, new(1f, 0.8f, 0.05f), 2),
    };

    /// <summary>The template of <paramref name="entry"/>, with its own speed and paint, built on first use.</summary>
    public static GameObject? Get(TrafficEntry entry) => TemplateLibrary.Get(entry.Name, () => Build(entry.Kind, entry.Speed, entry.Paint));

    /// <summary>
    /// Makes a new template on every call; going through Get is what lets callers share one.
    /// </summary>
    public static GameObject Build(TrafficModelKind kind, float speed, Color paintColor)
    {
        GameObject car = GameObject.CreateTemplate("Traffic" + kind);
        car.Tag = "TrafficCar";
        GameObject scaled = GameObject.Create("Model", car.transform);
        // The scale sits on this child and not on the root, because the pool adds to the root's
        // own scale and counts on it starting at 1.
        scaled.transform.LocalScale = new Vector3(BuildScale);
        var paint = new Material(kind + " Paint", paintColor) { Smoothness = 0.6f, Metallic = 0.2f };
        TrafficModel model = TrafficModels.Build(kind, scaled.transform, paint);

        Rigidbody body = car.AddComponent<Rigidbody>();
        // Only the bus and the truck count as heavy; the van weighs as much as the saloons.
        body.Mass = kind is TrafficModelKind.Bus or TrafficModelKind.Truck ? 9000f : 1400f;
        body.UseGravity = false;
        BoxCollider box = car.AddComponent<BoxCollider>();
        // The collider is on the unscaled root, outside the shrunken child, so the model's
        // real-size figures are shrunk by hand. A 4.5 m body becomes 1.5 here and 4.5 again on a
        // copy at scale 3.
        box.Center = model.BodyColliderCenter * BuildScale;
        box.Size = model.BodyColliderSize * BuildScale;

        VX_TrafficCar traffic = car.AddComponent<VX_TrafficCar>();
        traffic.bodyCollider = box;
        traffic.maximumSpeed = speed;
        traffic.wheelModels = model.Wheels.ToArray();
        traffic.headLights = Lights(model.HeadLights, LightType.Spot, new Color(1f, 0.95f, 0.82f), 40f);
        traffic.brakeLights = Lights(model.BrakeLights, LightType.Point, new Color(1f, 0.06f, 0.04f), 6f);
        traffic.signalLights = Lights(model.SignalLights, LightType.Point, new Color(1f, 0.55f, 0.05f), 4f);
        LampGlow glow = car.AddComponent<LampGlow>();
        glow.brakeLenses = model.BrakeLens.ToArray();
        glow.headlightLenses = model.HeadlightLens.ToArray();
        traffic.engineSound = MotorvaneGame.Clips.Get("TrafficEngine");

        // These loops read the arrays filled above, so they must come after them. Every lamp gets
        // a flare, but only headlights throw a beam on the road.
        foreach (Light l in traffic.headLights) Flare(l);
        foreach (Light l in traffic.brakeLights) Flare(l);
        foreach (Light l in traffic.signalLights) Flare(l);
        foreach (Light l in traffic.headLights) BeamOnRoad(l);

        BlobShadow shadow = model.BlobShadow.gameObject.GetComponent<BlobShadow>() ?? model.BlobShadow.gameObject.AddComponent<BlobShadow>();
        shadow.gameObject.AddComponent<VX_ShadowRotConst>();
        return car;
    }

    /// <summary>
    /// Returns one light per anchor, in the same order, starting dark at intensity 0. An anchor
    /// that already has a Light keeps that component and has its settings overwritten, so the
    /// latest call decides its look.
    /// </summary>
    static Light[] Lights(IReadOnlyList<Transform> anchors, LightType type, Color color, float range)
    {
        var lights = new Light[anchors.Count];
        for (int i = 0; i < anchors.Count; i++)
        {
            Light l = anchors[i].gameObject.GetComponent<Light>() ?? anchors[i].gameObject.AddComponent<Light>();
            l.Type = type;
            l.Color = color;
            l.Range = range;
            l.SpotAngle = 50f;
            l.Intensity = 0f;
            lights[i] = l;
        }
        return lights;
    }

    /// <summary>
    /// The flare is a child of the lamp, so it follows the lamp's position on every copy.
    /// </summary>
    static void Flare(Light light)
    {
        GameObject f = GameObject.Create("Flare", light.transform);
        f.AddComponent<LensFlare>();
        f.AddComponent<VX_LensFlare>();
    }

    /// <summary>
    /// Each call makes its own material, so changing one beam's colour leaves the other headlight
    /// alone. Additive shading brightens the road under the beam instead of covering it.
    /// </summary>
    static void BeamOnRoad(Light light)
    {
        GameObject p = GameObject.Create("HeadlightProjector", light.transform);
        Projector projector = p.AddComponent<Projector>();
        projector.Material = new Material("Headlight Beam", new Color(1f, 0.95f, 0.8f, 0.4f)) { Shading = Shading.Additive };
        p.AddComponent<VX_HeadlightProjector>();
    }
}
