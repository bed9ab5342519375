/*
 * Creates the interface of a run from code and hands back references to the parts that other code
 * drives. Build is the entry point: it makes the gameplay canvas, lets one helper per area hang
 * its elements there, then has the pause menu and the results built on canvases of their own at
 * sort orders 10 and 20, above the gameplay canvas at 0. The helpers also attach behaviour
 * components and fill in their fields. On a canvas, elements created later are drawn over earlier
 * ones, so the order of calls matters. Panels for special moments start inactive.
 */
using Motorvane.Game.Content.Audio;
using Motorvane.Game.Player;
using Motorvane.Game.Settings;

namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// The in-race interface of a gameplay scene, as laid out at 1280×720: the dashboard, the health
/// bar, score pop-ups, the on-screen driving controls, the pause menu, the loading overlay and the
/// rear-view mirror. The scene builder wires what it returns into the run's components.
/// </summary>
public sealed class RunInterface
{
    static readonly Color Muted = new(0.72f, 0.78f, 0.88f, 1f);
    static readonly Color Gold = new(1f, 0.83f, 0.25f, 1f);
    static readonly Color Glass = new(0.05f, 0.07f, 0.11f, 0.72f);
    static readonly Color NitroBlue = new(0.1f, 0.75f, 1f, 1f);
    static readonly Color Go = new(0.18f, 0.78f, 0.36f, 1f);
    static readonly Color Stop = new(0.9f, 0.22f, 0.2f, 1f);
    static readonly Color Steer = new(1f, 1f, 1f, 0.16f);
    /// <summary>
    /// Alpha stays at 1 because EndScreen relies on an opaque colour to hide the canvases below.
    /// </summary>
    static readonly Color EndBackdrop = new(0.035f, 0.045f, 0.07f, 1f);

    public required Canvas GameplayCanvas;
    public required UIDashboardDisplay Dashboard;
    public required VX_DynamicScoreDisplayer ScorePopups;
    public required Image HealthBar;
    /// <summary>
    /// Build attaches no click action to these or to the two results buttons; whoever receives the
    /// interface has to connect them.
    /// </summary>
    public required Button Throttle, Brake, Left, Right, Nitro, Horn, Pause, CameraButton;
    public required VX_OptionsHandler PauseMenu;
    public required GameObject LoadingScreen;
    public required Slider LoadingBar;
    /// <summary>
    /// Null when Build was given no mirror texture, so check it before use.
    /// </summary>
    public required GameObject? RearViewMirror;
    public required VX_GameOverPanel Results;
    public required Button ResultsRestart, ResultsMenu;
    public required GameObject NoCarNotice;
    public required StartCountdown Countdown;

