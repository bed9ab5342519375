using Motorvane.Game.Content.Audio.Synthesis;
using Motorvane.Platform.Audio;

namespace Motorvane.Game.Content.Audio;

/// <summary>Menu, pickup, countdown and sandbox interface sounds.</summary>
internal static class InterfaceSounds
{
    const int Rate = ClipLibrary.EffectSampleRate;

    /// <summary>Two bright bell notes a fourth apart, B5 then E6.</summary>
    public static AudioClip Coin(XorShiftRandom random)
    {
        var coin = new float[Mixer.Frames(CoinSeconds, Rate)];
        AddBell(coin, 0, 987.8f, 0.05f, 0.8f);
        AddBell(coin, Mixer.Frames(0.075f, Rate), 1318.5f, 0.1f, 1f);
        Mixer.FadeOut(coin, Mixer.Frames(0.03f, Rate));
        Mixer.Normalize(coin, 0.7f);
        return new AudioClip(ClipNames.Coin, Rate, 1, coin);
    }

    /// <summary>A soft, short tap: a muted body knock with a little noise on top.</summary>
    public static AudioClip ButtonClick(XorShiftRandom random)
    {
        var click = new float[Mixer.Frames(0.04f, Rate)];
        Strikes.Ping(click, 0, 1500f, 0.005f, 0.5f, Rate, 0.0004f);
        Strikes.Ping(click, 0, 420f, 0.008f, 0.7f, Rate, 0.0006f);
        Strikes.NoiseBurst(click, 0, 0.003f, 0.4f, random, Rate, centre: 3500f, resonance: 0.7f);
        Filters.LowPass(click, 5000f, Rate);
        Mixer.FadeOut(click, Mixer.Frames(0.006f, Rate));
        Mixer.Normalize(click, 0.6f);
        return new AudioClip(ClipNames.ButtonClick, Rate, 1, click);
    }

    public const float CoinSeconds = 0.35f, CountdownBeepSeconds = 0.25f, CountdownGoSeconds = 0.6f;

    public static AudioClip CountdownBeep(XorShiftRandom random)
        => new(ClipNames.CountdownBeep, Rate, 1, Beep(880f, CountdownBeepSeconds, 0.05f, 0.65f));

    /// <summary>An octave above the count beeps, longer, with the lower octave under it.</summary>
    public static AudioClip CountdownGo(XorShiftRandom random)
    {
        var go = Beep(1760f, CountdownGoSeconds, 0.18f, 1f);
        Mixer.Add(go, Beep(880f, CountdownGoSeconds, 0.18f, 1f), 0.45f);
        Mixer.Normalize(go, 0.75f);
        return new AudioClip(ClipNames.CountdownGo, Rate, 1, go);
    }

    /// <summary>A soft swish rising in pitch as a label slides in.</summary>
    public static AudioClip LabelSlide(XorShiftRandom random)
    {
        const float Seconds = 0.25f;
        int length = Mixer.Frames(Seconds, Rate);
        var swish = Noise.White(length, random);
        Filters.Resonant(swish, t => 700f + 2600f * (t / Seconds), 1.3f, Rate, FilterOutput.Band);
        for (int i = 0; i < length; i++) swish[i] *= MathF.Pow(MathF.Sin(MathF.PI * i / length), 1.5f);
        Filters.LowPass(swish, 6000f, Rate);
        Mixer.Normalize(swish, 0.5f);
        return new AudioClip(ClipNames.LabelSlide, Rate, 1, swish);
    }

    /// <summary>
    /// A small glassy tick. The count-up plays it in a loop, so it starts and ends
    /// silent and repeats as an even ticking.
    /// </summary>
    public static AudioClip CountingPoints(XorShiftRandom random)
    {
        var tick = new float[Mixer.Frames(0.06f, Rate)];
        Strikes.Ping(tick, 0, 2093f, 0.011f, 1f, Rate, 0.001f);
        Strikes.Ping(tick, 0, 4186f, 0.005f, 0.25f, Rate, 0.001f);
        Mixer.FadeOut(tick, Mixer.Frames(0.008f, Rate));
        Mixer.Normalize(tick, 0.5f);
        return new AudioClip(ClipNames.CountingPoints, Rate, 1, tick);
    }

