/*
 * Tests the three tools that let generated loops repeat without a break, each on a small signal
 * whose result can be worked out by hand. Writes past the end must wrap and add up, circular
 * filters must start already settled, and echoes must carry over the seam. Apply turns a test's
 * filter name into the matching call.
 */
using Motorvane.Game.Content.Audio.Music;
using Motorvane.Game.Content.Audio.Synthesis;

namespace Motorvane.Game.Tests.Content.Audio;

/// <summary>The pieces that make noise and music loops seamless: wrapped writes, circular filters, a wrapped echo.</summary>
public sealed class LoopBuildingTests
{
    const int Rate = 44100;

    [Fact]
    public void ASoundPastTheLoopEndContinuesAtItsStart()
    {
        var loop = new StereoLoop(100);
        loop.AddSound([1f, 2f, 3f, 4f], at: 98, leftGain: 1f, rightGain: 0.5f);
        loop.AddSound(left: [1f, 1f, 1f], right: [2f, 2f, 2f], at: 99, gain: 1f);

        // The first sound covers frames 98, 99, 0 and 1, and the second 99, 0 and 1; where they
        // meet, their values add.
        Assert.Equal([1f, 2f + 1f], loop.Left[98..]);
        Assert.Equal([3f + 1f, 4f + 1f, 0f], loop.Left[..3]);
        Assert.Equal([1.5f + 2f, 2f + 2f, 0f], loop.Right[..3]);
    }

    [Theory]
    [InlineData("low-pass")]
    [InlineData("high-pass")]
    [InlineData("band-pass")]
    [InlineData("resonant low-pass")]
    public void CircularFilteringKeepsAPeriodicSignalPeriodicFromItsFirstSample(string filter)
    {
        const int Period = 441, Periods = 40;
        var random = new XorShiftRandom(7);
        var cycle = Noise.White(Period, random);
        var signal = new float[Period * Periods];
        for (int i = 0; i < signal.Length; i++) signal[i] = cycle[i % Period];

        Apply(filter, signal);

        // Filtered from a cold start, the first period would differ from the second.
        for (int i = 0; i < Period; i++)
            Assert.Equal(signal[i + Period], signal[i], 1e-4f);
    }

    [Fact]
    public void EchoesOfTheLoopEndSoundAtItsStart()
    {
        const int Length = 1000, Delay = 100, Pulse = 20, End = Pulse - 1;
        var send = new StereoLoop(Length);
        var target = new StereoLoop(Length);
        send.AddSound(Enumerable.Repeat(1f, Pulse).ToArray(), Length - 150, 1f, 1f);

        StereoEcho.Apply(send, target, Delay, 0.5f, Rate);

        // The first repeat comes on the left before the seam; it bounces right past the seam, then left again.
        Assert.InRange(target.Left[Length - 50 + End], 0.9f, 1.01f);
        Assert.InRange(target.Right[Delay - 50 + End], 0.4f, 0.51f);
        Assert.InRange(target.Left[2 * Delay - 50 + End], 0.2f, 0.26f);
        Assert.InRange(target.Right[Length - 50 + End], -1e-6f, 1e-6f);
    }

    static void Apply(string filter, float[] signal)
    {
        switch (filter)
        {
            case "low-pass": Filters.LowPass(signal, 800f, Rate, circular: true); break;
            case "high-pass": Filters.HighPass(signal, 300f, Rate, circular: true); break;
            case "band-pass": Filters.BandPass(signal, 1200f, 3f, Rate, circular: true); break;
            // The default takes the resonant low-pass, and would take a misspelt name too.
            default: Filters.ResonantLowPass(signal, 600f, 4f, Rate, circular: true); break;
        }
    }
}
