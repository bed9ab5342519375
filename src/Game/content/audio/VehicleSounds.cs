using Motorvane.Game.Content.Audio.Synthesis;
using Motorvane.Platform.Audio;

namespace Motorvane.Game.Content.Audio;

/// <summary>Siren, horn, near-miss whoosh, crash and tyre squeal.</summary>
internal static class VehicleSounds
{
    const int Rate = ClipLibrary.EffectSampleRate;

    /// <summary>A police wail: a slow rise and fall between two pitches, one full wail per loop.</summary>
    public const float SirenSeconds = 3f, NearMissSeconds = 0.5f, CrashSeconds = 1.2f;

    public static AudioClip Siren(XorShiftRandom random)
    {
        const float Seconds = SirenSeconds, Low = 640f, High = 1380f;
        int length = Mixer.Frames(Seconds, Rate);
        var frequency = new float[length];
        for (int i = 0; i < length; i++)
        {
            float cycle = (float)i / length;
            // The rotor spins up faster than it winds down: a quick rise, a long fall.
            float rise = cycle < 0.4f ? Envelope.SmoothStep(cycle / 0.4f) : 1f - Envelope.SmoothStep((cycle - 0.4f) / 0.6f);
            frequency[i] = Low + (High - Low) * rise;
        }
        // A quarter cycle in, the square is mid-plateau: the seam does not fall on an edge.
        var phase = Oscillators.LoopedPhase(frequency, Rate, startPhase: 0.25f);
        var wail = new float[length];
        for (int i = 0; i < length; i++)
        {
            float step = frequency[i] / Rate;
            wail[i] = 0.6f * Oscillators.Square(phase[i], step) + 0.4f * Oscillators.Sine(phase[i]);
        }
        Filters.LowPass(wail, 3800f, Rate, circular: true);
        var horn = (float[])wail.Clone();
        Filters.BandPass(horn, 1900f, 1.5f, Rate, circular: true);
        Mixer.Add(wail, horn, 0.8f);
        Mixer.Normalize(wail, 1f);
        Mixer.Saturate(wail, 2f);
        Mixer.Normalize(wail, 0.75f);
        return new AudioClip(ClipNames.Siren, Rate, 1, wail);
    }

    /// <summary>
    /// Two slightly sour square tones, as from a pair of electric horns. Each tone fits
    /// a whole number of cycles in the clip and the fades are only a few milliseconds,
    /// so the clip also loops for as long as the horn is held.
    /// </summary>
    public static AudioClip Horn(XorShiftRandom random)
    {
        const float Seconds = 0.6f, LowTone = 405f, HighTone = 510f;
        int length = Mixer.Frames(Seconds, Rate);
        var horn = new float[length];
        for (int i = 0; i < length; i++)
        {
            float low = Oscillators.Wrap(LowTone * i / Rate);
            float high = Oscillators.Wrap(HighTone * i / Rate);
            horn[i] = Oscillators.Square(low, LowTone / Rate, 0.45f) + 0.85f * Oscillators.Square(high, HighTone / Rate, 0.45f);
        }
        Filters.LowPass(horn, 2600f, Rate, circular: true);
        var buzz = (float[])horn.Clone();
        Filters.BandPass(buzz, 2200f, 2f, Rate, circular: true);
        Mixer.Add(horn, buzz, 0.6f);
        Mixer.Normalize(horn, 1f);
        Mixer.Saturate(horn, 1.6f);
        Mixer.FadeIn(horn, Mixer.Frames(0.004f, Rate));
        Mixer.FadeOut(horn, Mixer.Frames(0.006f, Rate));
        Mixer.Normalize(horn, 0.7f);
        return new AudioClip(ClipNames.Horn, Rate, 1, horn);
    }

