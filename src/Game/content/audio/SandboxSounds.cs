/*
 * Builds door, footstep and woodland clips by adding short strikes and shaped noise into one mono
 * buffer. Doors and footsteps are one-shots that end in Finish, which fades and levels them. The
 * woods clip is a loop at the music sample rate, so it skips Finish, whose fade would leave a gap
 * at every repeat.
 */
using Motorvane.Game.Content.Audio.Synthesis;
using Motorvane.Platform.Audio;

namespace Motorvane.Game.Content.Audio;

/// <summary>Car doors and footsteps on dirt for the character sandbox.</summary>
internal static class SandboxSounds
{
    const int Rate = ClipLibrary.EffectSampleRate;

    /// <summary>The latch clicks open, then the door swings free with a light knock.</summary>
    public static AudioClip DoorOpen(XorShiftRandom random)
    {
        var door = new float[Mixer.Frames(0.45f, Rate)];
        AddLatch(door, 0, 1f, random);
        // The swing starts 50 ms after the latch, so the two are heard as separate events.
        int swing = Mixer.Frames(0.05f, Rate);
        Strikes.Thump(door, swing, 190f, 130f, 0.02f, 0.05f, 0.55f, Rate, 0.003f);
        Strikes.NoiseBurst(door, swing, 0.035f, 0.5f, random, Rate, centre: 420f, resonance: 1.2f, attack: 0.003f);
        return Finish(ClipNames.DoorOpen, door, 0.7f);
    }

    /// <summary>A heavy body thump, the panel's short rattle, and the latch catching.</summary>
    public static AudioClip DoorClose(XorShiftRandom random)
    {
        var door = new float[Mixer.Frames(0.5f, Rate)];
        Strikes.Thump(door, 0, 95f, 58f, 0.03f, 0.1f, 1.2f, Rate, 0.002f);
        Strikes.NoiseBurst(door, 0, 0.06f, 0.9f, random, Rate, centre: 320f, resonance: 1f);
        Strikes.Ping(door, 0, 610f, 0.05f, 0.15f, Rate);
        // The latch lands 14 ms after the body thump, close enough to merge into one slam.
        AddLatch(door, Mixer.Frames(0.014f, Rate), 0.8f, random);
        Filters.LowPass(door, 6000f, Rate);
        return Finish(ClipNames.DoorClose, door, 0.85f);
    }

    /// <summary>
    /// Every frame count, filter and strike in WoodsAmbience must use this rate; mixing in Rate
    /// would shift pitches and timings if the two differ.
    /// </summary>
    const int AmbienceRate = ClipLibrary.MusicSampleRate;

    /// <summary>
    /// A loop of the woods: wind through the leaves rising and falling, and now and then a bird's
    /// two- or three-note call. Filtered round the loop so it repeats without a seam.
    /// </summary>
    public static AudioClip WoodsAmbience(XorShiftRandom random)
    {
        int frames = Mixer.Frames(8f, AmbienceRate);
        float[] wind = Noise.White(frames, random);
        Filters.LowPass(wind, 520f, AmbienceRate, circular: true);
        Filters.LowPass(wind, 520f, AmbienceRate, circular: true);
        float[] gusts = Noise.SmoothCurve(frames, 5, random, looped: true);
        // For gust values from -1 to 1 the gain runs from 0.1 to 1, so the wind sinks but does not
        // stop.
        for (int i = 0; i < frames; i++) wind[i] *= 0.55f + 0.45f * gusts[i];
        // Fixes the wind's level before the birds go in, so their 0.35 strikes keep a steady
        // balance against it.
        Mixer.Normalize(wind, 0.5f);
        float[] birds = new float[frames];
        for (int call = 0; call < 5; call++)
        {
            // Bird notes are not wrapped round the loop, so they must die out before its end. The
            // latest third note starts at 7.22 s, leaving 0.78 s for a 0.05 s decay. Calls are
            // placed independently and may overlap.
            int at = Mixer.Frames(random.Range(0.3f, 7f), AmbienceRate);
            float pitch = random.Range(2600f, 4200f);
            int notes = random.Range(0f, 1f) < 0.5f ? 2 : 3;
            for (int n = 0; n < notes; n++)
                Strikes.Ping(birds, Math.Min(at + Mixer.Frames(0.11f * n, AmbienceRate), frames - 1), pitch * (1f + 0.12f * n), 0.05f, 0.35f, AmbienceRate, 0.004f);
        }
        Mixer.Add(wind, birds);
        Mixer.Normalize(wind, 0.6f);
        return new AudioClip(ClipNames.WoodsAmbience, AmbienceRate, 1, wind);
    }

