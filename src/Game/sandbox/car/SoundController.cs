/*
 * Plays engine and skid loops whose sources Awake creates as child objects, silent at first.
 * Update sets the engine pitch each frame but writes the volumes only while engineOn is true;
 * during a start from rest or a stop, the Fade coroutine moves the engine volume instead.
 * StartEngine and StopEngine each cancel the running fade before starting their own.
 */
using System.Collections;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// The sandbox car's engine and tyre sounds: two looping 3-D sources whose pitch and volume follow
/// the engine speed, the throttle and the tyres' sliding; the engine fades in over 5 s when started
/// and out over 2 s when stopped.
/// </summary>
public class SoundController : ScriptBehaviour
{
    public const float StartFadeSeconds = 5f;
    public const float StopFadeSeconds = 2f;

    public AudioClip? engine;
    public AudioClip? skid;
    public AudioSource? engineStart;
    AudioSource? engineSource;
    AudioSource? skidSource;
    CarControllerAlt? car;
    Drivetrain? drivetrain;
    public bool engineOn;

    Routine? fade;

    public AudioSource? EngineSource => engineSource;
    public AudioSource? SkidSource => skidSource;

    protected override void Awake()
    {
        engineSource = CreateAudioSource(engine);
        skidSource = CreateAudioSource(skid);
        car = GetComponent<CarControllerAlt>();
        drivetrain = GetComponent<Drivetrain>();
    }

    AudioSource CreateAudioSource(AudioClip? clip)
    {
        var holder = GameObject.Create("audio", transform);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MaxDistance = 80f;
        source.Volume = 0f;
        if (clip is not null) source.Play();
        return source;
    }

    protected override void Update()
    {
        if (engineSource is null || skidSource is null || drivetrain is null) return;
        // Pitch runs from 0.5 at 0 rpm to 1.8 at maxRPM; 3200 of 6400 rpm gives 1.15.
        engineSource.Pitch = 0.5f + 1.3f * drivetrain.rpm / drivetrain.maxRPM;
        if (engineOn)
        {
            engineSource.Volume = RunningVolume;
            // Silent up to a slipVelo of 2.5, half volume at 5 and full from 7.5.
            skidSource.Volume = Math.Clamp(0.2f * MathF.Abs(car?.slipVelo ?? 0f) - 0.5f, 0f, 1f);
        }
        if (Input.GetKeyDown(Key.I)) StartEngine();
        if (Input.GetKeyDown(Key.O)) StopEngine();
    }

    float RunningVolume => 0.4f + 0.6f * (drivetrain?.throttle ?? 0f);

    public void StartEngine()
    {
        engineStart?.Play();
        StopFade();
        // The target is read once here, so throttle changes during the fade count only after
        // engineOn hands the volume to Update.
        fade = StartCoroutine(Fade(RunningVolume, StartFadeSeconds, engineOnAtEnd: true));
    }

    public void StopEngine()
    {
        StopFade();
        fade = StartCoroutine(Fade(0f, StopFadeSeconds, engineOnAtEnd: false));
        // Cleared at once, or Update would overwrite the falling volume every frame.
        engineOn = false;
    }

    void StopFade()
    {
        // A start fade cancelled here never reaches its end, so it cannot set engineOn after a
        // stop.
        if (fade is not null) StopCoroutine(fade);
        fade = null;
    }

    IEnumerator Fade(float target, float seconds, bool engineOnAtEnd)
    {
        float i = 0f;
        while (i < 1f)
        {
            i += Time.DeltaTime / seconds;
            // Blends from the current volume, so steps compound: from 0 towards 1, i = 0.1 then
            // 0.2 gives 0.1, then 0.28.
            if (engineSource is not null) engineSource.Volume = Mathf.Lerp(engineSource.Volume, target, i);
            yield return null;
        }
        if (engineOnAtEnd) engineOn = true;
        fade = null;
    }
}
