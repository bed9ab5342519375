using Motorvane.Platform.Animation;

namespace Motorvane.Game.Content.Animation;

/// <summary>Curve makers for the hand-made clips: waves sampled over a cycle, and poses held between keyed moments.</summary>
internal static class ClipCurves
{
    const int KeysPerCycle = 16;

    /// <summary>offset + amplitude × sin(2π (t / length + phase)), sampled over one cycle.</summary>
    public static AnimationCurve Wave(float length, float amplitude, float offset = 0f, float phase = 0f)
    {
        var keys = new (float, float)[KeysPerCycle + 1];
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float p = (float)i / KeysPerCycle;
            keys[i] = (p * length, offset + amplitude * MathF.Sin(2f * MathF.PI * (p + phase)));
        }
        return new AnimationCurve(keys);
    }

    /// <summary>Like <see cref="Wave"/> but only the positive half of the sine counts (a knee that bends on one half of the stride).</summary>
    public static AnimationCurve HalfWave(float length, float amplitude, float offset = 0f, float phase = 0f)
    {
        var keys = new (float, float)[KeysPerCycle + 1];
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float p = (float)i / KeysPerCycle;
            keys[i] = (p * length, offset + amplitude * MathF.Max(0f, MathF.Sin(2f * MathF.PI * (p + phase))));
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A foot's planted weight: full in the middle of its stance, none while it swings.</summary>
    public static AnimationCurve Stance(float length, float phase)
    {
        var keys = new (float, float)[KeysPerCycle + 1];
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float p = (float)i / KeysPerCycle;
            float s = -MathF.Sin(2f * MathF.PI * (p + phase));
            keys[i] = (p * length, Math.Clamp(0.3f + 1.4f * s, 0f, 1f));
        }
        return new AnimationCurve(keys);
    }

    public static AnimationCurve Keys(params (float Time, float Value)[] keys) => new(keys);

    public static AnimationCurve Hold(float value) => AnimationCurve.Constant(value);
}
