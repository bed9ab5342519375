using System.Numerics;

namespace Motorvane.Platform.Animation;

/// <summary>
/// One state of an animator: a single clip, or clips spread over two parameters (X and Y) and
/// weighted by closeness to the parameters' current point. All clips of a state share one
/// normalised time, so a walk and a run keep their feet in step while they blend.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip) : this(name, null, null, new BlendMotion(clip, Vector2.Zero)) { }

    public AnimatorState(string name, string? blendX, string? blendY, params BlendMotion[] motions)
    {
        if (motions.Length == 0) throw new ArgumentException("a state needs at least one clip", nameof(motions));
        Name = name;
        BlendX = blendX;
        BlendY = blendY;
        Motions = motions;
    }

    public string Name { get; }
    public string? BlendX { get; }
    public string? BlendY { get; }
    public BlendMotion[] Motions { get; }
    public float Speed { get; init; } = 1f;

    public bool Loop => Motions[0].Clip.Loop;

    /// <summary>
    /// Writes each clip's weight for the blend point into <paramref name="weights"/> (they add up to 1):
    /// a clip exactly at the point takes all of it, else weights fall with the squared distance.
    /// </summary>
    public void Weigh(Vector2 point, Span<float> weights)
    {
        if (Motions.Length == 1) { weights[0] = 1f; return; }
        float total = 0f;
        for (int i = 0; i < Motions.Length; i++)
        {
            float d = Vector2.DistanceSquared(point, Motions[i].Position);
            if (d < 1e-6f)
            {
                weights.Slice(0, Motions.Length).Clear();
                weights[i] = 1f;
                return;
            }
            float w = 1f / (d * d);
            weights[i] = w;
            total += w;
        }
        for (int i = 0; i < Motions.Length; i++) weights[i] /= total;
    }
}
