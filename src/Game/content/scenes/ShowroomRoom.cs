/*
 * Builds the showroom from primitives, materials and lights placed at fixed world coordinates,
 * with the turntable at the origin. Build runs the steps in turn, then adds the car's spot and the
 * camera and returns them with the floor's renderer. The steps pass nothing to each other and
 * agree only through the size constants, so moving a wall by hand means checking the strips and
 * skirting fixed to it. Each call creates a new set of objects; nothing here looks for or removes
 * an earlier one.
 */
namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// The showroom the menu's cars stand in: a glossy floor with a turntable, a back wall with light
/// strips, side walls, a ceiling with light panels, and spot lights on the car.
/// </summary>
public static class ShowroomRoom
{
    /// <summary>
    /// The side walls stand at x = ±14. Walls and ceiling run from BackWallZ for the full Depth,
    /// that is from z = -10 to z = 16.
    /// </summary>
    public const float Width = 28f, Depth = 26f, Height = 7.5f;
    public const float BackWallZ = -10f;

    /// <summary>
    /// The pieces a caller needs to work with after the build; the rest of the room stays in the
    /// scene without a handle.
    /// </summary>
    public readonly record struct Parts(Transform CarSpot, MeshRenderer Floor, Camera Camera);

    public static Parts Build()
    {
        Lighting();
        MeshRenderer floor = Floor();
        Walls();
        Ceiling();
        Turntable();
        Lamps();

        GameObject spot = new("CarSpawnLocation");
        // On the turntable's axis, lifted slightly because the disc rises above the floor's
        // surface at y = 0.
        spot.transform.Position = new Vector3(0f, 0.06f, 0f);
        spot.transform.EulerAngles = new Vector3(0f, -35f, 0f);

        GameObject cam = new("Main Camera") { Tag = "MainCamera" };
        cam.transform.Position = new Vector3(0f, 1.9f, 7.5f);
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 200f;
        cam.AddComponent<ImageEffects>();
        cam.AddComponent<AudioListener>();
        return new Parts(spot.transform, floor, camera);
    }

    /// <summary>
    /// Sets up the environment and a matching directional light. ApplyLook has to come first: run
    /// later, it would put Dusk's colours, sun and fog back over the indoor values.
    /// </summary>
    static void Lighting()
    {
        GameObject envObject = new("Environment");
        SceneEnvironment env = envObject.AddComponent<SceneEnvironment>();
        env.ApplyLook(SceneLooks.Dusk);
        // One dark colour for top, horizon and ground leaves no visible horizon in the background
        // or in reflections.
        env.SkyTopColor = env.SkyHorizonColor = env.GroundColor = new Color(0.05f, 0.055f, 0.07f);
        // Indoors: a soft light from the ceiling in place of the sun, no fog, no sky.
        env.SunDirection = new Vector3(0.15f, -1f, -0.3f);
        env.SunColor = new Color(0.95f, 0.96f, 1f);
        env.SunIntensity = 0.35f;
        env.AmbientSkyColor = new Color(0.42f, 0.44f, 0.5f);
        env.AmbientGroundColor = new Color(0.16f, 0.16f, 0.19f);
        env.FogMode = FogMode.None;
        env.CloudCover = 0f;
        env.ShowSunDisc = false;
        env.ReflectionStrength = 0.5f;

        GameObject wash = new("CeilingWash");
        // LookAt takes a point, not a direction. It works here because the object has not been
        // moved from the origin, where the point at SunDirection lies exactly along that
        // direction; from elsewhere the light would tilt.
        wash.transform.LookAt(env.SunDirection);
        Light light = wash.AddComponent<Light>();
        light.Type = LightType.Directional;
        // Colour and intensity are copied once, so a later change to the environment's sun does
        // not reach this light.
        light.Color = env.SunColor;
        light.Intensity = env.SunIntensity;
    }

