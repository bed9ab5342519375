using System.Globalization;

namespace Motorvane.Game.Settings;

/// <summary>
/// Counts a number label up from 0 to the number it shows, on real time, with a looping counting
/// sound; when done it marks the sliding element above it as ended.
/// </summary>
public class VX_CountAnimation : ScriptBehaviour
{
    const float CountSpeed = 350f;
    const float ArriveDifference = 0.05f;

    public Text? text;
    public string originalText = "";
    public float originalValue;
    public float targetValue;
    public bool actNow;
    public bool endedAnimation;
    public AudioSource? countingAudioSource;

    float lastShown = float.NaN;
    bool numberTaken;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        originalText = text?.Value ?? "";
    }

    /// <summary>Takes the number the label shows as the value to reach and sets the label to "0".</summary>
    public void GetNumber()
    {
        originalText = text?.Value ?? "";
        originalValue = ParseNumber(originalText);
        numberTaken = true;
        targetValue = 0f;
        lastShown = 0f;
        if (text is not null) text.Value = "0";
    }

    /// <summary>Starts counting up to the number taken by <see cref="GetNumber"/>, or else to the one the label shows now.</summary>
    public void Count()
    {
        if (!numberTaken) GetNumber();
        countingAudioSource = InterfaceAudio.FindOrCreate(VX_MotorvaneProperties.Instance?.countingPointsAudioClip, loop: true, playNow: true);
        actNow = true;
    }

    protected override void Update()
    {
        if (!actNow || endedAnimation) return;
        bool hasSound = EngineObject.IsAlive(countingAudioSource);
        if (hasSound && !countingAudioSource!.IsPlaying) countingAudioSource.Play();
        targetValue = Mathf.MoveTowards(targetValue, originalValue, CountSpeed * Time.UnscaledDeltaTime);
        Show(targetValue);
        if (originalValue - targetValue > ArriveDifference) return;

        if (hasSound) countingAudioSource!.Stop();
        Show(originalValue);
        VX_ButtonSlideAnimation? slide = GetComponentInParent<VX_ButtonSlideAnimation>();
        if (slide is not null) slide.endedAnimation = true;
        endedAnimation = true;
        Enabled = false;
    }

    // A panel hidden in the middle of a count must not leave the looping sound running.
    protected override void OnDisable()
    {
        if (actNow && !endedAnimation && EngineObject.IsAlive(countingAudioSource)) countingAudioSource!.Stop();
    }

    void Show(float value)
    {
        float shown = MathF.Round(value);
        if (text is null || shown == lastShown) return;
        lastShown = shown;
        text.Value = value.ToString("F0", CultureInfo.CurrentCulture);
    }

    /// <summary>The number a label shows; 0 when it shows none.</summary>
    static float ParseNumber(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.CurrentCulture, out float n) && float.IsFinite(n) ? n : 0f;
}
