using Motorvane.Game.Garage;

namespace Motorvane.Game.Content.Scenes;

/// <summary>Build index scene "MainMenu": the car on a turntable under showroom lights, and the run set-up.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    static readonly Color Muted = new(0.72f, 0.78f, 0.88f, 1f);

    public static void Build(Scene scene)
    {
        GoogleAllAds.CreateGlueObject();
        GameObject envObject = new("Environment");
        SceneEnvironment env = envObject.AddComponent<SceneEnvironment>();
        env.ApplyPreset(EnvironmentPreset.Dusk);

        GameObject sun = new("Sun");
        sun.transform.EulerAngles = new Vector3(35f, 140f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1f;

        var floor = new Material("Showroom Floor", new Color(0.16f, 0.17f, 0.2f)) { Smoothness = 0.8f };
        MeshRenderer floorPlane = Primitives.Create(PrimitiveType.Plane, "Floor", null, Vector3.Zero, new Vector3(6f, 1f, 6f), floor);
        // The car's wheels rest on the floor: it needs a collider of its own.
        BoxCollider ground = floorPlane.gameObject.AddComponent<BoxCollider>();
        ground.Size = new Vector3(10f, 0.1f, 10f);
        ground.Center = new Vector3(0f, -0.05f, 0f);
        var ring = new Material("Turntable", new Color(0.26f, 0.28f, 0.33f)) { Smoothness = 0.7f, Metallic = 0.5f };
        MeshRenderer table = Primitives.Create(PrimitiveType.Cylinder, "Turntable", null, new Vector3(0f, 0.02f, 0f), new Vector3(7.5f, 0.02f, 7.5f), ring);

        var pillar = new Material("Showroom Pillar", new Color(0.2f, 0.21f, 0.25f)) { Smoothness = 0.5f };
        foreach ((float x, float z) in new[] { (-16f, -14f), (16f, -14f), (-16f, 14f), (16f, 14f) })
            Primitives.Create(PrimitiveType.Cube, "Pillar", null, new Vector3(x, 3f, z), new Vector3(0.8f, 6f, 0.8f), pillar);

        GameObject spot = new("CarSpot");
        spot.transform.Position = new Vector3(0f, 0.05f, 0f);
        foreach (float x in new[] { -5f, 5f })
        {
            GameObject lamp = new("ShowroomLamp");
            lamp.transform.Position = new Vector3(x, 5f, 3f);
            lamp.transform.LookAt(Vector3.Zero);
            Light l = lamp.AddComponent<Light>();
            l.Type = LightType.Spot;
            l.Range = 20f;
            l.SpotAngle = 60f;
            l.Intensity = 2.5f;
        }

        GameObject cam = new("Main Camera") { Tag = "MainCamera" };
        cam.transform.Position = new Vector3(3.4f, 2.0f, 6.6f);
        cam.transform.LookAt(new Vector3(-1.5f, 0.6f, 0f));
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        cam.AddComponent<ImageEffects>();
        cam.AddComponent<AudioListener>();
        _ = table;

        BuildInterface(spot.transform);
    }

    static void BuildInterface(Transform carSpot)
    {
        Canvas canvas = UiFactory.Canvas("MenuCanvas");
        GameObject holder = GameObject.Create("Launcher", canvas.transform);
        holder.AddComponent<RectTransform>().Set(UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        MenuLauncher launcher = holder.AddComponent<MenuLauncher>();
        launcher.carSpot = carSpot;

        UiFactory.Label(canvas, "MOTORVANE", UiAnchor.TopLeft, new Vector2(48f, -36f), new Vector2(520f, 70f), 60f, TextAnchor.MiddleLeft, Color.White, bold: true);
        UiFactory.Label(canvas, "endless highway racing", UiAnchor.TopLeft, new Vector2(52f, -104f), new Vector2(520f, 30f), 20f, TextAnchor.MiddleLeft, Muted);

        Image carPanel = UiFactory.Panel(canvas, UiAnchor.Bottom, new Vector2(-160f, 30f), new Vector2(460f, 86f), name: "CarPanel");
        UiFactory.Button(carPanel, "<", UiAnchor.Left, new Vector2(14f, 0f), new Vector2(64f, 60f), launcher.PreviousCar, new Color(0.22f, 0.25f, 0.32f, 1f), "PreviousCar");
        UiFactory.Button(carPanel, ">", UiAnchor.Right, new Vector2(-14f, 0f), new Vector2(64f, 60f), launcher.NextCar, new Color(0.22f, 0.25f, 0.32f, 1f), "NextCar");
        launcher.carName = UiFactory.Label(carPanel, "", UiAnchor.Center, new Vector2(0f, 12f), new Vector2(300f, 44f), 30f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "CarName");
        launcher.carPrice = UiFactory.Label(carPanel, "", UiAnchor.Center, new Vector2(0f, -22f), new Vector2(300f, 26f), 18f, TextAnchor.MiddleCenter, new Color(1f, 0.83f, 0.25f, 1f), bold: true, name: "CarPrice");
        Image wallet = UiFactory.Panel(canvas, UiAnchor.TopLeft, new Vector2(48f, -150f), new Vector2(260f, 54f), name: "Wallet");
        launcher.balance = UiFactory.Label(wallet, "0 COINS", UiAnchor.Center, Vector2.Zero, new Vector2(240f, 40f), 24f, TextAnchor.MiddleCenter, new Color(1f, 0.83f, 0.25f, 1f), bold: true, name: "Balance");

        Image side = UiFactory.Panel(canvas, UiAnchor.Right, new Vector2(-36f, 10f), new Vector2(380f, 560f), name: "RunPanel");
        UiFactory.Label(side, "MODE", UiAnchor.Top, new Vector2(0f, -18f), new Vector2(340f, 26f), 17f, TextAnchor.MiddleLeft, Muted, bold: true);
        var modes = new Button[MenuLauncher.ModeNames.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            var pos = new Vector2(i % 2 == 0 ? -88f : 88f, -58f - i / 2 * 62f);
            modes[i] = UiFactory.Button(side, MenuLauncher.ModeNames[i], UiAnchor.Top, pos, new Vector2(164f, 52f), null, name: "Mode" + i);
            modes[i].OnClick.AddListener(launcher.SelectMode, i);
        }
        UiFactory.Label(side, "HIGHWAY", UiAnchor.Top, new Vector2(0f, -190f), new Vector2(340f, 26f), 17f, TextAnchor.MiddleLeft, Muted, bold: true);
        var scenes = new Button[MenuLauncher.Highways.Length];
        for (int i = 0; i < scenes.Length; i++)
        {
            var pos = new Vector2(i % 2 == 0 ? -88f : 88f, -230f - i / 2 * 62f);
            scenes[i] = UiFactory.Button(side, MenuLauncher.Highways[i].Label, UiAnchor.Top, pos, new Vector2(164f, 52f), null, name: "Highway" + i);
            scenes[i].OnClick.AddListener(launcher.SelectScene, i);
        }
        launcher.driveButton = UiFactory.Button(side, "DRIVE", UiAnchor.Bottom, new Vector2(0f, 24f), new Vector2(340f, 72f), launcher.DriveOrBuy, new Color(0.18f, 0.72f, 0.34f, 1f), "PlayButton");
        UiFactory.Button(canvas, "Quit", UiAnchor.BottomLeft, new Vector2(36f, 30f), new Vector2(140f, 52f), launcher.Quit, new Color(0.3f, 0.18f, 0.2f, 1f), "QuitButton");
        launcher.modeButtons = modes;
        launcher.sceneButtons = scenes;

        (launcher.loadingScreen, launcher.loadingBar) = LoadingOverlay.Build();
    }
}