    /// <summary>A hard clock tick: a bright click over a small wooden knock.</summary>
    public static AudioClip BombTick(XorShiftRandom random)
    {
        var tick = new float[Mixer.Frames(0.08f, Rate)];
        Strikes.NoiseBurst(tick, 0, 0.0018f, 1f, random, Rate, centre: 4500f, resonance: 0.6f, attack: 0.0002f);
        Strikes.Ping(tick, 0, 3150f, 0.009f, 0.6f, Rate, 0.0002f);
        Strikes.Ping(tick, 0, 880f, 0.014f, 0.5f, Rate, 0.0005f);
        Mixer.FadeOut(tick, Mixer.Frames(0.01f, Rate));
        Mixer.Normalize(tick, 0.8f);
        return new AudioClip(ClipNames.BombTick, Rate, 1, tick);
    }

    /// <summary>A buzzy tone falling from E4 towards C#3: "that did not work".</summary>
    public static AudioClip Fail(XorShiftRandom random)
    {
        const float Seconds = 0.5f;
        int length = Mixer.Frames(Seconds, Rate);
        var buzz = new float[length];
        float a = 0f, b = 0.31f;
        for (int i = 0; i < length; i++)
        {
            float x = (float)i / length;
            float frequency = 330f * MathF.Pow(140f / 330f, x);
            buzz[i] = Oscillators.Square(a, frequency / Rate) + Oscillators.Saw(b, frequency * 1.006f / Rate);
            a = Oscillators.Advance(a, frequency / Rate);
            b = Oscillators.Advance(b, frequency * 1.006f / Rate);
        }
        Filters.ResonantLowPass(buzz, 1800f, 1f, Rate);
        Mixer.FadeIn(buzz, Mixer.Frames(0.006f, Rate));
        Mixer.FadeOut(buzz, Mixer.Frames(0.08f, Rate));
        Mixer.Normalize(buzz, 0.55f);
        return new AudioClip(ClipNames.Fail, Rate, 1, buzz);
    }

    /// <summary>A quick rising arpeggio of bells with a shimmer: "made it".</summary>
    public static AudioClip Build(XorShiftRandom random)
    {
        var sparkle = new float[Mixer.Frames(0.65f, Rate)];
        ReadOnlySpan<float> notes = [1046.5f, 1318.5f, 1568f, 2093f, 2637f];
        for (int n = 0; n < notes.Length; n++)
            AddBell(sparkle, Mixer.Frames(0.055f * n, Rate), notes[n], 0.09f + 0.02f * n, 0.8f);
        int length = sparkle.Length;
        var shimmer = Noise.White(length, random);
        Filters.BandPass(shimmer, 8500f, 1.2f, Rate);
        for (int i = 0; i < length; i++)
        {
            float x = (float)i / length;
            sparkle[i] += 0.12f * shimmer[i] * MathF.Sin(MathF.PI * x);
        }
        Mixer.FadeOut(sparkle, Mixer.Frames(0.06f, Rate));
        Mixer.Normalize(sparkle, 0.6f);
        return new AudioClip(ClipNames.Build, Rate, 1, sparkle);
    }

    /// <summary>A bell-like note: the fundamental, a bright octave, and a faint inharmonic partial.</summary>
    static void AddBell(float[] buffer, int at, float frequency, float decay, float level)
    {
        Strikes.Ping(buffer, at, frequency, decay, level, Rate, 0.0015f);
        Strikes.Ping(buffer, at, frequency * 2f, decay * 0.6f, level * 0.3f, Rate, 0.0015f);
        Strikes.Ping(buffer, at, frequency * 2.76f, decay * 0.35f, level * 0.12f, Rate, 0.0015f);
    }

    /// <summary>A clean, slightly rounded beep with a smooth start and a soft tail.</summary>
    static float[] Beep(float frequency, float seconds, float release, float peak)
    {
        int length = Mixer.Frames(seconds, Rate);
        var beep = new float[length];
        float step = frequency / Rate;
        for (int i = 0; i < length; i++)
        {
            float phase = Oscillators.Wrap(step * i);
            beep[i] = Oscillators.Sine(phase) + 0.18f * Oscillators.Sine(Oscillators.Wrap(2f * phase))
                      + 0.08f * Oscillators.Triangle(Oscillators.Wrap(3f * phase));
        }
        Mixer.FadeIn(beep, Mixer.Frames(0.005f, Rate));
        Mixer.FadeOut(beep, Mixer.Frames(release, Rate));
        Mixer.Normalize(beep, peak);
        return beep;
    }
}
