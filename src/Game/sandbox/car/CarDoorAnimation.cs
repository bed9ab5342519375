namespace Motorvane.Game.Sandbox;

/// <summary>
/// The car door's two clips: "DoorIn" and "DoorOut" both swing the door open about its hinge, hold it
/// while the driver passes and swing it shut, with the door's open and close sounds at their moments.
/// </summary>
public class CarDoorAnimation : ScriptBehaviour
{
    public const string DoorIn = "DoorIn", DoorOut = "DoorOut";
    public const float OpenAngle = -62f;
    const float SwingSeconds = 0.35f, HoldSeconds = 0.7f;

    public CarDoor? door;
    float time = float.PositiveInfinity;

    /// <summary>The clip playing, or null.</summary>
    public string? Playing { get; private set; }

    /// <summary>Starts a clip by name; an unknown name does nothing.</summary>
    public void Play(string clip)
    {
        if (clip is not (DoorIn or DoorOut)) return;
        Playing = clip;
        time = 0f;
        door?.PlayOpenDoorSound();
    }

    protected override void Update()
    {
        if (Playing is null) return;
        float before = time;
        time += Time.DeltaTime;
        float closeAt = SwingSeconds + HoldSeconds, end = closeAt + SwingSeconds;
        float open = time < SwingSeconds ? time / SwingSeconds : time < closeAt ? 1f : MathF.Max(0f, 1f - (time - closeAt) / SwingSeconds);
        transform.LocalEulerAngles = new Vector3(0f, OpenAngle * open * open * (3f - 2f * open), 0f);
        if (before < end && time >= end)
        {
            door?.PlayCloseDoorSound();
            Playing = null;
        }
    }
}
