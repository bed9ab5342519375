namespace Motorvane.Game.Run;

/// <summary>
/// The count the player sees while the run waits to start: "3", "2" and "1" over the last three
/// seconds of the wait, each with a beep, then "GO!" with its own sound in the frame the car is
/// handed over. The wait itself belongs to the run director; this only shows it.
/// </summary>
public class StartCountdown : ScriptBehaviour
{
    public const float GoSeconds = 0.9f;
    const float PopScale = 1.6f;
    const float PopRate = 7f;

    static readonly string[] Counts = ["3", "2", "1"];

    public Text? label;
    public AudioSource? sound;
    public AudioClip? beep;
    public AudioClip? go;

    // Game seconds since the player car was announced; negative while no count is running.
    float waited = -1f;
    float goShown = -1f;
    int shownCount = -1;

    protected override void OnEnable() => VX_PlayerHandler.OnPlayerSpawned += OnPlayerSpawned;

    protected override void OnDisable() => VX_PlayerHandler.OnPlayerSpawned -= OnPlayerSpawned;

    public void OnPlayerSpawned(VX_PlayerHandler player)
    {
        waited = 0f;
        goShown = -1f;
        Show(-1);
    }

    /// <summary>The number shown <paramref name="waited"/> game seconds into the wait (index into "3", "2", "1"), or -1 for none.</summary>
    public static int CountAt(float waited)
    {
        float start = VX_GamePlayHandler.CountdownSeconds - Counts.Length;
        if (waited < start || waited >= VX_GamePlayHandler.CountdownSeconds) return -1;
        return Math.Min((int)(waited - start), Counts.Length - 1);
    }

    protected override void Update()
    {
        if (goShown >= 0f)
        {
            goShown += Time.UnscaledDeltaTime;
            if (goShown >= GoSeconds) Hide();
        }
        else if (waited >= 0f)
        {
            if (VX_GamePlayHandler.Instance is { gameStarted: true }) ShowGo();
            else
            {
                waited += Time.DeltaTime;
                int count = CountAt(waited);
                if (count != shownCount) Show(count);
            }
        }
        if (label is not null && label.Enabled)
        {
            float s = label.transform.LocalScale.X;
            s = Mathf.Lerp(s, 1f, Math.Min(1f, PopRate * Time.UnscaledDeltaTime));
            label.transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    void Show(int count)
    {
        shownCount = count;
        if (count < 0)
        {
            if (label is not null) label.Enabled = false;
            return;
        }
        Pop(Counts[count]);
        Play(beep);
    }

    void ShowGo()
    {
        waited = -1f;
        goShown = 0f;
        shownCount = -1;
        Pop("GO!");
        Play(go);
    }

    void Hide()
    {
        goShown = -1f;
        if (label is not null) label.Enabled = false;
    }

    void Pop(string text)
    {
        if (label is null) return;
        label.Value = text;
        label.Enabled = true;
        label.transform.LocalScale = new Vector3(PopScale, PopScale, 1f);
    }

    void Play(AudioClip? clip)
    {
        if (sound is not null && clip is not null) sound.PlayOneShot(clip);
    }
}
