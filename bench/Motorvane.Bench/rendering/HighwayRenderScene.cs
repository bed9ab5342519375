/*
 * Builds a fixed stretch of road out of primitives, so that the renderer can be timed and
 * photographed on repeatable content. Build runs the whole job in order: look, materials, ground,
 * road pieces, player, traffic, street lamps, camera. One Materials set is passed down to the
 * helper methods, and one list of lights is filled on the way. The player's car puts its
 * headlights into that list first, and street lamps then top it up to ten, so the order of those
 * steps decides how many lamps there are. The caller enters an engine scope before calling Build,
 * since the objects go into the active scene.
 */
using System.Numerics;
using Motorvane.Game.Content.Scenes;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Bench.rendering;

/// <summary>
/// A highway stretch for measuring and looking at the renderer: road pieces with lane marks and
/// barriers, trees, street lamps, a player car with headlights, and traffic cars of eight boxes
/// each sharing a handful of paints. Built straight into the active scene.
/// </summary>
public static class HighwayRenderScene
{
    /// <summary>
    /// Both the spacing and the length of road pieces. The lane marks in RoadPiece are four to a
    /// piece at 10 m, which fills exactly 40 m, so another length needs another mark loop.
    /// </summary>
    public const float PieceLength = 40f;
    /// <summary>
    /// Lane centres, 3.6 m apart. The dashed marks at -3.6, 0 and 3.6 fall midway between them, so
    /// the two sets of numbers have to change together.
    /// </summary>
    static readonly float[] Lanes = { -5.4f, -1.8f, 1.8f, 5.4f };

    static readonly Color[] Paints =
    {
        new(0.78f, 0.1f, 0.08f), new(0.1f, 0.28f, 0.7f), new(0.92f, 0.92f, 0.9f), new(0.12f, 0.12f, 0.13f),
        new(0.95f, 0.7f, 0.1f), new(0.2f, 0.55f, 0.3f), new(0.55f, 0.56f, 0.6f), new(0.45f, 0.15f, 0.5f),
    };

    /// <summary>
    /// What Build hands back. PixelLights starts with the player's two headlights, followed by the
    /// street lamps in the order they were built.
    /// </summary>
    public sealed record Scene(Camera Camera, GameObject Player, SceneEnvironment Environment, Light[] PixelLights);

    public static Scene Build(SceneLook look, int trafficCars = 60, int pieces = 12, bool bloom = true)
    {
        var envObject = new GameObject("Environment");
        var env = envObject.AddComponent<SceneEnvironment>();
        env.ApplyLook(look);
        // The tunnel is lit as night whatever its environment says. Materials makes its own test
        // from the look alone, so a further dark look has to be added there too.
        bool night = env.Night || look == SceneLooks.Tunnel;

        var materials = new Materials(look);
        Ground(materials);
        for (int i = 0; i < pieces; i++) RoadPiece(i, materials);

        var lights = new List<Light>();
        GameObject player = Car("Player", new Vector3(1.8f, 0, 0), materials.Paint[0], materials, isPlayer: true, night, lights);
        // The fixed seed gives the same traffic layout on each build with the same arguments,
        // which keeps runs comparable.
        var rng = new Rng(11);
        for (int i = 0; i < trafficCars; i++)
        {
            float lane = Lanes[i % Lanes.Length];
            // Spreads the cars over the road less one piece, with up to 3 m of jitter. With the
            // defaults the step is 440 / 60 = 7.33 m, so the last car stands near 447, short of
            // the road's end at 460. Cars of one lane are four steps apart, about 29 m, so the
            // jitter can't make them overlap.
            float z = 14f + i * (pieces * PieceLength - 40f) / Math.Max(1, trafficCars) + rng.Range(-3f, 3f);
            // The index is shifted by one so that the first traffic car doesn't wear the player's
            // paint 0; car 7 is the first to share it.
            Car("Traffic" + i, new Vector3(lane, 0, z), materials.Paint[(i + 1) % materials.Paint.Length], materials, isPlayer: false, night, lights);
        }
        // Counts lights, not lamps: the headlights have already added two, so eight lamps follow.
        // The loop ends because StreetLamp adds one light per call.
        for (int i = 0; lights.Count < 10; i++) StreetLamp(i, materials, lights, night);

        var camObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        // The camera is placed from the player's position but not parented to the car, so moving
        // the player later leaves the view where it is.
        camObject.transform.Position = player.transform.Position + new Vector3(0, 3.1f, -7.8f);
        camObject.transform.EulerAngles = new Vector3(9f, 0, 0);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 600f;
        var effects = camObject.AddComponent<ImageEffects>();
        effects.Bloom = bloom;
        effects.Flares = true;
        return new Scene(cam, player, env, lights.ToArray());
    }