    /// <summary>Air torn by a passing car: swelling noise whose band falls like a Doppler shift, over a faint engine.</summary>
    public static AudioClip NearMiss(XorShiftRandom random)
    {
        const float Seconds = NearMissSeconds, Passing = 0.17f;
        int length = Mixer.Frames(Seconds, Rate);
        var air = Noise.White(length, random);
        Filters.Resonant(air, t => 600f + 3400f / (1f + MathF.Exp((t - Passing) / 0.05f)), 1.6f, Rate, FilterOutput.Band);
        var engine = new float[length];
        float phase = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float frequency = 170f + 120f / (1f + MathF.Exp((t - Passing) / 0.04f));
            engine[i] = Oscillators.Saw(phase, frequency / Rate);
            phase = Oscillators.Advance(phase, frequency / Rate);
        }
        Filters.LowPass(engine, 900f, Rate);
        var whoosh = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float swell = t < Passing ? MathF.Pow(t / Passing, 2f) : MathF.Exp(-(t - Passing) / 0.09f);
            whoosh[i] = swell * (air[i] * 2.2f + engine[i] * 0.18f);
        }
        Mixer.FadeOut(whoosh, Mixer.Frames(0.05f, Rate));
        Mixer.Normalize(whoosh, 0.8f);
        return new AudioClip(ClipNames.NearMiss, Rate, 1, whoosh);
    }

    /// <summary>A body hitting: a heavy thump, crumpling metal, ringing panels and falling glass.</summary>
    public static AudioClip Crash(XorShiftRandom random)
    {
        const float Seconds = CrashSeconds;
        var crash = new float[Mixer.Frames(Seconds, Rate)];
        Strikes.Thump(crash, 0, 150f, 50f, 0.03f, 0.07f, 0.7f, Rate);
        Strikes.NoiseBurst(crash, 0, 0.09f, 1.8f, random, Rate, centre: 1500f, resonance: 0.6f);
        Strikes.NoiseBurst(crash, Mixer.Frames(0.05f, Rate), 0.06f, 0.8f, random, Rate, centre: 900f, resonance: 0.7f);
        AddCrumple(crash, random);
        AddRingingPanels(crash, 0, 1.3f, random);
        AddRingingPanels(crash, Mixer.Frames(0.11f, Rate), 0.6f, random);
        AddFallingGlass(crash, random);
        Mixer.Normalize(crash, 1f);
        Mixer.Saturate(crash, 1.8f);
        Mixer.FadeOut(crash, Mixer.Frames(0.12f, Rate));
        Mixer.Normalize(crash, 0.85f);
        return new AudioClip(ClipNames.Crash, Rate, 1, crash);
    }

    /// <summary>Tyre squeal: a wavering tone inside rough band noise, looped seamlessly.</summary>
    public static AudioClip Skid(XorShiftRandom random)
    {
        const float Seconds = 1.5f, Squeal = 980f;
        int length = Mixer.Frames(Seconds, Rate);
        var waver = Noise.SmoothCurve(length, 24, random, looped: true);
        var flutter = Noise.SmoothCurve(length, 90, random, looped: true);
        var frequency = new float[length];
        for (int i = 0; i < length; i++) frequency[i] = Squeal * (1f + 0.035f * waver[i] + 0.012f * flutter[i]);
        var phase = Oscillators.LoopedPhase(frequency, Rate);
        var rubber = Noise.White(length, random);
        Filters.BandPass(rubber, 1150f, 5f, Rate, circular: true);
        var scrub = Noise.White(length, random);
        Filters.BandPass(scrub, 2600f, 0.7f, Rate, circular: true);
        var grip = Noise.SmoothCurve(length, 40, random, looped: true);
        var skid = new float[length];
        for (int i = 0; i < length; i++)
        {
            float tone = Oscillators.Sine(phase[i]) + 0.3f * Oscillators.Sine(Oscillators.Wrap(2f * phase[i]))
                         + 0.12f * Oscillators.Sine(Oscillators.Wrap(3f * phase[i]));
            skid[i] = (1f + 0.25f * grip[i]) * (tone + 0.8f * rubber[i] + 0.3f * scrub[i]);
        }
        Mixer.Normalize(skid, 1f);
        Mixer.Saturate(skid, 1.5f);
        Mixer.Normalize(skid, 0.7f);
        return new AudioClip(ClipNames.Skid, Rate, 1, skid);
    }

    static void AddCrumple(float[] crash, XorShiftRandom random)
    {
        int length = Mixer.Frames(0.4f, Rate);
        var crumple = Noise.Crackle(length, random, 900f, Rate);
        for (int i = 0; i < length; i++) crumple[i] *= MathF.Exp(-(float)i / Rate / 0.12f);
        Filters.BandPass(crumple, 2400f, 0.9f, Rate);
        Mixer.Add(crash, crumple, 9f);
    }

    /// <summary>Damped, inharmonic partials of a struck steel panel.</summary>
    static void AddRingingPanels(float[] crash, int at, float level, XorShiftRandom random)
    {
        ReadOnlySpan<float> modes = [430f, 697f, 1013f, 1388f, 1921f, 2655f, 3410f];
        for (int m = 0; m < modes.Length; m++)
        {
            float frequency = modes[m] * random.Range(0.92f, 1.08f);
            float decay = random.Range(0.12f, 0.45f) / (1f + m * 0.25f);
            Strikes.Ping(crash, at, frequency, decay, level * random.Range(0.12f, 0.22f), Rate);
        }
    }

    static void AddFallingGlass(float[] crash, XorShiftRandom random)
    {
        Strikes.NoiseBurst(crash, Mixer.Frames(0.02f, Rate), 0.09f, 0.5f, random, Rate, centre: 7000f, resonance: 0.7f);
        for (int shard = 0; shard < 46; shard++)
        {
            // Most pieces land soon after the hit, the last ones scatter later.
            float when = 0.03f + 0.9f * MathF.Pow(random.NextFloat(), 1.8f);
            float level = 0.3f * (1f - when) * random.Range(0.4f, 1f);
            Strikes.Ping(crash, Mixer.Frames(when, Rate), random.Range(3200f, 9000f), random.Range(0.01f, 0.035f), level, Rate, 0.0004f);
        }
    }
}
