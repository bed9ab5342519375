/*
 * Copies the player's run figures from the player handler into the dashboard texts and turns the
 * speedometer needle. OnPlayerSpawned supplies the handler, the vehicle controller and the speed
 * limit the car starts with; until then Refresh returns early. LateDisplay is an endless coroutine
 * that calls Refresh after each wait, and each number goes through Set to its own
 * CachedNumberText. The needle only moves once the run has started, while the texts follow as soon
 * as a handler is there.
 */
using System.Collections;
using System.Globalization;

namespace Motorvane.Game.Player;

/// <summary>Refreshes the dashboard texts and turns the speedometer needle every 0.04 s of game time.</summary>
public class UIDashboardDisplay : ScriptBehaviour
{
    public const float RefreshSeconds = 0.04f;
    public const float NeedleMaxAngle = 180f;

    public VX_PlayerHandler? handler;
    public VehicleController? carController;
    public Text? score;
    public Text? timeLeft;
    public Text? combo;
    public GameObject? timeleftContainer;
    public Text? speed;
    public Text? distance;
    public Text? highSpeed;
    public Text? oppositeDirection;
    public Transform? speedMeterNeedle;
    public Vector3 speedNeedleAngle;
    /// <summary>
    /// Top speed read at spawn. Refresh and the needle compare against it to notice a limit raised
    /// later, as a police push does with 3000.
    /// </summary>
    public float initialMaxSpeed;

    // The numbers are written into the labels' own buffers: a refresh allocates nothing.
    readonly CachedNumberText scoreText = new("F0");
    readonly CachedNumberText speedText = new("F0");
    readonly CachedNumberText distanceText = new("F2", " KM");
    readonly CachedNumberText highSpeedText = new("F1");
    readonly CachedNumberText oppositeText = new("F1");
    readonly CachedNumberText timeLeftText = new("F1");
    readonly CachedNumberText comboText = new("F0");

    protected override void Awake()
    {
        if (speedMeterNeedle is not null) speedNeedleAngle = speedMeterNeedle.LocalEulerAngles;
        StartCoroutine(LateDisplay());
    }

    protected override void OnEnable()
    {
        VX_PlayerHandler.OnPlayerSpawned += OnPlayerSpawned;
        // Awake has already started a loop, so it is stopped first; otherwise two loops would
        // refresh side by side.
        StopAllCoroutines();
        StartCoroutine(LateDisplay());
    }

    protected override void OnDisable() => VX_PlayerHandler.OnPlayerSpawned -= OnPlayerSpawned;

    public void OnPlayerSpawned(VX_PlayerHandler player)
    {
        if (!EngineObject.IsAlive(this)) return;
        handler = player;
        carController = player.GetComponent<VehicleController>() ?? player.GetComponentInParent<VehicleController>();
        initialMaxSpeed = carController?.MaxSpeed ?? 0f;
    }

    public IEnumerator LateDisplay()
    {
        var wait = new WaitForSeconds(RefreshSeconds);
        while (true)
        {
            yield return wait;
            Refresh();
        }
    }

    /// <summary>One refresh of every text, the needle and the clock holder.</summary>
    public void Refresh()
    {
        if (!EngineObject.IsAlive(handler)) return;
        VX_PlayerHandler h = handler!;
        float currentSpeed = carController?.Speed ?? 0f;

        Set(score, scoreText, h.score);
        // Above the starting limit the text holds at that limit: with a limit of 240 and a
        // controller speed of 260 it shows 240. The choice is made on the controller's speed, but
        // the figure normally shown is the handler's.
        Set(speed, speedText, currentSpeed <= initialMaxSpeed ? h.speed : initialMaxSpeed);
        Set(distance, distanceText, h.distance);
        Set(highSpeed, highSpeedText, h.highSpeedCurrent);
        Set(oppositeDirection, oppositeText, h.opposideDirectionCurrent);
        Set(timeLeft, timeLeftText, h.timeLeft);
        Set(combo, comboText, h.combo);

        VX_GamePlayHandler? director = VX_GamePlayHandler.Instance;
        if (director is { gameStarted: true } && speedMeterNeedle is not null)
        {
            float angle = MathF.Min(SetSpeedMeterNeedleRotation(), NeedleMaxAngle);
            speedNeedleAngle.Z = angle;
            speedMeterNeedle.LocalEulerAngles = new Vector3(speedNeedleAngle.X, speedNeedleAngle.Y, angle);
        }
        timeleftContainer?.SetActive(director?.mode == VX_GamePlayHandler.Mode.TimeAttack);
    }

    /// <summary>The needle angle: 0 at standstill, 180 at the car's top speed (and whenever the limit was raised).</summary>
    public float SetSpeedMeterNeedleRotation()
    {
        float limit = carController?.MaxSpeed ?? 0f;
        // With a limit of 240 each unit of speed is 0.75 degrees, so 120 gives 90. A zero limit,
        // which would divide by zero, and a limit above the starting one both give the full 180.
        // The caller caps the result, since speed can pass the limit.
        if (limit <= initialMaxSpeed && limit != 0f)
            return NeedleMaxAngle / MathF.Abs(limit) * (handler?.speed ?? 0f);
        return NeedleMaxAngle;
    }

    static void Set(Text? label, CachedNumberText cache, float value)
    {
        if (label is not null) cache.Show(label, value);
    }
}