    /// <summary>
    /// One set per Build, shared by the cars, trees, lamps and road pieces; changing a material
    /// here changes everything that uses it.
    /// </summary>
    sealed class Materials
    {
        public readonly Material[] Paint = Paints.Select((c, i) => new Material("Paint" + i, c) { Smoothness = 0.75f, Metallic = 0.3f }).ToArray();
        public readonly Material Glass = new("Glass", new Color(0.08f, 0.1f, 0.13f)) { Smoothness = 0.95f };
        public readonly Material Tyre = new("Tyre", new Color(0.05f, 0.05f, 0.05f)) { Smoothness = 0.1f };
        public readonly Material Headlamp = new("Headlamp", new Color(0.9f, 0.9f, 0.85f)) { Shading = Shading.Lit };
        public readonly Material Taillamp = new("Taillamp", new Color(0.5f, 0.02f, 0.02f));
        public readonly Material Asphalt = new("Asphalt", new Color(0.2f, 0.2f, 0.21f)) { Smoothness = 0.2f };
        public readonly Material Shoulder = new("Shoulder", new Color(0.34f, 0.33f, 0.31f)) { Smoothness = 0.1f };
        public readonly Material Mark = new("LaneMark", new Color(0.92f, 0.92f, 0.88f)) { Smoothness = 0.2f };
        public readonly Material Barrier = new("Barrier", new Color(0.72f, 0.72f, 0.7f)) { Smoothness = 0.5f, Metallic = 0.6f };
        public readonly Material Ground;
        public readonly Material Trunk = new("Trunk", new Color(0.35f, 0.24f, 0.15f));
        public readonly Material Leaves;
        public readonly Material Pole = new("Pole", new Color(0.3f, 0.31f, 0.33f)) { Smoothness = 0.4f, Metallic = 0.5f };
        public readonly Material LampGlow = new("LampGlow", new Color(1f, 0.85f, 0.55f)) { Shading = Shading.Unlit };

        /// <summary>
        /// Sets what depends on the look. Field initialisers can't see the parameter, so Ground and
        /// Leaves are created here, and the emission is added to materials the initialisers have
        /// already made. Emission goes above 1 at night and stays at 0.6 or less otherwise.
        /// </summary>
        public Materials(SceneLook look)
        {
            bool night = look == SceneLooks.Night || look == SceneLooks.Tunnel;
            Ground = new Material("Ground", look == SceneLooks.Snow ? new Color(0.86f, 0.88f, 0.92f)
                : look == SceneLooks.Dusk ? new Color(0.62f, 0.5f, 0.34f)
                : new Color(0.3f, 0.45f, 0.2f));
            Leaves = new Material("Leaves", look == SceneLooks.Snow ? new Color(0.75f, 0.8f, 0.78f) : new Color(0.16f, 0.38f, 0.14f));
            Headlamp.EmissionColor = night ? new Color(2.2f, 2.1f, 1.8f) : new Color(0.6f, 0.6f, 0.55f);
            Taillamp.EmissionColor = night ? new Color(2.0f, 0.1f, 0.08f) : new Color(0.6f, 0.03f, 0.02f);
            LampGlow.EmissionColor = night ? new Color(2.5f, 2.0f, 1.2f) : new Color(0.3f, 0.25f, 0.15f);
        }
    }

    static void Ground(Materials m)
    {
        // The surfaces are stacked to avoid coplanar faces, which would flicker: ground at -0.02,
        // shoulder top at -0.01, asphalt top at 0, marks up to 0.015.
        Primitives.Create(PrimitiveType.Plane, "Ground", null, new Vector3(0, -0.02f, 200), new Vector3(100, 1, 100), m.Ground);
    }