    static MeshRenderer Floor()
    {
        var tiles = new Material("Showroom Floor", new Color(0.13f, 0.135f, 0.155f)) { Smoothness = 0.85f, Metallic = 0.2f };
        // The slab is 0.1 thick and centred at -0.05, which puts its top exactly at y = 0.
        MeshRenderer floor = Primitives.Create(PrimitiveType.Cube, "Floor", null, new Vector3(0f, -0.05f, 0f), new Vector3(Width, 0.1f, Depth), tiles);
        // The cars' wheels rest on the floor.
        floor.gameObject.AddComponent<BoxCollider>();
        var seam = new Material("Floor Seam", new Color(0.2f, 0.21f, 0.24f)) { Smoothness = 0.6f };
        // Seven seams, from x = -12 to 12 in steps of 4. Each spans y = 0.001 to 0.005, just clear
        // of the floor's surface so the two do not flicker against each other.
        for (int i = -3; i <= 3; i++)
            Primitives.Create(PrimitiveType.Cube, "FloorSeam", null, new Vector3(i * 4f, 0.003f, 0f), new Vector3(0.04f, 0.004f, Depth), seam);
        return floor;
    }

    /// <summary>
    /// Builds the back and side walls with their trim; the end facing the back wall, at z = 16,
    /// stays open.
    /// </summary>
    static void Walls()
    {
        var wall = new Material("Showroom Wall", new Color(0.2f, 0.215f, 0.25f)) { Smoothness = 0.3f };
        var panel = new Material("Wall Panel", new Color(0.12f, 0.13f, 0.16f)) { Smoothness = 0.5f, Metallic = 0.4f };
        var strip = new Material("Light Strip", new Color(0.9f, 0.95f, 1f)) { EmissionColor = new Color(0.75f, 0.85f, 1f) };
        var accent = new Material("Accent Strip", new Color(0.1f, 0.5f, 0.95f)) { EmissionColor = new Color(0.1f, 0.45f, 1f) };
        // Cubes are placed by their centre, so half the height makes the walls stand on y = 0.
        float midY = Height * 0.5f;
        Primitives.Create(PrimitiveType.Cube, "BackWall", null, new Vector3(0f, midY, BackWallZ), new Vector3(Width, Height, 0.3f), wall);
        Primitives.Create(PrimitiveType.Cube, "LeftWall", null, new Vector3(-Width * 0.5f, midY, BackWallZ + Depth * 0.5f), new Vector3(0.3f, Height, Depth), wall);
        Primitives.Create(PrimitiveType.Cube, "RightWall", null, new Vector3(Width * 0.5f, midY, BackWallZ + Depth * 0.5f), new Vector3(0.3f, Height, Depth), wall);

        // The back wall: dark panels framed by vertical light strips, a blue line along the floor.
        for (int i = -2; i <= 2; i++)
        {
            // Panels are 4.2 wide on a pitch of 5, leaving gaps of 0.8; the strip at x + 2.5 falls
            // in the middle of each gap.
            float x = i * 5f;
            Primitives.Create(PrimitiveType.Cube, "WallPanel", null, new Vector3(x, 3.2f, BackWallZ + 0.2f), new Vector3(4.2f, 4.6f, 0.1f), panel);
            Primitives.Create(PrimitiveType.Cube, "WallStrip", null, new Vector3(x + 2.5f, 3.2f, BackWallZ + 0.22f), new Vector3(0.08f, 4.6f, 0.06f), strip);
        }
        // The loop puts a strip to the right of each panel, from -7.5 to 12.5. This sixth one
        // closes the row on the left.
        Primitives.Create(PrimitiveType.Cube, "WallStrip", null, new Vector3(-12.5f, 3.2f, BackWallZ + 0.22f), new Vector3(0.08f, 4.6f, 0.06f), strip);
        Primitives.Create(PrimitiveType.Cube, "Skirting", null, new Vector3(0f, 0.12f, BackWallZ + 0.2f), new Vector3(Width, 0.08f, 0.08f), accent);
        // The walls' inner faces are at ±13.85, so ±13.8 sets the trim just inside the room.
        foreach (float x in new[] { -Width * 0.5f + 0.2f, Width * 0.5f - 0.2f })
        {
            Primitives.Create(PrimitiveType.Cube, "Skirting", null, new Vector3(x, 0.12f, BackWallZ + Depth * 0.5f), new Vector3(0.08f, 0.08f, Depth), accent);
            // Four strips per side, at z = -7, -2, 3 and 8.
            for (int j = 0; j < 4; j++)
                Primitives.Create(PrimitiveType.Cube, "SideStrip", null, new Vector3(x, 3.2f, BackWallZ + 3f + j * 5f), new Vector3(0.06f, 4.6f, 0.08f), strip);
        }
    }

