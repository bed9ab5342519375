using Motorvane.Platform.Animation;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>Plays a footstep each time the stride's "FootstepCurve" changes sign (one heel strike).</summary>
public class FootStepController : ScriptBehaviour
{
    public List<AudioClip> dirtSounds = new();
    public AudioSource? legs;
    public Animator? animator;
    public float currentFootstepCurve;
    public float previousFootstepCurve;

    /// <summary>Footsteps played since the scene started (the headless summary reports them).</summary>
    public int steps;

    protected override void Update()
    {
        if (animator is null || !EngineObject.IsAlive(animator)) return;
        previousFootstepCurve = currentFootstepCurve;
        currentFootstepCurve = animator.GetFloat("FootstepCurve");
        if (previousFootstepCurve > 0f && currentFootstepCurve < 0f || previousFootstepCurve < 0f && currentFootstepCurve > 0f)
            Step();
    }

    void Step()
    {
        steps++;
        if (dirtSounds.Count == 0 || legs is null) return;
        AudioClip clip = dirtSounds[Engine.Current.Random.Range(0, dirtSounds.Count)];
        legs.PlayOneShot(clip, 1f);
    }
}
