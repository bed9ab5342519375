/*
 * Builds the nitro and blow-off clips as mono sample buffers shaped from filtered white noise. The
 * burn must repeat, so its filters and level curves run round the loop and it gets no fade, while
 * a blow-off plays once and fades to its end. Both draw from the caller's generator in a fixed
 * order, so adding or moving a draw changes all the noise after it.
 */
using Motorvane.Game.Content.Audio.Synthesis;
using Motorvane.Platform.Audio;

namespace Motorvane.Game.Content.Audio;

/// <summary>The nitro burn loop and the turbo blow-off variations.</summary>
internal static class NitroSounds
{
    const int Rate = ClipLibrary.EffectSampleRate;

    public const float NitroBurnSeconds = 2f;

    /// <summary>Roaring flame: low rumble, a mid roar that breathes, and a high hiss, all looped circularly.</summary>
    public static AudioClip NitroBurn(XorShiftRandom random)
    {
        const float Seconds = NitroBurnSeconds;
        int length = Mixer.Frames(Seconds, Rate);
        var rumble = Noise.White(length, random);
        // Two passes fall off more steeply above 110 Hz than one, which keeps the rumble clear of
        // the roar.
        Filters.LowPass(rumble, 110f, Rate, circular: true);
        Filters.LowPass(rumble, 110f, Rate, circular: true);
        var roar = Noise.White(length, random);
        Filters.ResonantLowPass(roar, 520f, 0.9f, Rate, circular: true);
        var hiss = Noise.White(length, random);
        Filters.BandPass(hiss, 6200f, 0.7f, Rate, circular: true);
        // Both curves must be looped: they scale the whole mix, so a jump between last and first
        // value would click at each repeat.
        var breath = Noise.SmoothCurve(length, 14, random, looped: true);
        var flicker = Noise.SmoothCurve(length, 70, random, looped: true);
        var burn = new float[length];
        for (int i = 0; i < length; i++)
        {
            float swell = 1f + 0.15f * breath[i] + 0.1f * flicker[i];
            burn[i] = swell * (5f * rumble[i] + 1.6f * roar[i] + 0.28f * hiss[i]);
        }
        // Levelling to 1 first makes the saturation bite equally whatever the noise drew; the
        // second Normalize then sets the final peak.
        Mixer.Normalize(burn, 1f);
        Mixer.Saturate(burn, 2f);
        Mixer.Normalize(burn, 0.75f);
        return new AudioClip(ClipNames.NitroBurn, Rate, 1, burn);
    }

    public static AudioClip BlowOff1(XorShiftRandom random)
        => BlowOff(ClipNames.BlowOff1, random, seconds: 0.42f, fromHz: 4200f, toHz: 1700f, resonance: 1.4f, flutter: 0f, whistle: 0f);

    public static AudioClip BlowOff2(XorShiftRandom random)
        => BlowOff(ClipNames.BlowOff2, random, seconds: 0.55f, fromHz: 5200f, toHz: 2300f, resonance: 2.2f, flutter: 0f, whistle: 0.25f);

    public static AudioClip BlowOff3(XorShiftRandom random)
        => BlowOff(ClipNames.BlowOff3, random, seconds: 0.7f, fromHz: 3600f, toHz: 1200f, resonance: 1.1f, flutter: 0.7f, whistle: 0f);

    /// <summary>
    /// Compressed air let out of the valve: a sharp onset, a band that sinks as the
    /// pressure drops, optionally the "chu-chu" flutter of a surging compressor or the
    /// whistle of the wheel spinning down.
    /// </summary>
    static AudioClip BlowOff(string name, XorShiftRandom random, float seconds, float fromHz, float toHz,
        float resonance, float flutter, float whistle)
    {
        int length = Mixer.Frames(seconds, Rate);
        var air = Noise.White(length, random);
        // The band starts at fromHz and closes 63% of the gap in the first 35% of the clip. For
        // BlowOff1 that is 4200 Hz falling to about 2620 Hz at 0.147 s, and about 1840 Hz at the
        // end.
        Filters.Resonant(air, t => toHz + (fromHz - toHz) * MathF.Exp(-t / (seconds * 0.35f)), resonance, Rate, FilterOutput.Band);
        var hiss = Noise.White(length, random);
        Filters.HighPass(hiss, 5000f, Rate);
        var blow = new float[length];
        float whistlePhase = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float x = t / seconds;
            // The factor 1 - x brings the level down to zero at the end, where the exponential
            // decay alone would leave a remainder.
            float pressure = Envelope.Percussive(t, 0.006f, seconds * 0.3f) * (1f - x);
            // With flutter 0 this stays 1. The dips deepen with x, down to 0.3 near the end for
            // flutter 0.7, and since x grows with t they quicken from 14 to about 34 a second.
            float surge = 1f - flutter * (0.5f + 0.5f * MathF.Cos(Oscillators.TwoPi * (14f + 10f * x) * t)) * x;
            float whistleHz = 2400f - 900f * x;
            float tone = whistle * Oscillators.Sine(whistlePhase) * (1f - x);
            // The pitch slides from 2400 to 1500 Hz, so phase is accumulated step by step to keep
            // the sine continuous.
            whistlePhase = Oscillators.Advance(whistlePhase, whistleHz / Rate);
            blow[i] = pressure * surge * (air[i] * 3f + hiss[i] * 0.35f) + tone * pressure;
        }
        Mixer.FadeOut(blow, Mixer.Frames(0.04f, Rate));
        Mixer.Normalize(blow, 0.75f);
        return new AudioClip(name, Rate, 1, blow);
    }
}