    static void RoadPiece(int index, Materials m)
    {
        var piece = new GameObject("Road" + index);
        // The half piece and the -20 cancel out at this length, so piece 0 is centred on the
        // player and covers z from -20 to 20, which puts road under the camera at -7.8 as well.
        piece.transform.Position = new Vector3(0, 0, index * PieceLength + PieceLength * 0.5f - 20f);
        Transform t = piece.transform;
        Primitives.Create(PrimitiveType.Cube, "Asphalt", t, new Vector3(0, -0.15f, 0), new Vector3(15f, 0.3f, PieceLength), m.Asphalt);
        Primitives.Create(PrimitiveType.Cube, "ShoulderL", t, new Vector3(-9f, -0.16f, 0), new Vector3(3f, 0.3f, PieceLength), m.Shoulder);
        Primitives.Create(PrimitiveType.Cube, "ShoulderR", t, new Vector3(9f, -0.16f, 0), new Vector3(3f, 0.3f, PieceLength), m.Shoulder);
        Primitives.Create(PrimitiveType.Cube, "EdgeL", t, new Vector3(-7.3f, 0.005f, 0), new Vector3(0.15f, 0.02f, PieceLength), m.Mark);
        Primitives.Create(PrimitiveType.Cube, "EdgeR", t, new Vector3(7.3f, 0.005f, 0), new Vector3(0.15f, 0.02f, PieceLength), m.Mark);
        // Marks lie at -15, -5, 5 and 15, each 4 m long. From 15 to the next piece's -15 is again
        // 10 m, so the dashes run on across the joint.
        foreach (float x in new[] { -3.6f, 0f, 3.6f })
            for (int k = 0; k < 4; k++)
                Primitives.Create(PrimitiveType.Cube, "Mark", t, new Vector3(x, 0.005f, -15f + k * 10f), new Vector3(0.15f, 0.02f, 4f), m.Mark);
        Primitives.Create(PrimitiveType.Cube, "BarrierL", t, new Vector3(-10.6f, 0.55f, 0), new Vector3(0.25f, 0.35f, PieceLength), m.Barrier);
        Primitives.Create(PrimitiveType.Cube, "BarrierR", t, new Vector3(10.6f, 0.55f, 0), new Vector3(0.25f, 0.35f, PieceLength), m.Barrier);
        for (int k = 0; k < 2; k++)
        {
            float side = k == 0 ? -1f : 1f;
            // Scatters trees by arithmetic on the index instead of random numbers: pieces 0, 1, 2
            // and 3 give -6, 1, -5 and 2, and the result stays within -6 to 6.
            float z = (index * 7 % 13) - 6f;
            Tree(t, new Vector3(side * (16f + (index % 3) * 3f), 0, z), m);
            Tree(t, new Vector3(side * (22f + (index % 2) * 4f), 0, z + 17f), m);
        }
    }

    /// <summary>
    /// Positions are relative to the parent, so the trunk, crown and shadow move with their road
    /// piece.
    /// </summary>
    static void Tree(Transform parent, Vector3 at, Materials m)
    {
        Primitives.Create(PrimitiveType.Cylinder, "Trunk", parent, at + new Vector3(0, 1.2f, 0), new Vector3(0.45f, 1.2f, 0.45f), m.Trunk);
        Primitives.Create(PrimitiveType.Cone, "Crown", parent, at + new Vector3(0, 4.2f, 0), new Vector3(3.2f, 4.5f, 3.2f), m.Leaves);
        var shadowObj = GameObject.Create("Shadow", parent);
        shadowObj.transform.LocalPosition = at;
        var s = shadowObj.AddComponent<BlobShadow>();
        s.Size = new Vector2(3.2f, 3.2f);
        s.Opacity = 0.4f;
    }

