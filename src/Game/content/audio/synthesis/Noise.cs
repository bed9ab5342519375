using System.Runtime.CompilerServices;

namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>Noise sources: white, sparse crackle, and slow random control curves.</summary>
internal static class Noise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] White(int length, XorShiftRandom random)
    {
        var buffer = new float[length];
        for (int i = 0; i < length; i++) buffer[i] = random.NextSigned();
        return buffer;
    }

    /// <summary>Sparse single-sample impulses of random sign and size: grit, gravel, glass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Crackle(int length, XorShiftRandom random, float impulsesPerSecond, int sampleRate)
    {
        var buffer = new float[length];
        float chance = impulsesPerSecond / sampleRate;
        for (int i = 0; i < length; i++)
            if (random.NextFloat() < chance) buffer[i] = random.NextSigned();
        return buffer;
    }

    /// <summary>
    /// A smooth random curve in -1..1 through <paramref name="knots"/> random points,
    /// eased between them. A looped curve returns to its first point at the end, so a
    /// modulation made from it closes without a jump.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SmoothCurve(int length, int knots, XorShiftRandom random, bool looped)
    {
        knots = Math.Max(knots, 1);
        var points = new float[knots + 1];
        for (int k = 0; k < knots; k++) points[k] = random.NextSigned();
        points[knots] = looped ? points[0] : random.NextSigned();
        var curve = new float[length];
        float knotsPerSample = (float)knots / length;
        for (int i = 0; i < length; i++)
        {
            float position = i * knotsPerSample;
            int k = Math.Min((int)position, knots - 1);
            float blend = Envelope.SmoothStep(position - k);
            curve[i] = points[k] + (points[k + 1] - points[k]) * blend;
        }
        return curve;
    }
}