    static void Ceiling()
    {
        var ceiling = new Material("Ceiling", new Color(0.1f, 0.105f, 0.12f));
        var lightPanel = new Material("Ceiling Light", new Color(1f, 1f, 1f)) { EmissionColor = new Color(0.95f, 0.97f, 1f) };
        Primitives.Create(PrimitiveType.Cube, "Ceiling", null, new Vector3(0f, Height, BackWallZ + Depth * 0.5f), new Vector3(Width, 0.2f, Depth), ceiling);
        // The ceiling's underside is at 7.4, and each panel spans 7.36 to 7.4, so it hangs flush
        // below. The panels are centred on the turntable at z = 0, not on the ceiling's middle at
        // z = 3. They only glow; Lamps adds the real lights.
        for (int i = -1; i <= 1; i++)
            Primitives.Create(PrimitiveType.Cube, "CeilingLight", null, new Vector3(i * 3.2f, Height - 0.12f, 0f), new Vector3(1.6f, 0.04f, 6f), lightPanel);
    }

    /// <summary>
    /// The rim is 0.2 wider than the disc and sits lower, so just a glowing ring 0.1 wide shows
    /// around the edge.
    /// </summary>
    static void Turntable()
    {
        var disc = new Material("Turntable", new Color(0.24f, 0.25f, 0.29f)) { Smoothness = 0.8f, Metallic = 0.6f };
        var rim = new Material("Turntable Rim", new Color(0.2f, 0.55f, 1f)) { EmissionColor = new Color(0.15f, 0.5f, 1f) };
        Primitives.Create(PrimitiveType.Cylinder, "TurntableRim", null, new Vector3(0f, 0.02f, 0f), new Vector3(7.4f, 0.02f, 7.4f), rim);
        Primitives.Create(PrimitiveType.Cylinder, "Turntable", null, new Vector3(0f, 0.03f, 0f), new Vector3(7.2f, 0.03f, 7.2f), disc);
    }

    static void Lamps()
    {
        // Two spots on the camera's side and one behind. All hang about 8 units from their target,
        // well within the range of 16.
        foreach ((float x, float z) in new[] { (-3.5f, 3.5f), (3.5f, 3.5f), (0f, -3.5f) })
        {
            GameObject lamp = new("ShowroomSpot");
            lamp.transform.Position = new Vector3(x, Height - 0.4f, z);
            // Aimed after being placed, since LookAt turns the lamp from where it stands; the
            // target is a little above the floor, at car-body height.
            lamp.transform.LookAt(new Vector3(0f, 0.4f, 0f));
            Light l = lamp.AddComponent<Light>();
            l.Type = LightType.Spot;
            l.Range = 16f;
            l.SpotAngle = 55f;
            l.Intensity = 2.2f;
            l.Color = new Color(1f, 0.97f, 0.92f);
        }
        // Bluish side lights behind the car. They get no type or aim, so they keep Light's default
        // type.
        foreach (float x in new[] { -9f, 9f })
        {
            GameObject fill = new("ShowroomFill");
            fill.transform.Position = new Vector3(x, 3.5f, -4f);
            Light l = fill.AddComponent<Light>();
            l.Range = 14f;
            l.Intensity = 0.9f;
            l.Color = new Color(0.55f, 0.7f, 1f);
        }
    }
}
