namespace Motorvane.Game.Player;

/// <summary>
/// The crunch of the car hitting traffic, a police car or a barrier: louder the harder the hit,
/// at most once every <see cref="MinimumGap"/> seconds so a scrape does not turn into a rattle.
/// </summary>
public class ImpactSound : ScriptBehaviour
{
    /// <summary>Relative speed in metres per second below which a contact makes no sound.</summary>
    public const float QuietestImpact = 2f;

    /// <summary>Relative speed at which the crunch plays at full volume.</summary>
    public const float LoudestImpact = 20f;

    public const float MinimumGap = 0.3f;

    public AudioSource? crashSource;

    float lastPlayedAt = float.NegativeInfinity;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (crashSource is null) return;
        float speed = collision.RelativeVelocity.Length();
        if (speed < QuietestImpact || Time.RealTime - lastPlayedAt < MinimumGap) return;
        lastPlayedAt = Time.RealTime;
        crashSource.Volume = Mathf.InverseLerp(0f, LoudestImpact, speed);
        crashSource.Play();
    }
}
