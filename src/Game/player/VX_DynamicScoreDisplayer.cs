/*
 * Shows points for near misses through a fixed ring of labels and a fixed ring of audio sources,
 * so that both are reused instead of created per event. Start clones the labels from the first
 * child Text; the near-miss event picks the side, and DisplayScore fills the next label and
 * restarts the timer. Update lifts and fades the labels, then holds the latest one opaque while
 * the timer runs.
 */
namespace Motorvane.Game.Player;

/// <summary>Floating "+points" labels beside the car for each near miss, with the near-miss sound.</summary>
public class VX_DynamicScoreDisplayer : ScriptBehaviour
{
    public enum Side { Left = 0, Right = 1, Center = 2 }

    public const int LabelCount = 10;
    public const float SideOffset = 75f;
    public const float RiseSpeed = 75f;
    public const float FadeRate = 10f;

    /// <summary>Near-miss sounds heard at once at most; near misses in quick succession take them in turn.</summary>
    public const int NearMissSoundsAtOnce = 4;

    static VX_DynamicScoreDisplayer? _instance;

    public Text? scoreText;
    public Text?[] scoreTexts = Array.Empty<Text?>();
    public int index;
    public float lifeTime = 1f;
    public float timer;
    public Vector3 defPos;
    public AudioSource? nearMissSound;

    // Kept and played again from the start, so a near miss makes and destroys no object.
    readonly AudioSource?[] nearMissSounds = new AudioSource?[NearMissSoundsAtOnce];
    int nextNearMissSound;
    // "+" and the digits of any int.
    const int PointsLength = 12;

    public static VX_DynamicScoreDisplayer? Instance
    {
        get
        {
            if (!EngineObject.IsAlive(_instance))
                _instance = Engine.Current.Scenes.FindFirstObjectByType<VX_DynamicScoreDisplayer>();
            return _instance;
        }
    }

    protected override void OnEnable() => VX_PlayerHandler.OnNearMiss += VX_PlayerHandler_OnNearMiss;

    protected override void OnDisable() => VX_PlayerHandler.OnNearMiss -= VX_PlayerHandler_OnNearMiss;

    protected override void Start()
    {
        scoreText = GetComponentInChildren<Text>(includeInactive: true);
        if (scoreText is null) return;
        // The child text serves only as the template. Its inactive state is copied, so each copy
        // is switched on after its colour is made transparent.
        scoreText.gameObject.SetActive(false);
        scoreTexts = new Text?[LabelCount];
        for (int i = 0; i < LabelCount; i++)
        {
            GameObject copy = EngineObject.Instantiate(scoreText.gameObject, transform);
            Text label = copy.GetComponent<Text>()!;
            label.Color = label.Color.WithAlpha(0f);
            label.ReserveChars(PointsLength);
            copy.SetActive(true);
            scoreTexts[i] = label;
        }
        timer = 0f;
        // Home spot, taken before Update has lifted the label. DisplayScore places labels relative
        // to it, however high they have risen.
        defPos = LabelPosition(scoreTexts[0]!);
    }

    public void VX_PlayerHandler_OnNearMiss(VX_PlayerHandler player, int score, Side side)
    {
        if (!EngineObject.IsAlive(this)) return;
        switch (side)
        {
            case Side.Left: DisplayScore(score, -SideOffset); break;
            case Side.Right: DisplayScore(score, SideOffset); break;
            case Side.Center: DisplayScore(score, 0f); break;
        }
    }

    /// <summary>Shows one pop-up with "+score" at the home spot shifted by <paramref name="offset"/>.</summary>
    public void DisplayScore(int score, float offset)
    {
        if (scoreTexts.Length == 0) return;
        // Steps round the ring before use: 0 to 1, up to 9, then back to 0. The first near miss
        // therefore uses label 1, and an eleventh in quick succession takes over the oldest label.
        index = index + 1 < scoreTexts.Length ? index + 1 : 0;
        Text? label = scoreTexts[index];
        if (label is null) return;
        ShowPoints(label, score);
        SetLabelPosition(label, new Vector3(defPos.X + offset, defPos.Y, defPos.Z));
        timer = lifeTime;

        if (VX_MotorvaneProperties.Instance?.nearMissAudioClip is { } clip) PlayNearMissSound(clip);
    }

    void PlayNearMissSound(AudioClip clip)
    {
        int slot = nextNearMissSound;
        nextNearMissSound = (slot + 1) % nearMissSounds.Length;
        AudioSource? source = nearMissSounds[slot];
        // A source is made the first time its slot is used, or again when it has been destroyed. A
        // fifth sound restarts slot 0, even if it is still playing.
        if (!EngineObject.IsAlive(source))
        {
            source = AudioSourceFactory.Create(gameObject, clip.Name, 0f, 0f, 1f, clip, false, false, false);
            source.IgnoreListenerPause = true;
            source.IgnoreListenerVolume = true;
            nearMissSounds[slot] = source;
        }
        source!.Clip = clip;
        source.Play();
        nearMissSound = source;
    }

    // Written into the label's own buffer: a near miss makes no string.
    static void ShowPoints(Text label, int score)
    {
        Span<char> text = stackalloc char[PointsLength];
        text[0] = '+';
        score.TryFormat(text[1..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        // The digit count leaves out the plus sign, so the slice needs one more: 250 gives 3
        // digits and the four characters "+250".
        label.SetChars(text[..(digits + 1)]);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (timer > 0f) timer -= dt;
        timer = Mathf.Clamp(timer, 0f, lifeTime);

        foreach (Text? label in scoreTexts)
        {
            if (label is null) continue;
            Vector3 p = LabelPosition(label);
            SetLabelPosition(label, p + new Vector3(0f, RiseSpeed * dt, 0f));
            Color c = label.Color;
            // Takes a share of the remaining alpha each frame: at 0.02 s a fifth goes, so 1
            // becomes 0.8, then 0.64.
            label.Color = Color.Lerp(c, c.WithAlpha(0f), FadeRate * dt);
        }

        // Has to follow the loop, as it undoes this frame's fade for the newest label. An older
        // label starts fading as soon as index moves on, the newest once its lifeTime is up.
        if (timer > 0f && index < scoreTexts.Length && scoreTexts[index] is { } current)
            current.Color = current.Color.WithAlpha(1f);
    }

    // Interface world space is the canvas in reference units, Y up.
    static Vector3 LabelPosition(Text label) => label.transform.Position;

    static void SetLabelPosition(Text label, Vector3 p) => label.transform.Position = p;
}
