namespace Motorvane.Platform.Animation;

/// <summary>A value over time made of keys joined by straight lines; before the first key and after the last it holds.</summary>
public sealed class AnimationCurve
{
    readonly float[] times;
    readonly float[] values;

    /// <summary>Keys as (time, value) pairs; they are sorted by time.</summary>
    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => k.Time).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
    }

    public int KeyCount => times.Length;

    public float Evaluate(float time)
    {
        int n = times.Length;
        if (n == 0) return 0f;
        if (time <= times[0]) return values[0];
        if (time >= times[n - 1]) return values[n - 1];
        int hi = 1;
        while (times[hi] < time) hi++;
        int lo = hi - 1;
        float span = times[hi] - times[lo];
        float f = span > 0f ? (time - times[lo]) / span : 1f;
        return values[lo] + (values[hi] - values[lo]) * f;
    }

    public static AnimationCurve Constant(float value) => new((0f, value));
}