    /// <summary>
    /// The shared generator must move on between these calls; the same starting state would give
    /// four identical steps.
    /// </summary>
    public static AudioClip Footstep1(XorShiftRandom random) => Footstep(ClipNames.Footstep1, random);
    public static AudioClip Footstep2(XorShiftRandom random) => Footstep(ClipNames.Footstep2, random);
    public static AudioClip Footstep3(XorShiftRandom random) => Footstep(ClipNames.Footstep3, random);
    public static AudioClip Footstep4(XorShiftRandom random) => Footstep(ClipNames.Footstep4, random);

    /// <summary>A soft heel thud into soil with gravel crunching under the sole; each variation draws its own grit.</summary>
    static AudioClip Footstep(string name, XorShiftRandom random)
    {
        var step = new float[Mixer.Frames(0.2f, Rate)];
        var thud = new float[step.Length];
        Strikes.NoiseBurst(thud, 0, random.Range(0.022f, 0.035f), 1f, random, Rate, attack: 0.004f);
        Filters.LowPass(thud, 260f, Rate);
        Filters.LowPass(thud, 260f, Rate);
        // The two low-pass passes strip most of the burst's energy, and the gain of 6 lifts what
        // is left.
        Mixer.Add(step, thud, 6f);
        Strikes.Thump(step, 0, random.Range(100f, 130f), 70f, 0.02f, 0.025f, 0.35f, Rate, 0.004f);
        var grit = Noise.Crackle(step.Length, random, random.Range(2500f, 4000f), Rate);
        // Grit is timed from this offset, so the crunch follows the heel by 10 to 30 ms. Before it
        // the envelope receives negative times: with an offset of 20 ms, frame 0 is -0.02 s.
        int rollOffset = Mixer.Frames(random.Range(0.01f, 0.03f), Rate);
        for (int i = 0; i < grit.Length; i++)
            grit[i] *= Envelope.Percussive((float)(i - rollOffset) / Rate, 0.005f, 0.04f);
        Filters.HighPass(grit, 1800f, Rate);
        Mixer.Add(step, grit, random.Range(0.5f, 0.8f));
        return Finish(name, step, random.Range(0.55f, 0.7f));
    }

    /// <summary>
    /// Adds to what the buffer already holds, with level scaling all three strikes together so the
    /// latch keeps its tone.
    /// </summary>
    static void AddLatch(float[] door, int at, float level, XorShiftRandom random)
    {
        Strikes.NoiseBurst(door, at, 0.004f, level * 0.6f, random, Rate, centre: 2600f, resonance: 0.8f, attack: 0.0002f);
        Strikes.Ping(door, at, 2450f, 0.01f, level * 0.25f, Rate, 0.0003f);
        Strikes.Ping(door, at, 1630f, 0.014f, level * 0.2f, Rate, 0.0003f);
    }

    static AudioClip Finish(string name, float[] samples, float peak)
    {
        // Works in place and must come last: the fade precedes Normalize so that the peak is
        // measured on the finished shape.
        Mixer.FadeOut(samples, Mixer.Frames(0.03f, Rate));
        Mixer.Normalize(samples, peak);
        return new AudioClip(name, Rate, 1, samples);
    }
}
