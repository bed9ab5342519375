/*
 * Renders a track's six drum sounds as mono sample arrays, so that MusicRenderer can add them to a
 * mix at chosen frames. Create is the way in: it calls one renderer per drum, passing the track's
 * DrumTuning where that drum is tunable and a single shared random generator. Each renderer builds
 * its raw sound with a peak of no fixed size and hands it to Finish, which sets the peak, trims
 * the tail and fades the cut. Cymbal is built on top of a finished Hat, so changes to Hat also
 * reach the crash.
 */
using System.Runtime.CompilerServices;
using Motorvane.Game.Content.Audio.Synthesis;

namespace Motorvane.Game.Content.Audio.Music;

/// <summary>
/// A synthesised drum machine, each drum rendered once and then laid into the loop
/// at every hit: a pitch-swept kick, a snare of tone and noise, a three-burst clap,
/// hats from inharmonic squares and noise, and a crash.
/// </summary>
internal sealed class DrumKit
{
    // Six detuned square oscillators give hats their metallic, unpitched shimmer.
    static readonly float[] MetalFrequencies = [410.6f, 608.8f, 739.2f, 1045.4f, 1080f, 1600f];

    /// <summary>-70 dB: below this a drum's tail is lost under everything else in the mix.</summary>
    const float TailThreshold = 0.0003f;

    DrumKit(float[] kick, float[] snare, float[] clap, float[] closedHat, float[] openHat, float[] crash)
    {
        Kick = kick;
        Snare = snare;
        Clap = clap;
        ClosedHat = closedHat;
        OpenHat = openHat;
        Crash = crash;
    }

    /// <summary>
    /// Finish has brought these sounds to a peak of 1, so their balance comes from the level
    /// constants in MusicRenderer. One array serves all hits of its drum; writing into it would
    /// change the hits that follow.
    /// </summary>
    public float[] Kick { get; }
    public float[] Snare { get; }
    public float[] Clap { get; }
    public float[] ClosedHat { get; }
    public float[] OpenHat { get; }
    public float[] Crash { get; }

    /// <summary>
    /// Arguments are evaluated in order and draw from the same generator, so reordering them, or
    /// drawing more numbers in one drum, changes the noise of the drums after it.
    /// </summary>
    public static DrumKit Create(DrumTuning tuning, int sampleRate, XorShiftRandom random) => new(
        KickDrum(tuning, sampleRate, random),
        SnareDrum(tuning, sampleRate, random),
        HandClap(sampleRate, random),
        Hat(tuning.ClosedHatDecay, sampleRate, random),
        Hat(tuning.OpenHatDecay, sampleRate, random),
        Cymbal(sampleRate, random));

    static float[] KickDrum(DrumTuning tuning, int sampleRate, XorShiftRandom random)
    {
        // The buffer lasts five decay times, so a KickDecay of 0.2 gives one second before Finish
        // trims it.
        var kick = new float[Mixer.Frames(tuning.KickDecay * 5f, sampleRate)];
        Strikes.Thump(kick, 0, tuning.KickFrequency * 3.2f, tuning.KickFrequency, 0.028f, tuning.KickDecay, 1f, sampleRate, 0.001f);
        // The beater click gets its own 12 ms buffer and joins the thump before saturation, so
        // both are driven together. Saturating after the sum also means the click's level affects
        // how hard the kick's onset distorts.
        var click = new float[Mixer.Frames(0.012f, sampleRate)];
        Strikes.NoiseBurst(click, 0, 0.0012f, 0.35f, random, sampleRate, centre: 3000f, resonance: 0.7f, attack: 0.0002f);
        Mixer.Add(kick, click);
        Mixer.Saturate(kick, 1.8f);
        return Finish(kick, sampleRate);
    }

