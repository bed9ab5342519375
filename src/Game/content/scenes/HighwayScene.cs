/*
 * Lays out a complete highway run from a HighwaySceneSetup and the game mode stored by the menu.
 * Build creates the director first, then the sky, cameras, lane markers, pools and interface, and
 * connects them to the director near the end. Positions hang on the setup's road centre, deck
 * height and lane positions, with the player's start at z = 0 and the road running towards
 * positive z. Many objects are empty markers that carry a tag or a name, so those strings matter
 * as much as the positions. RoadPiece serves both the pooled road templates and the fixed race
 * track.
 */
using Motorvane.Game.Content.Models;
using Motorvane.Game.Content.Templates;

namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// Builds a gameplay scene as an editor would have laid it out: sky and sun, the camera rig, the
/// start point and lane markers, the road templates under the road pool, the traffic pool, the
/// run director with its interface, and the crash and rear-view cameras.
/// </summary>
public static class HighwayScene
{
    /// <summary>
    /// Also sets where the race track begins, since RoadPool places the track's first piece right
    /// after the last template.
    /// </summary>
    public const int RoadTemplates = 2;
    /// <summary>
    /// Adding pieces moves the finish line, the rivals' targets and the length of a race along with
    /// it.
    /// </summary>
    public const int RaceTrackPieces = 10;
    /// <summary>
    /// Car i takes lane i + 1, so the highway needs at least one more lane than this number for the
    /// cars to stay on the road.
    /// </summary>
    public const int PoliceCars = 3;

    public static void Build(Scene scene, HighwaySceneSetup setup)
    {
        // The run director comes first: the pools read its mode when they are created.
        GameObject directorObject = new("GamePlayHandler");
        // The component exists from here on, but its references are filled only when Director runs
        // near the end of Build.
        VX_GamePlayHandler director = directorObject.AddComponent<VX_GamePlayHandler>();
        // The scene is loaded for the mode the menu stored, the one the director reads; it is laid
        // out with the opponents and traffic of that mode alone, so a run builds only the templates it uses.
        VX_GamePlayHandler.Mode mode = VX_GamePlayHandler.ModeFromIndex(StoredChoices.ModeIndex(MotorvaneGame.Store));

        Environment(setup);
        CameraRig(setup);
        // Only a position is set here, 7 to the right of the road centre and 3.5 above the deck.
        GameObject crashCam = new("CrashCam");
        crashCam.transform.Position = new Vector3(setup.RoadCenterX + 7f, setup.DeckHeight + 3.5f, 0f);

        // Lane 1 at z = 0 is the origin for the race grid and the police positions, which use
        // fixed offsets from it. Moving it means moving those too.
        GameObject start = new("StartPoint");
        start.transform.Position = new Vector3(setup.LaneX(1), setup.DeckHeight + 0.05f, 0f);
        for (int lane = 0; lane < HighwaySceneSetup.Lanes; lane++)
        {
            // One tagged marker per lane, placed at the lane's centre and at deck height.
            GameObject marker = new("TrafficLine" + lane) { Tag = "TrafficLine" };
            marker.transform.Position = new Vector3(setup.LaneX(lane), setup.DeckHeight, 0f);
        }

        RoadPool(setup);
        TrafficPool(mode);
        StartGantry.Build(setup);

        // Stays null on a highway without a rear view, and the interface is then built with null.
        RenderTexture? mirrorTexture = null;
        if (setup.HasRearView)
        {
            // One texture links both ends: the camera draws into it and the interface is given the
            // same object to show.
            mirrorTexture = new RenderTexture(512, 160);
            GameObject back = new("BackViewCam") { Tag = "BackViewCam" };
            back.transform.Position = new Vector3(setup.RoadCenterX, 5.56f, -5.28f);
            // Half a turn about the vertical axis makes the camera look back along the road.
            back.transform.EulerAngles = new Vector3(0f, 180f, 0f);
            Camera c = back.AddComponent<Camera>();
            c.FieldOfView = 50f;
            c.FarClipPlane = 400f;
            c.TargetTexture = mirrorTexture;
            back.AddComponent<RenderTextureOwner>().texture = mirrorTexture;
        }

        // Comes after the mirror texture, which it takes, and before Director and DrivingButtons,
        // which need its buttons and canvases.
        RunInterface ui = RunInterface.Build(mirrorTexture);
        Director(director, mode, setup, start.transform, ui);
        DrivingButtons(ui);
    }

