using System.Runtime.CompilerServices;
using Motorvane.Game.Content.Audio.Synthesis;
using Motorvane.Platform.Audio;

namespace Motorvane.Game.Content.Audio;

/// <summary>
/// Engine loops and the starter. A loop holds a whole number of engine cycles and
/// is filtered circularly, so it repeats without a seam at any playback pitch.
/// </summary>
internal static class EngineSounds
{
    const int Rate = ClipLibrary.EffectSampleRate;

    // 630 frames per firing is 70 Hz at 44.1 kHz: a four-cylinder at 2100 rpm, which
    // playback pitch 0.6..2.5 carries from a 1260 rpm idle to a 5250 rpm scream.
    static readonly EngineVoice Player = new(
        FiringPeriodFrames: 630, Cycles: 21, Cylinders: 4,
        ThumpFrequency: 150f, ThumpDecay: 0.0065f,
        RaspFrequency: 640f, RaspDecay: 0.0022f, RaspLevel: 0.5f,
        CombustionNoiseLevel: 0.3f, CombustionNoiseFrequency: 1500f,
        CrankLevel: 0.22f, ToneCutoff: 3200f, TonePasses: 1, Drive: 2.2f, Peak: 0.8f);

    // 900 frames per firing is 49 Hz: a lazier, lower engine heard through its own body.
    static readonly EngineVoice Traffic = new(
        FiringPeriodFrames: 900, Cycles: 16, Cylinders: 4,
        ThumpFrequency: 105f, ThumpDecay: 0.009f,
        RaspFrequency: 360f, RaspDecay: 0.003f, RaspLevel: 0.25f,
        CombustionNoiseLevel: 0.12f, CombustionNoiseFrequency: 700f,
        CrankLevel: 0.3f, ToneCutoff: 900f, TonePasses: 2, Drive: 1.4f, Peak: 0.45f);

    /// <summary>The lengths of the two engine loops in frames, known without making them.</summary>
    public static int EngineLoopFrames => LoopFrames(Player);
    public static int TrafficEngineFrames => LoopFrames(Traffic);

    static int LoopFrames(EngineVoice voice) => voice.Cycles * voice.Cylinders * voice.FiringPeriodFrames;

    public static AudioClip EngineLoop(XorShiftRandom random)
        => new(ClipNames.EngineLoop, Rate, 1, CombustionLoop(Player, random));

    public static AudioClip TrafficEngine(XorShiftRandom random)
        => new(ClipNames.TrafficEngine, Rate, 1, CombustionLoop(Traffic, random));

    /// <summary>Starter motor cranking against compression, the engine catching, a blip and a settle.</summary>
    public static AudioClip EngineStart(XorShiftRandom random)
    {
        const float Cranking = 0.75f, Total = 1.9f;
        var clip = new float[Mixer.Frames(Total, Rate)];
        AddStarterMotor(clip, Cranking, random);
        AddCatchingEngine(clip, Cranking, random);
        Filters.LowPass(clip, 3500f, Rate);
        Filters.HighPass(clip, 30f, Rate);
        Mixer.Saturate(clip, 1.8f);
        Mixer.FadeIn(clip, Mixer.Frames(0.01f, Rate));
        Mixer.FadeOut(clip, Mixer.Frames(0.35f, Rate));
        Mixer.Normalize(clip, 0.8f);
        return new AudioClip(ClipNames.EngineStart, Rate, 1, clip);
    }

    static float[] CombustionLoop(EngineVoice voice, XorShiftRandom random)
    {
        int firings = voice.Cycles * voice.Cylinders;
        int length = LoopFrames(voice);
        var pressure = new float[length];
        var combustion = new float[length];
        var cylinderLevel = new float[voice.Cylinders];
        var cylinderShift = new int[voice.Cylinders];
        int maxShift = voice.FiringPeriodFrames / 30;
        for (int c = 0; c < voice.Cylinders; c++)
        {
            cylinderLevel[c] = random.Range(0.75f, 1.1f);
            cylinderShift[c] = random.Next(2 * maxShift + 1) - maxShift;
        }

        // Firings sit half a period off the loop's ends, so the seam falls in the quiet between two bangs.
        int offset = voice.FiringPeriodFrames / 2;
        for (int n = 0; n < firings; n++)
        {
            int c = n % voice.Cylinders;
            int start = offset + n * voice.FiringPeriodFrames + cylinderShift[c];
            float level = cylinderLevel[c] * random.Range(0.9f, 1.1f);
            float detune = random.Range(0.97f, 1.03f);
            AddFiring(pressure, combustion, start, level, detune, voice, wrap: true);
        }

        AddCombustionNoise(pressure, combustion, voice.CombustionNoiseLevel, voice.CombustionNoiseFrequency, random);
        AddCrankRumble(pressure, voice);
        for (int pass = 0; pass < voice.TonePasses; pass++)
            Filters.LowPass(pressure, voice.ToneCutoff, Rate, circular: true);
        Mixer.Normalize(pressure, 1f);
        Mixer.Saturate(pressure, voice.Drive);
        Filters.HighPass(pressure, 28f, Rate, circular: true);
        Mixer.Normalize(pressure, voice.Peak);
        return pressure;
    }

