namespace Motorvane.Platform.Animation;

/// <summary>
/// A way from one state (or, with no <see cref="From"/>, from any state but the target) to another:
/// taken when all conditions hold and, with an exit time, once the state has played that far
/// (normalised). The triggers it tests are used up when it is taken; the states cross-fade over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }
    public required string To { get; init; }
    public AnimatorCondition[] Conditions { get; init; } = [];
    public float? ExitTime { get; init; }
    public float Duration { get; init; } = 0.2f;
}
