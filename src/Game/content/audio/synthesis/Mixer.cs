using System.Runtime.CompilerServices;

namespace Motorvane.Game.Content.Audio.Synthesis;

/// <summary>Summing, gain, saturation, fades and the final level of a clip.</summary>
internal static class Mixer
{
    public static int Frames(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] target, float[] source, float gain = 1f, int offset = 0)
    {
        int count = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < count; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>Adds a sample to a loop, wrapping past its end to its start.</summary>
    public static void AddWrapped(float[] loop, int index, float value)
    {
        int length = loop.Length;
        index %= length;
        if (index < 0) index += length;
        loop[index] += value;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] buffer)
    {
        float peak = 0f;
        foreach (float x in buffer) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float current = Peak(buffer);
        if (current > 1e-9f) Scale(buffer, peak / current);
    }

    /// <summary>A tanh-like curve, odd and smooth, reaching ±1 at ±3.</summary>
    public static float SoftClip(float x)
    {
        if (x <= -3f) return -1f;
        if (x >= 3f) return 1f;
        float square = x * x;
        return x * (27f + square) / (27f + 9f * square);
    }

    /// <summary>Drives the buffer into <see cref="SoftClip"/>, keeping quiet parts at their level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(float[] buffer, float drive)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = SoftClip(buffer[i] * drive) / drive;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeIn(float[] buffer, int frames)
    {
        frames = Math.Min(frames, buffer.Length);
        for (int i = 0; i < frames; i++) buffer[i] *= Envelope.SmoothStep((float)i / frames);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeOut(float[] buffer, int frames)
    {
        frames = Math.Min(frames, buffer.Length);
        int start = buffer.Length - frames;
        for (int i = 0; i < frames; i++) buffer[start + i] *= Envelope.SmoothStep(1f - (float)(i + 1) / frames);
    }
}