    /// <summary>One cylinder firing: the pressure pulse into <paramref name="pressure"/>, its heat envelope into <paramref name="combustion"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddFiring(float[] pressure, float[] combustion, int start, float level, float detune,
        EngineVoice voice, bool wrap)
    {
        int pulseLength = voice.FiringPeriodFrames * 2;
        float thumpStep = voice.ThumpFrequency * detune / Rate;
        float raspStep = voice.RaspFrequency * detune / Rate;
        for (int i = 0; i < pulseLength; i++)
        {
            int at = start + i;
            if (!wrap && (at < 0 || at >= pressure.Length)) continue;
            float t = (float)i / Rate;
            float onset = t / (t + 0.0003f);
            float thump = MathF.Exp(-t / voice.ThumpDecay) * Oscillators.Sine(thumpStep * i);
            float rasp = MathF.Exp(-t / voice.RaspDecay) * Oscillators.Sine(raspStep * i);
            float sample = level * onset * (thump + voice.RaspLevel * rasp);
            float heat = level * MathF.Exp(-t / 0.004f);
            if (wrap)
            {
                Mixer.AddWrapped(pressure, at, sample);
                Mixer.AddWrapped(combustion, at, heat);
            }
            else
            {
                pressure[at] += sample;
                combustion[at] += heat;
            }
        }
    }

    /// <summary>Band-passed noise gated by the firings: the hiss and crackle of each bang.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddCombustionNoise(float[] pressure, float[] combustion, float level, float centre, XorShiftRandom random)
    {
        var noise = Noise.White(pressure.Length, random);
        Filters.BandPass(noise, centre, 0.8f, Rate, circular: true);
        for (int i = 0; i < pressure.Length; i++) pressure[i] += level * noise[i] * combustion[i];
    }

    /// <summary>The crankshaft's once-per-revolution wobble, half the firing rate of a four-cylinder.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddCrankRumble(float[] pressure, EngineVoice voice)
    {
        float step = 1f / (voice.FiringPeriodFrames * 2);
        for (int i = 0; i < pressure.Length; i++)
            pressure[i] += voice.CrankLevel * Oscillators.Sine(Oscillators.Wrap(step * i));
    }

    static void AddStarterMotor(float[] clip, float cranking, XorShiftRandom random)
    {
        int length = Mixer.Frames(cranking, Rate);
        float phase = 0f;
        var whine = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float frequency = 220f + 60f * (t / cranking);
            // Each compression stroke loads the starter: level and pitch sag nine times a second.
            float load = 0.5f + 0.5f * MathF.Sin(Oscillators.TwoPi * 9f * t);
            whine[i] = (0.55f + 0.45f * load) * Oscillators.Saw(phase, frequency / Rate) + 0.3f * random.NextSigned() * load;
            phase = Oscillators.Advance(phase, frequency * (0.96f + 0.04f * load) / Rate);
        }
        Filters.ResonantLowPass(whine, 1400f, 1.2f, Rate);
        Mixer.FadeOut(whine, Mixer.Frames(0.08f, Rate));
        Mixer.Add(clip, whine, 0.22f);
    }

    static void AddCatchingEngine(float[] clip, float cranking, XorShiftRandom random)
    {
        var pressure = new float[clip.Length];
        var combustion = new float[clip.Length];
        float time = cranking - 0.1f;
        int cylinder = 0;
        while (time < clip.Length / (float)Rate)
        {
            float since = time - (cranking - 0.1f);
            float frequency = FiringRateWhileCatching(since);
            float level = MathF.Min(1f, 0.35f + since * 2.5f) * random.Range(0.85f, 1.1f) * (cylinder == 2 ? 0.8f : 1f);
            AddFiring(pressure, combustion, (int)(time * Rate), level, random.Range(0.97f, 1.03f), Player, wrap: false);
            time += 1f / frequency;
            cylinder = (cylinder + 1) % 4;
        }
        AddCombustionNoise(pressure, combustion, 0.35f, 1500f, random);
        Mixer.Add(clip, pressure, 0.9f);
    }

    /// <summary>Firings per second as the engine catches: a few slow bangs, a rev blip, then idle.</summary>
    static float FiringRateWhileCatching(float since)
    {
        if (since < 0.15f) return 18f + since * 200f;
        if (since < 0.45f) return 48f + (since - 0.15f) * 180f;
        return 40f + 62f * MathF.Exp(-(since - 0.45f) / 0.18f);
    }
}