    static void Environment(HighwaySceneSetup setup)
    {
        GameObject sky = new("Environment");
        SceneEnvironment env = sky.AddComponent<SceneEnvironment>();
        // The look must be applied before the sun is made, because the light copies its colour and
        // intensity from the environment below.
        env.ApplyLook(setup.Look);

        GameObject sun = new("Sun");
        sun.transform.EulerAngles = new Vector3(42f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = env.SunColor;
        light.Intensity = env.SunIntensity;
        light.Shadows = true;
    }

    static void CameraRig(HighwaySceneSetup setup)
    {
        GameObject go = new("Main Camera") { Tag = "MainCamera" };
        // The starting position is 55 ahead of the start point and 2 to the right of the road
        // centre.
        go.transform.Position = new Vector3(setup.RoadCenterX + 2f, setup.DeckHeight + 3f, 55f);
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 1200f;
        go.AddComponent<ImageEffects>();
        go.AddComponent<VX_ImageEffects>();
        go.AddComponent<VX_CarCamera>();
    }

    static void RoadPool(HighwaySceneSetup setup)
    {
        GameObject poolObject = new("RoadPool");
        VX_RoadPooling pool = poolObject.AddComponent<VX_RoadPooling>();
        // This is a bit mask, not a layer number: layer 8, for example, would give 256. RoadPiece
        // puts the deck on the same layer by its plain number.
        pool.asphaltLayer = 1 << GameLayers.Asphalt;
        pool.requiredAmountInPool = HighwaySceneSetup.PiecesPerTemplate;
        pool.roadObjectLengthZ = HighwaySceneSetup.PieceLength;
        pool.roadObjects = new VX_RoadPooling.RoadObjects[RoadTemplates];
        for (int i = 0; i < RoadTemplates; i++)
        {
            // The seeds are 11 and 28, the same ones HighwayPostcards uses for its first two
            // pieces.
            GameObject piece = RoadPiece(setup, "Road" + setup.Style + i, seed: 11 + 17 * i);
            // The first piece of each kind lies where the chain of that kind starts.
            piece.transform.Position = new Vector3(setup.RoadCenterX, setup.DeckHeight, -HighwaySceneSetup.PieceLength + i * HighwaySceneSetup.PieceLength);
            // The template is the placed scene object itself, so the two pieces lie at one length
            // behind the start and at the start.
            pool.roadObjects[i] = new VX_RoadPooling.RoadObjects { roadObject = piece };
        }
        // Depends on the highway and not on the mode, so such a scene contains the track even when
        // no race is run.
        if (setup.HasRaceTrack)
        {
            GameObject track = new("RaceTrack");
            // The fixed track carries on where the road templates end.
            for (int i = 0; i < RaceTrackPieces; i++)
            {
                GameObject piece = RoadPiece(setup, "RaceTrackPiece" + i, seed: 101 + i);
                piece.transform.SetParent(track.transform, worldPositionStays: false);
                // The templates lie at minus one length and at 0, so the first track piece goes at
                // one length and the tenth at ten. This sets the world position, so it comes after
                // the parenting.
                piece.transform.Position = new Vector3(setup.RoadCenterX, setup.DeckHeight, (RoadTemplates - 1 + i) * HighwaySceneSetup.PieceLength);
            }
            // With 2 templates and 10 pieces this is 11 piece lengths less 40, which keeps the
            // finish 40 short of the point where an eleventh piece would start.
            float finishZ = (RoadTemplates - 1 + RaceTrackPieces) * HighwaySceneSetup.PieceLength - 40f;
            FinishLine(setup, track.transform, finishZ);
            RacerMarks(setup, track.transform, finishZ);
            // Added once the pieces, the finish and the racer marks are all under the track.
            track.AddComponent<RaceTrackNavigation>();
            pool.raceTrack = track;
        }
    }

    /// <summary>The rivals' grid beside and behind the player's start, and their destinations past the finish.</summary>
    static void RacerMarks(HighwaySceneSetup setup, Transform track, float finishZ)
    {
        // One lane per rival, by index. There must be at least as many entries as
        // RacerTemplates.Field has, or the loop fails with an index error. Lane 1 is left out
        // because the player starts there.
        int[] lanes = { 2, 0, 3, 2, 0 };
        for (int i = 0; i < RacerTemplates.Field.Length; i++)
        {
            GameObject spawn = GameObject.Create("EnemyRacerSpawnPoint" + i, track);
            spawn.Tag = "EnemyRacerSpawnPoint";
            // Integer division forms the rows: rivals 0 and 1 start at z = 2, rival 2 at -4, and
            // rivals 3 and 4 at -12.
            spawn.transform.Position = new Vector3(setup.LaneX(lanes[i]), setup.DeckHeight + 0.02f, i < 3 ? 2f - 6f * (i / 2) : -12f);
            GameObject target = GameObject.Create("EnemyDestinationTarget" + i, track);
            target.Tag = "EnemyDestinationTarget";
            // The target is in the rival's own lane and 30 beyond the line, so a rival heading
            // straight for it passes through the finish trigger.
            target.transform.Position = new Vector3(setup.LaneX(lanes[i]), setup.DeckHeight, finishZ + 30f);
        }
    }

    /// <summary>The finish of the fixed race track: a gantry, the finish trigger with the ranking, and the two win-effect spots.</summary>
    static void FinishLine(HighwaySceneSetup setup, Transform track, float z)
    {
        GameObject finish = GameObject.Create("FinishLine", track);
        finish.Tag = "FinishLine";
        // The origin is 2 above the deck, so the local heights below are offset by 2: a local y of
        // -2 is the road surface.
        finish.transform.Position = new Vector3(setup.RoadCenterX, setup.DeckHeight + 2f, z);
        BoxCollider trigger = finish.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Being 4 high and centred 2 above the deck, the trigger reaches from the road surface up
        // to 4. It is 1 wider than the lanes on each side.
        trigger.Size = new Vector3(HighwaySceneSetup.Lanes * HighwaySceneSetup.LaneWidth + 2f, 4f, 2f);
        finish.AddComponent<RaceRankingSystem>();

        var chequer = new Material("Finish Banner", new Color(0.95f, 0.95f, 0.95f)) { EmissionColor = new Color(0.25f, 0.25f, 0.25f) };
        var post = new Material("Finish Posts", new Color(0.12f, 0.12f, 0.14f));
        // Half the road's width plus 1.2, which places the posts outside the outer lanes.
        float half = HighwaySceneSetup.Lanes * HighwaySceneSetup.LaneWidth * 0.5f + 1.2f;
        foreach (float side in new[] { -half, half })
            Primitives.Create(PrimitiveType.Cube, "FinishPost", finish.transform, new Vector3(side, 1.5f, 0f), new Vector3(0.4f, 7f, 0.4f), post);
        // The banner spans from post to post. The posts are 7 high and stand on the deck; the
        // banner's underside hangs 6 above it.
        Primitives.Create(PrimitiveType.Cube, "FinishBanner", finish.transform, new Vector3(0f, 4.6f, 0f), new Vector3(half * 2f, 1.2f, 0.3f), chequer);
        // Eight stripes lie half / 4 apart and are half / 8 wide, so each gap is as wide as a
        // stripe. Their centres run from -0.875 to 0.875 of half. They sit just above the deck,
        // from 0.01 to 0.03, so the two surfaces don't coincide.
        for (int i = 0; i < 8; i++)
            Primitives.Create(PrimitiveType.Cube, "FinishStripe", finish.transform, new Vector3(-half + (i + 0.5f) * half / 4f, -1.98f, 0f), new Vector3(half / 8f, 0.02f, 1.2f), i % 2 == 0 ? chequer : post);

        foreach (float side in new[] { -half, half })
        {
            GameObject spot = GameObject.Create("WinParticleSpawnPoint", finish.transform);
            // The tag is plural while the object's name is singular, so a search by tag has to use
            // the plural form.
            spot.Tag = "WinParticleSpawnPoints";
            spot.transform.LocalPosition = new Vector3(side, 3f, 6f);
        }
    }

    /// <summary>One road piece with its collider, barriers and navigation surface.</summary>
    public static GameObject RoadPiece(HighwaySceneSetup setup, string name, int seed)
    {
        // The piece is returned without a parent and unplaced; the caller positions it.
        GameObject root = new(name);
        RoadPieceModel model = RoadPieceModels.Build(setup.Style, root.transform, HighwaySceneSetup.PieceLength, HighwaySceneSetup.Lanes, HighwaySceneSetup.LaneWidth, seed);

        BoxCollider deck = model.Deck.gameObject.AddComponent<BoxCollider>();
        deck.Center = model.DeckColliderCenter;
        deck.Size = model.DeckColliderSize;
        // The layer has to match the mask RoadPool gives the pool, or a search with that mask
        // would miss the road.
        model.Deck.gameObject.Layer = GameLayers.Asphalt;
        model.Deck.gameObject.AddComponent<NavMeshSurface>();

        Barrier(model.BarrierLeft, model.BarrierSize, VX_BarrierCollisionProtector.CollisionSide.Left);
        Barrier(model.BarrierRight, model.BarrierSize, VX_BarrierCollisionProtector.CollisionSide.Right);

        // Tunnel lamps burn by day too; elsewhere they are lit only when the setup isn't Day.
        // HighwayPostcards repeats this rule for the menu view.
        bool lampsOn = setup.DayOrNight != VX_GamePlayHandler.DayOrNight.Day || setup.Style == SceneStyle.Tunnel;
        foreach (Light lamp in model.StreetLights) lamp.Enabled = lampsOn;
        return root;
    }

    /// <summary>
    /// Gives a rail two colliders: a solid one that stops the car and a larger trigger on a child
    /// object. The child is needed so the zone can be shifted without moving the solid part.
    /// </summary>
    static void Barrier(Transform anchor, Vector3 size, VX_BarrierCollisionProtector.CollisionSide side)
    {
        anchor.gameObject.Layer = GameLayers.Barrier;
        BoxCollider solid = anchor.gameObject.AddComponent<BoxCollider>();
        solid.Size = size;
        // The trigger reaches a little inside the road so the push starts before the car scrapes the rail.
        GameObject zone = GameObject.Create("BarrierTrigger", anchor);
        zone.Layer = GameLayers.Barrier;
        BoxCollider trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The extra 1.2 adds 0.6 on each side. With the shift of 0.4 towards the road, the trigger
        // reaches 1.0 past the rail on the road side and 0.2 on the outer side.
        trigger.Size = size + new Vector3(1.2f, 1f, 0f);
        // The left rail's zone moves towards positive x and the right rail's towards negative x,
        // which is inwards for both.
        zone.transform.LocalPosition = new Vector3(side == VX_BarrierCollisionProtector.CollisionSide.Left ? 0.4f : -0.4f, 0f, 0f);
        zone.AddComponent<VX_BarrierCollisionProtector>().collisionSide = side;
    }

    static void TrafficPool(VX_GamePlayHandler.Mode mode)
    {
        GameObject poolObject = new("TrafficPool");
        VX_TrafficPooling pool = poolObject.AddComponent<VX_TrafficPooling>();
        // A race has no traffic, and a police chase takes only the first two templates.
        int used = mode switch
        {
            VX_GamePlayHandler.Mode.Race => 0,
            VX_GamePlayHandler.Mode.PoliceChase => VX_TrafficPooling.PoliceChaseTemplates,
            _ => TrafficTemplates.Lineup.Length,
        };
        // In a race this is an empty array and not null, so code that loops over it still works.
        pool.trafficCars = new VX_TrafficPooling.TrafficCars[used];
        for (int i = 0; i < used; i++)
        {
            // Templates are taken from the front of the lineup, so its order decides which ones a
            // police chase gets. Only the entries used are requested.
            TrafficEntry entry = TrafficTemplates.Lineup[i];
            pool.trafficCars[i] = new VX_TrafficPooling.TrafficCars { trafficCar = TrafficTemplates.Get(entry), frequence = entry.Copies };
        }
    }

    /// <summary>
    /// Fills in the director's references and connects the interface's buttons to it. It needs the
    /// start point and the finished interface, so it runs after both are made.
    /// </summary>
    static void Director(VX_GamePlayHandler director, VX_GamePlayHandler.Mode mode, HighwaySceneSetup setup, Transform start, RunInterface ui)
    {
        GameObject go = director.gameObject;
        director.dayOrNight = setup.DayOrNight;
        director.gameplayCanvas = ui.GameplayCanvas;
        director.spawnLocation = start;
        director.loadingScreen = ui.LoadingScreen;
        director.noCarNotice = ui.NoCarNotice;
        director.loadingBar = ui.LoadingBar;
        director.NosBtn = ui.Nitro;
        director.rearViewMirror = ui.RearViewMirror;
        director.coinPrefab = CoinTemplates.Group(setup.DeckHeight);
        // Coins are bounded by the centres of the first and last lanes, not by the edges of the
        // road.
        director.spawnedCoinsXPosMin = setup.LaneX(0);
        director.spawnedCoinsXPosMax = setup.LaneX(HighwaySceneSetup.Lanes - 1);

        // A race brings as many rivals as the menu asked for, quickest last.
        director.enemyRacersPrefabs = new GameObject?[RacerTemplates.Field.Length];
        // Outside a race the count is 0, and the array keeps its full length with null entries. A
        // stored count of 3 fills slots 0 to 2 and leaves the rest null; a count above the field's
        // size is cut to it by the loop.
        int racers = mode == VX_GamePlayHandler.Mode.Race ? StoredChoices.RacerCount(MotorvaneGame.Store) : 0;
        for (int i = 0; i < racers && i < RacerTemplates.Field.Length; i++) director.enemyRacersPrefabs[i] = RacerTemplates.Get(i);

        // Three interceptors wait behind the start; each parks in its own lane when lifted ahead.
        bool chase = mode == VX_GamePlayHandler.Mode.PoliceChase;
        // The waiting places are made in every mode, but the car prefabs only in a chase, so
        // outside one their entries stay null.
        director.policeSpawnLocations = new Transform?[PoliceCars];
        director.policeCarPrefabs = new GameObject?[PoliceCars];
        for (int i = 0; i < PoliceCars; i++)
        {
            GameObject spot = new("PoliceSpawn" + i);
            // The cars wait at z = -18, -32 and -46, in lanes 1, 2 and 3.
            spot.transform.Position = new Vector3(setup.LaneX(i + 1), setup.DeckHeight + 0.05f, -18f - 14f * i);
            director.policeSpawnLocations[i] = spot.transform;
            if (chase) director.policeCarPrefabs[i] = PoliceTemplates.Get(setup.LaneX(i + 1));
        }
        // The helicopter's spawn pose is read as a world pose from this object's local one. No
        // helicopter flies in the tunnel.
        if (setup.Style != SceneStyle.Tunnel)
        {
            GameObject heliSpot = new("PoliceHelicopterSpawn");
            heliSpot.transform.LocalPosition = new Vector3(setup.RoadCenterX + 6f, setup.DeckHeight + 5.5f, 60f);
            director.policeHelicoptorSpawnLocation = heliSpot.transform;
            // Set only in a chase outside the tunnel; otherwise the prefab keeps its default.
            if (chase) director.policeHelicoptorPrefab = PoliceTemplates.Helicopter;
        }
        // This disables the canvas component and not its object, so DrivingButtons can still add
        // its controls underneath.
        ui.GameplayCanvas.Enabled = false;

        // The buttons are connected here because RunInterface.Build isn't given the director.
        ui.Pause.OnClick.AddListener(director.Paused);
        ui.CameraButton.OnClick.AddListener(ui.PauseMenu.ChangeCamera);
        go.AddComponent<RunKeyboard>().options = ui.PauseMenu;
        ui.ResultsRestart.OnClick.AddListener(director.RestartGame);
        ui.ResultsMenu.OnClick.AddListener(director.MainMenu);
    }

    /// <summary>
    /// Gathers the interface's driving buttons under one object with two components:
    /// DrivingControls gets their game objects, and TouchDrivingButtons gets the button components.
    /// A new driving button has to be given to both.
    /// </summary>
    static void DrivingButtons(RunInterface ui)
    {
        GameObject go = GameObject.Create("DrivingControls", ui.GameplayCanvas.transform);
        DrivingControls controls = go.AddComponent<DrivingControls>();
        // Nitro has its own field and is left out of the Buttons list, and the steering pair has a
        // list of its own.
        controls.NitroButton = ui.Nitro.gameObject;
        controls.Buttons.AddRange(new[] { ui.Throttle.gameObject, ui.Brake.gameObject, ui.Horn.gameObject });
        controls.SteeringButtons.AddRange(new[] { ui.Left.gameObject, ui.Right.gameObject });
        TouchDrivingButtons touch = go.AddComponent<TouchDrivingButtons>();
        touch.controls = controls;
        touch.throttle = ui.Throttle;
        touch.brake = ui.Brake;
        touch.left = ui.Left;
        touch.right = ui.Right;
        touch.nitro = ui.Nitro;
        touch.horn = ui.Horn;
    }
}
