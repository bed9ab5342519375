namespace Motorvane.Game.Sandbox;

/// <summary>
/// The Pacejka '89 tyre curves. Loads come in newtons and are used in kilonewtons; the longitudinal
/// slip is a ratio (used in percent) and the lateral slip an angle in radians (used in degrees).
/// </summary>
public static class PacejkaTyre
{
    const float RadiansToDegrees = 57.295776f;

    /// <summary>Longitudinal force (N) at load <paramref name="fz"/> (N) and slip ratio <paramref name="slip"/>.</summary>
    public static float Longitudinal(float[] b, float fz, float slip)
    {
        float f = fz * 0.001f;
        float c = b[0];
        float d = b[1] * f + b[2];
        float bcd = (b[3] * f + b[4]) * MathF.Exp(-b[5] * f);
        float bb = bcd / (c * d);
        float h = b[9] * f + b[10];
        float e = b[6] * f * f + b[7] * f + b[8];
        float s = bb * (100f * slip + h);
        return f * d * MathF.Sin(c * MathF.Atan(s + e * (MathF.Atan(s) - s)));
    }

    /// <summary>Lateral force (N) at load <paramref name="fz"/> (N) and slip angle <paramref name="slipAngle"/> (radians).</summary>
    public static float Lateral(float[] a, float fz, float slipAngle)
    {
        float f = fz * 0.001f;
        float c = a[0];
        float d = a[1] * f + a[2];
        float bcd = a[3] * MathF.Sin(2f * MathF.Atan(f / a[4]));
        float bb = bcd / (c * d * f);
        float h = a[9] * f + a[10];
        float e = a[6] * f + a[7];
        float v = a[12] * f + a[13];
        float s = bb * (RadiansToDegrees * slipAngle + h);
        return v + f * d * MathF.Sin(c * MathF.Atan(s + e * (MathF.Atan(s) - s)));
    }

    /// <summary>
    /// The slip at which <paramref name="curve"/> peaks, to 0.001: 0 when the force at 0.001 is not
    /// positive. The search stops at a slip of 10 so a curve that never turns cannot hold it.
    /// </summary>
    public static float PeakSlip(Func<float, float> curve)
    {
        const float Step = 0.001f;
        const int MaxSteps = 10000;
        float last = curve(Step);
        if (!(last > 0f)) return 0f;
        float peak = Step;
        for (int i = 2; i <= MaxSteps; i++)
        {
            float slip = i * Step;
            float force = curve(slip);
            if (!(force > last)) break;
            last = force;
            peak = slip;
        }
        return peak;
    }
}