    static float[] SnareDrum(DrumTuning tuning, int sampleRate, XorShiftRandom random)
    {
        var snare = new float[Mixer.Frames(tuning.SnareDecay * 4f + 0.05f, sampleRate)];
        Strikes.Thump(snare, 0, 240f, 185f, 0.02f, 0.05f, 0.55f, sampleRate, 0.001f);
        Strikes.Ping(snare, 0, 330f, 0.035f, 0.25f, sampleRate, 0.001f);
        var rattle = new float[snare.Length];
        Strikes.NoiseBurst(rattle, 0, tuning.SnareDecay, 1f, random, sampleRate, attack: 0.001f);
        // The two filters keep the rattle between about 1200 and 9000 Hz. They run on a separate
        // buffer because filtering the snare itself would strip out the 185 to 330 Hz body.
        Filters.HighPass(rattle, 1200f, sampleRate);
        Filters.LowPass(rattle, 9000f, sampleRate);
        Mixer.Add(snare, rattle, 0.8f);
        return Finish(snare, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] HandClap(int sampleRate, XorShiftRandom random)
    {
        int length = Mixer.Frames(0.35f, sampleRate);
        // One run of noise is shaped by the summed envelopes below, so the bursts are successive
        // slices of it and not copies of one sound.
        var clap = Noise.White(length, random);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / sampleRate;
            // Several hands a few milliseconds apart, then the room.
            float hands = Envelope.Percussive(t, 0.0005f, 0.004f)
                          + Envelope.Percussive(t - 0.011f, 0.0005f, 0.004f)
                          + Envelope.Percussive(t - 0.022f, 0.0005f, 0.004f);
            // The room starts 30 ms in, 8 ms after the third hand, and decays twenty times slower.
            // Before each delayed start the envelope receives a negative time, and has to return
            // zero there for the bursts to stay apart.
            float room = 0.8f * Envelope.Percussive(t - 0.03f, 0.001f, 0.08f);
            clap[i] *= hands + room;
        }
        Filters.BandPass(clap, 1300f, 1.1f, sampleRate);
        return Finish(clap, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Hat(float decay, int sampleRate, XorShiftRandom random)
    {
        int length = Mixer.Frames(decay * 4f + 0.01f, sampleRate);
        var hat = Noise.White(length, random);
        Mixer.Scale(hat, 0.6f);
        foreach (float frequency in MetalFrequencies)
        {
            // A random starting phase for each oscillator keeps the six squares from all switching
            // together at the first sample.
            float step = frequency / sampleRate, phase = random.NextFloat();
            for (int i = 0; i < length; i++)
            {
                hat[i] += 0.25f * Oscillators.Square(phase, step);
                phase = Oscillators.Advance(phase, step);
            }
        }
        Filters.Resonant(hat, _ => 7800f, 0.9f, sampleRate, FilterOutput.High);
        // The envelope comes after the filter, so the filter works on a steady signal and its
        // ringing cannot outlast the decay.
        for (int i = 0; i < length; i++) hat[i] *= Envelope.Percussive((float)i / sampleRate, 0.0004f, decay);
        return Finish(hat, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Cymbal(int sampleRate, XorShiftRandom random)
    {
        const float Decay = 0.45f;
        var crash = Hat(Decay, sampleRate, random);
        // The wash takes its length from the hat, which Finish has already trimmed, so the two
        // arrays can be summed index by index. Finish then runs a second time because the sum has
        // a new peak.
        var wash = Noise.White(crash.Length, random);
        Filters.HighPass(wash, 4500f, sampleRate);
        for (int i = 0; i < wash.Length; i++) crash[i] += 0.6f * wash[i] * Envelope.Percussive((float)i / sampleRate, 0.002f, Decay);
        return Finish(crash, sampleRate);
    }

    /// <summary>Normalises the drum and cuts its inaudible tail, so laying hits into the loop does no needless work.</summary>
    static float[] Finish(float[] drum, int sampleRate)
    {
        Mixer.Normalize(drum, 1f);
        // The threshold is meant for a peak of 1, hence the scaling first. Stopping at length 1
        // keeps a silent drum from ending up empty.
        int length = drum.Length;
        while (length > 1 && MathF.Abs(drum[length - 1]) < TailThreshold) length--;
        var trimmed = drum[..length];
        // The fade hides the step left by the cut. It lasts 10 ms, or a quarter of a very short
        // sound: at 44100 Hz a 1000-sample drum fades over 250 samples instead of 441.
        Mixer.FadeOut(trimmed, Math.Min(length / 4, Mixer.Frames(0.01f, sampleRate)));
        return trimmed;
    }
}