    /// <summary>
    /// Must add exactly one light per call, because Build's loop counts on it. By day the light is
    /// dimmed to 0.2 rather than left out, so the number of lights is the same for all looks.
    /// </summary>
    static void StreetLamp(int index, Materials m, List<Light> lights, bool night)
    {
        // Even lamps stand on the left, odd ones on the right. Offsets with -side point back to
        // the road: lamp 0 stands at -11.4, behind the barrier, and its light hangs at -9.2, above
        // the shoulder.
        float side = index % 2 == 0 ? -1f : 1f;
        var lamp = new GameObject("StreetLamp" + index);
        lamp.transform.Position = new Vector3(side * 11.4f, 0, 25f + index * 30f);
        Transform t = lamp.transform;
        Primitives.Create(PrimitiveType.Cylinder, "Pole", t, new Vector3(0, 4f, 0), new Vector3(0.2f, 4f, 0.2f), m.Pole);
        Primitives.Create(PrimitiveType.Cube, "Arm", t, new Vector3(-side * 1.2f, 7.9f, 0), new Vector3(2.6f, 0.15f, 0.3f), m.Pole);
        Primitives.Create(PrimitiveType.Cube, "Lamp", t, new Vector3(-side * 2.2f, 7.75f, 0), new Vector3(0.9f, 0.12f, 0.45f), m.LampGlow);
        var bulb = GameObject.Create("Light", t);
        bulb.transform.LocalPosition = new Vector3(-side * 2.2f, 7.4f, 0);
        var light = bulb.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.8f, 0.5f);
        light.Intensity = night ? 3f : 0.2f;
        light.Range = 22f;
        lights.Add(light);
        var flare = bulb.AddComponent<LensFlare>();
        flare.Color = new Color(1f, 0.8f, 0.5f);
        flare.Brightness = night ? 0.8f : 0f;
    }

    /// <summary>
    /// Makes eight boxes, a blob shadow and two tail flares for any car. Traffic stops there and
    /// adds nothing to the list of lights, which Build relies on when it counts lamps.
    /// </summary>
    static GameObject Car(string name, Vector3 at, Material paint, Materials m, bool isPlayer, bool night, List<Light> lights)
    {
        var car = new GameObject(name);
        car.transform.Position = at;
        Transform t = car.transform;
        Primitives.Create(PrimitiveType.Cube, "Body", t, new Vector3(0, 0.6f, 0), new Vector3(1.9f, 0.62f, 4.4f), paint);
        Primitives.Create(PrimitiveType.Cube, "Cabin", t, new Vector3(0, 1.15f, -0.25f), new Vector3(1.62f, 0.55f, 2.3f), m.Glass);
        foreach (float x in new[] { -0.86f, 0.86f })
            foreach (float z in new[] { -1.4f, 1.4f })
                Primitives.Create(PrimitiveType.Cube, "Wheel", t, new Vector3(x, 0.34f, z), new Vector3(0.3f, 0.68f, 0.68f), m.Tyre);
        Primitives.Create(PrimitiveType.Cube, "Headlamps", t, new Vector3(0, 0.72f, 2.2f), new Vector3(1.6f, 0.14f, 0.04f), m.Headlamp);
        Primitives.Create(PrimitiveType.Cube, "Taillamps", t, new Vector3(0, 0.76f, -2.21f), new Vector3(1.6f, 0.12f, 0.04f), m.Taillamp);

        var shadowObj = GameObject.Create("Shadow", t);
        var shadow = shadowObj.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(2.3f, 5f);

        foreach (float x in new[] { -0.6f, 0.6f })
        {
            var tail = GameObject.Create("TailFlare", t);
            // Just behind the rear face of the tail lamp box, which ends at -2.23, so the box
            // doesn't cover the flare.
            tail.transform.LocalPosition = new Vector3(x, 0.76f, -2.25f);
            var f = tail.AddComponent<LensFlare>();
            f.Color = new Color(1f, 0.12f, 0.08f);
            f.Brightness = night ? 0.45f : 0.05f;
        }
        if (!isPlayer) return car;

        foreach (float x in new[] { -0.6f, 0.6f })
        {
            var lampObj = GameObject.Create("Headlight", t);
            lampObj.transform.LocalPosition = new Vector3(x, 0.75f, 2.25f);
            lampObj.transform.LocalEulerAngles = new Vector3(4f, 0, 0);
            var light = lampObj.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.SpotAngle = 55f;
            light.Range = 60f;
            light.Intensity = night ? 3.2f : 0.4f;
            light.Color = new Color(1f, 0.95f, 0.85f);
            light.RenderMode = LightRenderMode.ForcePixel;
            lights.Add(light);

            // Child of the headlight, so its 18 degrees come on top of the lamp's 4, and the beam
            // is pitched by 22 in all.
            var beam = GameObject.Create("Beam", lampObj.transform);
            beam.transform.LocalEulerAngles = new Vector3(18f, 0, 0);
            var projector = beam.AddComponent<Projector>();
            float k = night ? 0.45f : 0.025f;
            // Tints a new material and leaves the shared default untouched. At night the colour
            // comes to 0.45, 0.432, 0.3825.
            projector.Material = new Material(Projector.DefaultMaterial) { Color = new Color(k, k * 0.96f, k * 0.85f) };
            projector.FieldOfView = 38f;
            projector.FarClipPlane = 26f;
        }
        return car;
    }
}
