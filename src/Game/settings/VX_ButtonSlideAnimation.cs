namespace Motorvane.Game.Settings;

/// <summary>
/// Slides an interface element in from outside the screen to its place, on real time so it also
/// runs while the game is frozen. An element waits for <see cref="playWhenThisEnds"/> to end first;
/// an element with a <see cref="VX_CountAnimation"/> below it ends when that count has finished.
/// </summary>
public class VX_ButtonSlideAnimation : ScriptBehaviour
{
    public enum SlideFrom { Left = 0, Right = 1, Top = 2, Buttom = 3 }

    const float OffscreenX = 1000f;
    const float OffscreenY = 500f;
    const float SlideSpeed = 4000f;
    const float ArriveDistance = 0.05f;

    public SlideFrom slideFrom = SlideFrom.Left;
    public bool actWhenEnabled;
    public bool playSound = true;
    public RectTransform? getRect;
    public Vector2 originalPosition;
    public bool actNow;
    public bool endedAnimation;
    public VX_ButtonSlideAnimation? playWhenThisEnds;
    public AudioSource? slidingAudioSource;

    // The counter below this element, looked up once (a copy points at its own): the slide waits on it every frame of its count.
    VX_CountAnimation? count;
    bool countLookedUp;

    protected override void Awake()
    {
        getRect = GetComponent<RectTransform>();
        if (getRect is not null) originalPosition = getRect.AnchoredPosition;
        SetOffset();
    }

    protected override void OnEnable()
    {
        if (!actWhenEnabled) return;
        SetOffset();
        endedAnimation = false;
        Animate();
    }

    /// <summary>Puts the element at its start position off screen.</summary>
    public void SetOffset()
    {
        if (getRect is null) return;
        getRect.AnchoredPosition = slideFrom switch
        {
            SlideFrom.Left => new Vector2(-OffscreenX, originalPosition.Y),
            SlideFrom.Right => new Vector2(OffscreenX, originalPosition.Y),
            SlideFrom.Top => new Vector2(originalPosition.X, OffscreenY),
            _ => new Vector2(originalPosition.X, -OffscreenY),
        };
    }

    /// <summary>Starts the slide.</summary>
    public void Animate()
    {
        slidingAudioSource = InterfaceAudio.FindOrCreate(VX_MotorvaneProperties.Instance?.labelSlideAudioClip, loop: false, playNow: false);
        actNow = true;
    }

    protected override void Update()
    {
        if (actNow && !endedAnimation) Slide();
        if (endedAnimation && !actWhenEnabled) Enabled = false;
    }

    void Slide()
    {
        if (getRect is null) { endedAnimation = true; return; }
        // An element taken away before it ended holds no one up.
        if (EngineObject.IsAlive(playWhenThisEnds) && !playWhenThisEnds.endedAnimation) return;
        bool hasSound = EngineObject.IsAlive(slidingAudioSource);
        if (hasSound && !slidingAudioSource!.IsPlaying && playSound) slidingAudioSource.Play();

        getRect.AnchoredPosition = MoveTowards(getRect.AnchoredPosition, originalPosition, SlideSpeed * Time.UnscaledDeltaTime);
        if (Vector2.Distance(getRect.AnchoredPosition, originalPosition) >= ArriveDistance) return;

        if (hasSound && slidingAudioSource!.IsPlaying && playSound) slidingAudioSource.Stop();
        getRect.AnchoredPosition = originalPosition;
        if (!countLookedUp)
        {
            count = GetComponentInChildren<VX_CountAnimation>();
            countLookedUp = true;
        }
        if (count is not null)
        {
            if (!count.actNow) count.Count();
        }
        else endedAnimation = true;
    }

    static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        Vector2 delta = target - current;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }
}