    /// <summary>Builds the interface; <paramref name="mirror"/> is the rear-view camera's picture, when the scene has one.</summary>
    public static RunInterface Build(RenderTexture? mirror)
    {
        Canvas canvas = UiFactory.Canvas("GameplayCanvas", sortOrder: 0);
        // The streaks come first so that the elements added to this canvas later are drawn over
        // them.
        BuildNitroStreaks(canvas);
        UIDashboardDisplay dashboard = BuildDashboard(canvas, out Image health);
        VX_DynamicScoreDisplayer popups = BuildScorePopups(canvas);
        StartCountdown countdown = BuildCountdown(canvas);

        // One stretched parent holds the driving buttons so that TouchControlsVisibility can be
        // handed them as a single object. The pause and camera buttons hang on the canvas itself
        // and stay out of that group.
        RectTransform touch = UiFactory.Rect(canvas, "TouchControls", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        Button left = RoundButton(touch, "<", UiAnchor.BottomLeft, new Vector2(40f, 40f), 120f, Steer, "SteerLeft");
        Button right = RoundButton(touch, ">", UiAnchor.BottomLeft, new Vector2(180f, 40f), 120f, Steer, "SteerRight");
        // Offsets run inwards from the bottom-right corner. The speedometer there ends 14 + 168 =
        // 182 px up, so the brake at 196 and the throttle at 200 clear it; the throttle's top at
        // 324 in turn leaves 20 px below the nitro button at 344.
        Button brake = RoundButton(touch, "BRAKE", UiAnchor.BottomRight, new Vector2(-180f, 196f), 110f, Stop, "Brake");
        Button throttle = RoundButton(touch, "GAS", UiAnchor.BottomRight, new Vector2(-40f, 200f), 124f, Go, "Throttle");
        Button nitro = RoundButton(touch, "NOS", UiAnchor.BottomRight, new Vector2(-56f, 344f), 92f, NitroBlue, "NosBtn");
        // The button starts out refusing presses, and nothing in this class turns it on; that is
        // left to the code that receives it.
        nitro.Interactable = false;
        Button horn = RoundButton(touch, "HORN", UiAnchor.BottomRight, new Vector2(-172f, 330f), 72f, Steer, "Horn");
        // The component sits on the canvas, not on the object it is given, so it stays active even
        // when that object is switched off.
        canvas.gameObject.AddComponent<TouchControlsVisibility>().controls = touch.gameObject;

        Button pause = UiFactory.Button(canvas, "II", UiAnchor.TopRight, new Vector2(-24f, -24f), new Vector2(64f, 64f), null, Glass, "PauseButton");
        Button cameraButton = UiFactory.Button(canvas, "CAM", UiAnchor.TopRight, new Vector2(-100f, -24f), new Vector2(80f, 64f), null, Glass, "CameraButton");

        GameObject? mirrorObject = null;
        if (mirror is not null)
        {
            Image frame = UiFactory.Panel(canvas, UiAnchor.Top, new Vector2(0f, -14f), new Vector2(372f, 112f), new Color(0.02f, 0.02f, 0.03f, 0.95f), "RearViewMirror");
            frame.CornerRadius = 16f;
            // With a stretch anchor the size is a difference from the parent: -12 leaves a 360 by
            // 100 picture with a 6 px rim of the frame around it.
            Image view = UiFactory.Image(frame, UiAnchor.Stretch, Vector2.Zero, new Vector2(-12f, -12f), Color.White, Sprite.FromRenderTexture(mirror, "RearView"), "MirrorView");
            view.CornerRadius = 12f;
            view.RaycastTarget = false;
            // A mirror shows the road behind flipped left to right, as the driver sees it.
            view.transform.LocalScale = new Vector3(-1f, 1f, 1f);
            mirrorObject = frame.gameObject;
        }

        VX_OptionsHandler pauseMenu = BuildPauseMenu(canvas);
        (VX_GameOverPanel results, Button restart, Button menu) = BuildResults();
        (GameObject loading, Slider loadingBar) = LoadingOverlay.Build();
        // Added to the gameplay canvas last, so the notice is drawn over the dashboard and the
        // controls, yet still under the pause menu's canvas.
        GameObject noCar = BuildNoCarNotice(canvas);

        return new RunInterface
        {
            GameplayCanvas = canvas, Dashboard = dashboard, ScorePopups = popups, HealthBar = health,
            Throttle = throttle, Brake = brake, Left = left, Right = right, Nitro = nitro, Horn = horn,
            Pause = pause, CameraButton = cameraButton, PauseMenu = pauseMenu,
            LoadingScreen = loading, LoadingBar = loadingBar, RearViewMirror = mirrorObject,
            Results = results, ResultsRestart = restart, ResultsMenu = menu, Countdown = countdown, NoCarNotice = noCar,
        };
    }

    // Shown by the run director when it finds no car to spawn, so an empty road is explained.
    static GameObject BuildNoCarNotice(Canvas canvas)
    {
        Image panel = UiFactory.Panel(canvas, UiAnchor.Center, Vector2.Zero, new Vector2(640f, 120f), Glass, "NoCarNotice");
        UiFactory.Label(panel, "NO CAR TO DRIVE", UiAnchor.Top, new Vector2(0f, -14f), new Vector2(600f, 40f), 30f, TextAnchor.MiddleCenter, Stop, bold: true);
        UiFactory.Label(panel, "The car catalogue could not be read; the log says why.", UiAnchor.Bottom, new Vector2(0f, 16f), new Vector2(600f, 40f), 20f, TextAnchor.MiddleCenter, Muted);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Creates the dashboard root and fills two components on it: UIDashboardDisplay gets the
    /// score, speed and clock labels, RunStatusDisplay the coin, race and police ones. The health
    /// bar is given to neither and so leaves through the out parameter.
    /// </summary>
    static UIDashboardDisplay BuildDashboard(Canvas canvas, out Image health)
    {
        var dashboardObject = GameObject.Create("Dashboard", canvas.transform);
        dashboardObject.AddComponent<RectTransform>().Set(UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        UIDashboardDisplay dash = dashboardObject.AddComponent<UIDashboardDisplay>();
        RectTransform root = dashboardObject.GetComponent<RectTransform>()!;

        Image scorePanel = UiFactory.Panel(root, UiAnchor.TopLeft, new Vector2(20f, -20f), new Vector2(300f, 128f), Glass, "ScorePanel");
        UiFactory.Label(scorePanel, "SCORE", UiAnchor.TopLeft, new Vector2(18f, -10f), new Vector2(140f, 24f), 16f, TextAnchor.MiddleLeft, Muted, bold: true);
        dash.score = UiFactory.Label(scorePanel, "0", UiAnchor.TopLeft, new Vector2(18f, -32f), new Vector2(270f, 50f), 44f, TextAnchor.MiddleLeft, Color.White, bold: true, name: "Score");
        dash.distance = UiFactory.Label(scorePanel, "0.00 KM", UiAnchor.BottomLeft, new Vector2(18f, 12f), new Vector2(150f, 28f), 20f, TextAnchor.MiddleLeft, Muted, name: "Distance");
        UiFactory.Label(scorePanel, "COMBO", UiAnchor.TopRight, new Vector2(-16f, -10f), new Vector2(100f, 24f), 16f, TextAnchor.MiddleRight, Muted, bold: true);
        dash.combo = UiFactory.Label(scorePanel, "0", UiAnchor.TopRight, new Vector2(-16f, -34f), new Vector2(90f, 44f), 34f, TextAnchor.MiddleRight, Gold, bold: true, name: "Combo");
        RunStatusDisplay status = dashboardObject.AddComponent<RunStatusDisplay>();
        Image coin = UiFactory.Image(scorePanel, UiAnchor.BottomRight, new Vector2(-96f, 16f), new Vector2(20f, 20f), Gold, name: "CoinIcon");
        coin.CornerRadius = 10f;
        coin.RaycastTarget = false;
        status.coins = UiFactory.Label(scorePanel, "0", UiAnchor.BottomRight, new Vector2(-16f, 12f), new Vector2(74f, 28f), 22f, TextAnchor.MiddleRight, Gold, bold: true, name: "RunCoins");
        BuildRaceAndPolicePanels(status, root);

        // The left column is stacked by hand: the score panel ends at 20 + 128 = 148, this panel
        // runs from 158 to 228, the HEALTH caption follows at 236 and the bar at 258. A taller
        // panel means moving those below it.
        Image stats = UiFactory.Panel(root, UiAnchor.TopLeft, new Vector2(20f, -158f), new Vector2(300f, 70f), Glass, "StatsPanel");
        UiFactory.Label(stats, "HIGH SPEED", UiAnchor.TopLeft, new Vector2(16f, -8f), new Vector2(140f, 22f), 14f, TextAnchor.MiddleLeft, Muted, bold: true);
        dash.highSpeed = UiFactory.Label(stats, "0.0", UiAnchor.BottomLeft, new Vector2(16f, 8f), new Vector2(130f, 30f), 24f, TextAnchor.MiddleLeft, Color.White, bold: true, name: "HighSpeed");
        UiFactory.Label(stats, "WRONG WAY", UiAnchor.TopRight, new Vector2(-16f, -8f), new Vector2(130f, 22f), 14f, TextAnchor.MiddleRight, Muted, bold: true);
        dash.oppositeDirection = UiFactory.Label(stats, "0.0", UiAnchor.BottomRight, new Vector2(-16f, 8f), new Vector2(120f, 30f), 24f, TextAnchor.MiddleRight, Color.White, bold: true, name: "OppositeDirection");

        // Unlike the race and police panels at the same spot, the clock is left active, so code
        // that shows one of them has to hide this container to avoid an overlap.
        Image clock = UiFactory.Panel(root, UiAnchor.Top, new Vector2(0f, -140f), new Vector2(190f, 76f), Glass, "TimeLeftContainer");
        UiFactory.Label(clock, "TIME", UiAnchor.Top, new Vector2(0f, -6f), new Vector2(160f, 22f), 15f, TextAnchor.MiddleCenter, Muted, bold: true);
        dash.timeLeft = UiFactory.Label(clock, "100.0", UiAnchor.Bottom, new Vector2(0f, 6f), new Vector2(170f, 44f), 36f, TextAnchor.MiddleCenter, Gold, bold: true, name: "TimeLeft");
        dash.timeleftContainer = clock.gameObject;

        UiFactory.Label(root, "HEALTH", UiAnchor.TopLeft, new Vector2(22f, -236f), new Vector2(120f, 20f), 14f, TextAnchor.MiddleLeft, Muted, bold: true);
        health = UiFactory.Bar(root, UiAnchor.TopLeft, new Vector2(20f, -258f), new Vector2(300f, 20f), 1f, Go, "HealthBar");
        // Replaces the name of the object that carries the returned image, so a lookup by name for
        // that object has to use "bar".
        health.gameObject.Name = "bar";

        BuildSpeedometer(dash, root);
        // Runs last because it only reaches texts that already exist below the root.
        ShadowEveryText(root);
        return dash;
    }

    /// <summary>In a race the place and the metres to the finish; in a police chase the nearest police car. They share the clock's spot.</summary>
    static void BuildRaceAndPolicePanels(RunStatusDisplay status, RectTransform root)
    {
        Image race = UiFactory.Panel(root, UiAnchor.Top, new Vector2(0f, -140f), new Vector2(260f, 76f), Glass, "RacePanel");
        UiFactory.Label(race, "PLACE", UiAnchor.TopLeft, new Vector2(16f, -6f), new Vector2(110f, 22f), 15f, TextAnchor.MiddleLeft, Muted, bold: true);
        status.place = UiFactory.Label(race, "1st", UiAnchor.BottomLeft, new Vector2(16f, 6f), new Vector2(110f, 44f), 34f, TextAnchor.MiddleLeft, Gold, bold: true, name: "Place");
        UiFactory.Label(race, "TO FINISH", UiAnchor.TopRight, new Vector2(-16f, -6f), new Vector2(120f, 22f), 15f, TextAnchor.MiddleRight, Muted, bold: true);
        status.finishDistance = UiFactory.Label(race, "0 M", UiAnchor.BottomRight, new Vector2(-16f, 8f), new Vector2(130f, 40f), 26f, TextAnchor.MiddleRight, Color.White, bold: true, name: "FinishDistance");
        status.racePanel = race.gameObject;
        // Both panels start inactive; their labels are already in the status component's fields
        // and can be written while hidden.
        race.gameObject.SetActive(false);

        Image police = UiFactory.Panel(root, UiAnchor.Top, new Vector2(0f, -140f), new Vector2(220f, 76f), new Color(0.2f, 0.03f, 0.05f, 0.78f), "PolicePanel");
        UiFactory.Label(police, "POLICE", UiAnchor.Top, new Vector2(0f, -6f), new Vector2(180f, 22f), 15f, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.55f, 1f), bold: true);
        status.policeDistance = UiFactory.Label(police, "0 M", UiAnchor.Bottom, new Vector2(0f, 6f), new Vector2(190f, 44f), 34f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "PoliceDistance");
        status.policePanel = police.gameObject;
        police.gameObject.SetActive(false);
    }

    // A soft drop shadow keeps the figures readable where a panel's glass meets a bright sky.
    static void ShadowEveryText(RectTransform root)
    {
        // Inactive objects are included because the race and police panels are already switched
        // off when this runs; without the flag their figures would get no shadow. The countdown
        // and the pause menu lie outside the root and are not touched.
        foreach (Text text in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            text.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
            text.ShadowOffset = new Vector2(2f, -2f);
        }
    }

    /// <summary>The speedometer needle runs from this radius outwards (px from the dial's centre).</summary>
    public const float NeedleInner = 86f;
    /// <summary>
    /// 86 + 36 = 122 px, the radius at which the tick marks end as well; change one alone and the
    /// needle's tip no longer meets their outer edge.
    /// </summary>
    public const float NeedleLength = 36f;

    /// <summary>
    /// Draws the dial from ticks, digits and a needle. Ticks and needle hang in the mirrored gauge
    /// and turn about its centre, while the digits and the unit hang in the dial itself, as they
    /// would read backwards inside the gauge.
    /// </summary>
    static void BuildSpeedometer(UIDashboardDisplay dash, RectTransform root)
    {
        Image dial = UiFactory.Panel(root, UiAnchor.BottomRight, new Vector2(-20f, 14f), new Vector2(300f, 168f), Glass, "Speedometer");
        dial.CornerRadius = 26f;

        // Angles run 0 (standstill, pointing left) to 180 (top speed, pointing right) over the top:
        // the gauge is mirrored so that a growing angle sweeps clockwise.
        RectTransform gauge = UiFactory.Rect(dial, "Gauge", UiAnchor.Bottom, new Vector2(0f, 22f), Vector2.Zero);
        gauge.transform.LocalScale = new Vector3(-1f, 1f, 1f);
        for (int i = 0; i <= 12; i++)
        {
            // Thirteen ticks stand 15 degrees apart and each third one is major: 0, 45, 90, 135
            // and 180 degrees.
            bool major = i % 3 == 0;
            RectTransform holder = UiFactory.Rect(gauge, "Tick" + i, UiAnchor.Center, Vector2.Zero, Vector2.Zero);
            // Turning an empty holder at the gauge's centre swings the mark round the arc, so the
            // mark itself needs only a distance. Tick 6 is at 180 * 6 / 12 = 90 degrees, straight
            // up.
            holder.transform.LocalEulerAngles = new Vector3(0f, 0f, 180f * i / 12f);
            Color tint = i >= 10 ? new Color(1f, 0.35f, 0.25f, 0.95f) : new Color(1f, 1f, 1f, major ? 0.85f : 0.45f);
            // Major marks are 20 long around radius 112 and minor ones 12 long around 116, so both
            // kinds end at 122 and share one outer edge.
            Image tick = UiFactory.Image(holder, UiAnchor.Center, new Vector2(major ? 112f : 116f, 0f), new Vector2(major ? 20f : 12f, major ? 4f : 2f), tint, name: "Mark");
            tick.RaycastTarget = false;
        }

        // The digits sit inside the ring the needle sweeps, so the needle never crosses them.
        dash.speed = UiFactory.Label(dial, "0", UiAnchor.Bottom, new Vector2(0f, 40f), new Vector2(160f, 50f), 44f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "Speed");
        UiFactory.Label(dial, "KM/H", UiAnchor.Bottom, new Vector2(0f, 20f), new Vector2(100f, 22f), 15f, TextAnchor.MiddleCenter, Muted, bold: true);

        RectTransform needle = UiFactory.Rect(gauge, "Needle", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        Image bar = UiFactory.Image(needle, UiAnchor.Center, new Vector2(NeedleInner + NeedleLength * 0.5f, 0f), new Vector2(NeedleLength, 6f), new Color(1f, 0.4f, 0.15f, 1f), name: "NeedleBar");
        bar.CornerRadius = 3f;
        bar.RaycastTarget = false;
        // The component gets the empty parent, not the bar: turning the parent sweeps the bar
        // along the ring, whereas turning the bar would spin it on the spot.
        dash.speedMeterNeedle = needle.transform;
    }

    static VX_DynamicScoreDisplayer BuildScorePopups(Canvas canvas)
    {
        RectTransform holder = UiFactory.Rect(canvas, "ScorePopups", UiAnchor.Center, new Vector2(0f, 40f), new Vector2(400f, 80f));
        Text prototype = UiFactory.Label(holder, "+100", UiAnchor.Center, Vector2.Zero, new Vector2(220f, 60f), 46f, TextAnchor.MiddleCenter, Gold, bold: true, name: "ScorePopup");
        prototype.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
        prototype.OutlineWidth = 2f;
        // The component is added once the label is in place below it. No field is set, so the
        // hierarchy is the only link made here between the two.
        return holder.gameObject.AddComponent<VX_DynamicScoreDisplayer>();
    }

    const int StreakCount = 36;

    /// <summary>Speed lines under the dashboard, drawn while the nitro burns.</summary>
    static void BuildNitroStreaks(Canvas canvas)
    {
        RectTransform holder = UiFactory.Rect(canvas, "NitroStreaks", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        NitroStreaks streaks = canvas.gameObject.AddComponent<NitroStreaks>();
        streaks.streakHolder = holder.gameObject;
        // The two arrays run in parallel: index i gives the rectangle and the image of the same
        // streak, so both must be filled together.
        streaks.streaks = new RectTransform[StreakCount];
        streaks.images = new Image[StreakCount];
        for (int i = 0; i < StreakCount; i++)
        {
            RectTransform spoke = UiFactory.Rect(holder, "Spoke" + i, UiAnchor.Center, Vector2.Zero, Vector2.Zero);
            // Spokes start 10 degrees apart and Spread shifts each by 8 degrees times its value,
            // which breaks the regular pattern: 0.5 for spoke 3 gives 360 * 3.4 / 36 = 34 degrees.
            spoke.transform.LocalEulerAngles = new Vector3(0f, 0f, 360f * (i + NitroStreaks.Spread(i, 0.5f) * 0.8f) / StreakCount);
            float length = 110f + NitroStreaks.Spread(i, 0.9f) * 170f;
            // Alpha 0 keeps the streak invisible until NitroStreaks, which holds the image, gives
            // it some. The thickness cycles through 2, 3 and 4 px.
            Image line = UiFactory.Image(spoke, UiAnchor.Center, new Vector2(NitroStreaks.InnerRadius, 0f), new Vector2(length, 2f + (i % 3)), new Color(1f, 1f, 1f, 0f), name: "Streak");
            line.RaycastTarget = false;
            streaks.streaks[i] = line.rectTransform;
            streaks.images[i] = line;
        }
    }

    static StartCountdown BuildCountdown(Canvas canvas)
    {
        Text count = UiFactory.Label(canvas, "", UiAnchor.Center, new Vector2(0f, 90f), new Vector2(420f, 200f), 150f, TextAnchor.MiddleCenter, Gold, bold: true, name: "Countdown");
        count.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        count.OutlineWidth = 4f;
        count.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        count.ShadowOffset = new Vector2(5f, -6f);
        // Only the text is disabled, not its object: StartCountdown and the audio source are on
        // the same object and have to stay active.
        count.Enabled = false;
        StartCountdown countdown = count.gameObject.AddComponent<StartCountdown>();
        countdown.label = count;
        countdown.sound = count.gameObject.AddComponent<AudioSource>();
        countdown.beep = MotorvaneGame.Clips.Get(ClipNames.CountdownBeep);
        countdown.go = MotorvaneGame.Clips.Get(ClipNames.CountdownGo);
        return countdown;
    }

    /// <summary>
    /// Builds the menu on a canvas of its own with the handler on that canvas. Only the dimmed
    /// backdrop, with the panel inside it, is switched off, so the handler stays active and can
    /// show the menu through pausedMenu.
    /// </summary>
    static VX_OptionsHandler BuildPauseMenu(Canvas canvas)
    {
        Canvas menuCanvas = UiFactory.Canvas("PauseCanvas", sortOrder: 10);
        // Needed before the buttons, since they take its methods as their click actions.
        VX_OptionsHandler handler = menuCanvas.gameObject.AddComponent<VX_OptionsHandler>();

        Image dim = UiFactory.Image(menuCanvas, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f), name: "PausedMenu");
        Image panel = UiFactory.Panel(dim, UiAnchor.Center, Vector2.Zero, new Vector2(460f, 640f), name: "PausedButtons");
        UiFactory.Label(panel, "PAUSED", UiAnchor.Top, new Vector2(0f, -20f), new Vector2(400f, 56f), 44f, bold: true);
        UiFactory.Button(panel, "Resume", UiAnchor.Top, new Vector2(0f, -92f), new Vector2(340f, 64f), handler.ResumeGame, name: "ResumeButton");
        UiFactory.Button(panel, "Restart", UiAnchor.Top, new Vector2(0f, -166f), new Vector2(340f, 64f), handler.RestartGame, new Color(0.3f, 0.34f, 0.42f, 1f), "RestartButton");
        // This button ends 304 px below the top of the 640 px panel, which is 336 above its
        // bottom. The GRAPHICS caption, placed from the bottom, reaches up to 307 + 20 = 327, so
        // only 9 px are free between them.
        UiFactory.Button(panel, "Main Menu", UiAnchor.Top, new Vector2(0f, -240f), new Vector2(340f, 64f), handler.MainMenu, new Color(0.3f, 0.34f, 0.42f, 1f), "MainMenuButton");
        GraphicsRow(panel);
        // The sliders' rows sit at 176 and 136 from the panel's bottom.
        VolumeSliders.Build(panel, UiAnchor.Bottom, new Vector2(0f, 116f));
        UiFactory.Label(panel, "STEERING", UiAnchor.Bottom, new Vector2(0f, 90f), new Vector2(300f, 24f), 16f, TextAnchor.MiddleCenter, Muted, bold: true);
        SteeringButton(panel, "Keys", VX_Controller_Type.controllerType.keypad, new Vector2(-88f, 26f));
        SteeringButton(panel, "Tilt", VX_Controller_Type.controllerType.accelerometer, new Vector2(88f, 26f));

        handler.pausedMenu = dim.gameObject;
        handler.pausedButtons = panel.gameObject;
        dim.gameObject.SetActive(false);
        return handler;
    }

    /// <summary>Low / Medium / High with a tick under the chosen one, and the bloom, lens-flare and high-quality-light switches.</summary>
    static void GraphicsRow(Image panel)
    {
        UiFactory.Label(panel, "GRAPHICS", UiAnchor.Bottom, new Vector2(0f, 307f), new Vector2(300f, 20f), 16f, TextAnchor.MiddleCenter, Muted, bold: true);
        // The levels line up over the three switches below them.
        RectTransform levels = UiFactory.Rect(panel, "GraphicsLevels", UiAnchor.Bottom, new Vector2(0f, 265f), new Vector2(400f, 36f));
        // The order matters: the index is compared with QualitySettings.Level and cast to the
        // graphicsLevel enum, so a name in the wrong place would select another level than it
        // says.
        string[] names = { "Low", "Medium", "High" };
        for (int i = 0; i < 3; i++)
        {
            // Three 128 px entries at steps of 136 fill the 400 px exactly. Measured from the
            // middle, their centres are at -136, 0 and 136, the offsets passed to EffectSwitch
            // below.
            RectTransform entry = UiFactory.Rect(levels, names[i], UiAnchor.Left, new Vector2(i * 136f, 0f), new Vector2(128f, 36f));
            RectTransform holder = UiFactory.Rect(entry, "TickHolder", UiAnchor.Bottom, new Vector2(0f, -5f), new Vector2(60f, 4f));
            Image tick = UiFactory.Image(holder, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.667f, 1f, 0f, 1f), name: "Tick");
            tick.CornerRadius = 2f;
            // At level 1 only the Medium tick shows; a level outside 0 to 2 leaves all three
            // hidden.
            tick.gameObject.SetActive(i == QualitySettings.Level);
            Button b = UiFactory.Button(entry, names[i], UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, null, SwitchColour, names[i] + "Graphics");
            VX_GraphicsLevel level = b.gameObject.AddComponent<VX_GraphicsLevel>();
            level._graphicsLevel = (VX_GraphicsLevel.graphicsLevel)i;
            b.OnClick.AddListener(level.OnClick);
        }
        EffectSwitch<VX_ImageEffects_Bloom>(panel, "Bloom", -136f, "BloomSwitch");
        EffectSwitch<VX_ImageEffects_LensFlare>(panel, "Flares", 0f, "LensFlareSwitch");
        EffectSwitch<VX_ImageEffects_Lights>(panel, "HQ Lights", 136f, "HQLightsSwitch");
    }

    static readonly Color SwitchColour = MainMenuInterface.Quiet;

    /// <summary>
    /// The type argument picks the effect: T is the component put on the button, and the base class
    /// constraint is what lets its OnClick be attached here.
    /// </summary>
    static void EffectSwitch<T>(Image panel, string label, float x, string name) where T : ImageEffectSwitch, new()
    {
        Button button = UiFactory.Button(panel, label, UiAnchor.Bottom, new Vector2(x, 215f), new Vector2(128f, 34f), null, SwitchColour, name);
        T effectSwitch = button.gameObject.AddComponent<T>();
        button.OnClick.AddListener(effectSwitch.OnClick);
    }

    /// <summary>
    /// The choice is stored in the component rather than in the listener, so both buttons use the
    /// same OnClick method. The object's name comes from the label, as in KeysSteering.
    /// </summary>
    static void SteeringButton(Image panel, string label, VX_Controller_Type.controllerType type, Vector2 position)
    {
        Button b = UiFactory.Button(panel, label, UiAnchor.Bottom, position, new Vector2(160f, 52f), null, new Color(0.22f, 0.25f, 0.32f, 1f), label + "Steering");
        VX_Controller_Type chooser = b.gameObject.AddComponent<VX_Controller_Type>();
        chooser._controllerType = type;
        b.OnClick.AddListener(chooser.OnClick);
    }

    /// <summary>
    /// Builds three end screens and returns the component that holds them, with the two buttons of
    /// the results. The component sits on the canvas, which stays active, while each screen starts
    /// inactive.
    /// </summary>
    static (VX_GameOverPanel Panel, Button Restart, Button Menu) BuildResults()
    {
        Canvas canvas = UiFactory.Canvas("ResultsCanvas", sortOrder: 20);
        VX_GameOverPanel panel = canvas.gameObject.AddComponent<VX_GameOverPanel>();

        Image crack = EndScreen(canvas, "CrackScreen", new Color(0.16f, 0.035f, 0.045f, 1f));
        var shard = new Color(1f, 1f, 1f, 0.55f);
        for (int i = 0; i < 14; i++)
        {
            RectTransform ray = UiFactory.Rect(crack, "Crack" + i, UiAnchor.Center, new Vector2(-140f, 60f), Vector2.Zero);
            // Fourteen rays at steps of 25.7 degrees go about once round, and i % 3 adds 0, 7 or
            // 14 degrees to break the pattern: ray 4 is at 102.8 + 7 = 109.8.
            ray.transform.LocalEulerAngles = new Vector3(0f, 0f, i * 25.7f + (i % 3) * 7f);
            // The remainders vary offset, length and thickness without random numbers, so the
            // crack looks the same each time. Ray 0 runs from the crack's centre out to 360 px;
            // ray 4, centred at 180 and 640 long, starts 140 px on the other side.
            Image line = UiFactory.Image(ray, UiAnchor.Center, new Vector2(180f + (i % 4) * 40f, 0f), new Vector2(360f + (i % 5) * 70f, 2f + (i % 2)), shard, name: "Shard");
            line.RaycastTarget = false;
        }
        panel.crackScreenTitle = UiFactory.Label(crack, VX_GameOverPanel.WreckedText, UiAnchor.Center, new Vector2(0f, -40f), new Vector2(700f, 110f), 92f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "CrackScreenTitle");
        panel.crackScreenTitle.OutlineColor = new Color(0f, 0f, 0f, 0.8f);

        Image finishScreen = EndScreen(canvas, "RaceFinishScreen", EndBackdrop);
        Image finish = UiFactory.Panel(finishScreen, UiAnchor.Center, Vector2.Zero, new Vector2(560f, 240f), name: "RaceFinishPanel");
        UiFactory.Label(finish, "FINISH", UiAnchor.Top, new Vector2(0f, -24f), new Vector2(500f, 64f), 52f, TextAnchor.MiddleCenter, Gold, bold: true);
        panel.raceGameOverBodyTxt = UiFactory.Label(finish, "", UiAnchor.Bottom, new Vector2(0f, 30f), new Vector2(500f, 110f), 34f, TextAnchor.MiddleCenter, Color.White, bold: true, name: "RaceGameOverBody");
        // The text is filled in later from outside this class, and wrapping keeps a long one
        // within the 500 px label.
        panel.raceGameOverBodyTxt.Wrap = true;

        // Built asleep inside its backdrop: the rows wake, slide in one after another and count up when the results show.
        Image contentScreen = EndScreen(canvas, "ResultsScreen", EndBackdrop);
        Image content = UiFactory.Panel(contentScreen, UiAnchor.Center, Vector2.Zero, new Vector2(640f, 560f), new Color(0.075f, 0.09f, 0.125f, 1f), "ResultsContent");
        UiFactory.Label(content, "RESULTS", UiAnchor.Top, new Vector2(0f, -24f), new Vector2(560f, 56f), 44f, TextAnchor.MiddleCenter, Color.White, bold: true);
        RectTransform scoreRow = UiFactory.Rect(content, "ScoreRow", UiAnchor.Top, new Vector2(0f, -84f), new Vector2(560f, 50f));
        panel.totalScore = UiFactory.Label(scoreRow, "0", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, 40f, TextAnchor.MiddleCenter, Gold, bold: true, name: "TotalScore");
        // Passing null starts the chain, so this row waits for no other. The variable then carries
        // the latest slide from call to call, which is why the ResultRow calls have to stay in
        // order from top to bottom.
        VX_ButtonSlideAnimation previous = SlideIn(scoreRow, VX_ButtonSlideAnimation.SlideFrom.Top, null);
        // ResultRow lowers y by 46 each time: rows at -150, -196, -242, -288 and -334 leave -380
        // behind, and the total goes to -396. It ends at 436 while the buttons begin 474 below the
        // top, so a sixth row would run the total into them.
        float y = -150f;
        (panel.totalDistance, panel.totalDistanceMoney) = ResultRow(content, "Distance", ref y, ref previous);
        (panel.totalNearMiss, panel.totalNearMissMoney) = ResultRow(content, "Near misses", ref y, ref previous);
        (panel.totalOverspeed, panel.totalOverspeedMoney) = ResultRow(content, "High speed", ref y, ref previous);
        (panel.totalOppositeDirection, panel.totalOppositeDirectionMoney) = ResultRow(content, "Wrong way", ref y, ref previous);
        (panel.bonusCoinCollected, _) = ResultRow(content, "Coins picked up", ref y, ref previous, money: false);
        RectTransform totalRow = UiFactory.Rect(content, "CoinsEarnedRow", UiAnchor.Top, new Vector2(0f, y - 16f), new Vector2(580f, 40f));
        UiFactory.Label(totalRow, "COINS EARNED", UiAnchor.Center, new Vector2(-120f, 0f), new Vector2(300f, 40f), 24f, TextAnchor.MiddleLeft, Muted, bold: true);
        panel.totalMoney = UiFactory.Label(totalRow, "0", UiAnchor.Center, new Vector2(170f, 0f), new Vector2(200f, 40f), 34f, TextAnchor.MiddleRight, Gold, bold: true, name: "TotalMoney");
        panel.totalMoney.gameObject.AddComponent<VX_CountAnimation>();
        // The result is dropped because nothing slides in after the total.
        SlideIn(totalRow, OtherSide(previous), previous);
        Button restart = UiFactory.Button(content, "Restart", UiAnchor.Bottom, new Vector2(-140f, 26f), new Vector2(240f, 60f), null, name: "ResultsRestart");
        Button menu = UiFactory.Button(content, "Main Menu", UiAnchor.Bottom, new Vector2(140f, 26f), new Vector2(240f, 60f), null, new Color(0.3f, 0.34f, 0.42f, 1f), "ResultsMenu");

        // The backdrops are handed over, not the panels inside them, so activating one of these
        // objects brings up its screen with everything on it.
        panel.content = contentScreen.gameObject;
        panel.crackScreen = crack.gameObject;
        panel.raceFinishPanel = finishScreen.gameObject;
        return (panel, restart, menu);
    }

    /// <summary>
    /// A hidden end screen: an opaque backdrop over the whole window that takes the pointer. The pause
    /// menu opens under the end screens when a run ends, so nothing of it may show or be clicked through.
    /// </summary>
    static Image EndScreen(Canvas canvas, string name, Color backdrop)
    {
        Image screen = UiFactory.Image(canvas, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, backdrop, name: name);
        // Switched off before the caller adds children. For the results this means that the
        // slides, which act when enabled, do not start while the rows are being built.
        screen.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>One row of the results: its name, its figure and the coins it earned (counted up), sliding in from alternate sides after the row above.</summary>
    static (Text Value, Text? Money) ResultRow(Image content, string label, ref float y, ref VX_ButtonSlideAnimation previous, bool money = true)
    {
        RectTransform row = UiFactory.Rect(content, label + " Row", UiAnchor.Top, new Vector2(0f, y), new Vector2(600f, 36f));
        UiFactory.Label(row, label, UiAnchor.Center, new Vector2(-150f, 0f), new Vector2(240f, 36f), 22f, TextAnchor.MiddleLeft, Muted, bold: true);
        Text value = UiFactory.Label(row, "0", UiAnchor.Center, new Vector2(30f, 0f), new Vector2(180f, 36f), 24f, TextAnchor.MiddleRight, Color.White, bold: true, name: label + " Value");
        // Null for a row without money. The count-up then goes on the value, as for the picked-up
        // coins; otherwise it goes on the coins and the value gets none.
        Text? coins = money ? UiFactory.Label(row, "0", UiAnchor.Center, new Vector2(200f, 0f), new Vector2(140f, 36f), 24f, TextAnchor.MiddleRight, Gold, bold: true, name: label + " Money") : null;
        (coins ?? value).gameObject.AddComponent<VX_CountAnimation>();
        // OtherSide has to read the old slide before it is replaced; the new one is then what the
        // next row waits for.
        previous = SlideIn(row, OtherSide(previous), previous);
        y -= 46f;
        return (value, coins);
    }

    // Rows come from the sides: an element hung in a panel is only off screen a long way sideways.
    static VX_ButtonSlideAnimation.SlideFrom OtherSide(VX_ButtonSlideAnimation previous) =>
        previous.slideFrom == VX_ButtonSlideAnimation.SlideFrom.Left ? VX_ButtonSlideAnimation.SlideFrom.Right : VX_ButtonSlideAnimation.SlideFrom.Left;

    /// <summary>
    /// Adds the slide to a row and links it to the one before, or to none for the first. OtherSide
    /// answers Left for anything but Left, so the score row's Top leads to Left for Distance, Right
    /// for Near misses and so on, which brings the total in from the Right.
    /// </summary>
    static VX_ButtonSlideAnimation SlideIn(RectTransform row, VX_ButtonSlideAnimation.SlideFrom from, VX_ButtonSlideAnimation? after)
    {
        VX_ButtonSlideAnimation slide = row.gameObject.AddComponent<VX_ButtonSlideAnimation>();
        slide.slideFrom = from;
        slide.actWhenEnabled = true;
        slide.playWhenThisEnds = after;
        return slide;
    }

    static Button RoundButton(Component parent, string label, UiAnchor anchor, Vector2 position, float size, Color color, string name)
    {
        Button b = UiFactory.Button(parent, label, anchor, position, new Vector2(size, size), null, color, name);
        // Half the side as corner radius turns the square into a circle: 120 gives 60. The pattern
        // checks skip a button that has no image or click sound instead of failing on null.
        if (b.Image is { } image) image.CornerRadius = size * 0.5f;
        // The driving controls act while held: a click on every release of the throttle would be noise.
        if (b.GetComponent<VX_ButtonSound>() is { } click) click.Enabled = false;
        return b;
    }
}
