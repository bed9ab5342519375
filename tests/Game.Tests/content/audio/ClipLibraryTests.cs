/*
 * Checks the synthesised clips as a set: their names and lookup, sample ranges, loop seams,
 * lengths, and that a seed decides their content. Most checks only read the one library that the
 * class fixture builds. Tests about fresh state, another seed or a parallel build create a library
 * of their own and compare it with the shared one. LoopSeam supplies the seam measurement, and a
 * pair of generated sines tests that measurement itself.
 */
using System.Reflection;
using Motorvane.Game.Content.Audio;
using Motorvane.Platform.Audio;

namespace Motorvane.Game.Tests.Content.Audio;

/// <summary>
/// xUnit creates this class anew for each test but the fixture once, so the library is shared and
/// no test may change its samples.
/// </summary>
public sealed class ClipLibraryTests(ClipLibraryFixture fixture) : IClassFixture<ClipLibraryFixture>
{
    readonly ClipLibrary library = fixture.Library;

    /// <summary>
    /// These names must be present; a further clip does not break the check against this list,
    /// though it needs a property of its own to pass the property test.
    /// </summary>
    static readonly string[] ExpectedNames =
    [
        "EngineLoop", "TrafficEngine", "Siren", "Horn", "NearMiss", "Coin", "ButtonClick", "CountdownBeep",
        "CountdownGo", "Crash", "NitroBurn", "BlowOff1", "BlowOff2", "BlowOff3", "LabelSlide", "CountingPoints",
        "BombTick", "DoorOpen", "DoorClose", "Footstep1", "Footstep2", "Footstep3", "Footstep4", "Skid", "Fail",
        "Build", "GameplayMusic1", "GameplayMusic2", "GameplayMusic3", "GameplayMusic4", "MenuMusic",
    ];

    static readonly string[] MusicNames = ["GameplayMusic1", "GameplayMusic2", "GameplayMusic3", "GameplayMusic4", "MenuMusic"];

    [Fact]
    public void EveryClipIsFiniteAudibleAndWithinFullScale()
    {
        // Without this, an empty library would pass, as the loop would have nothing to check.
        Assert.NotEmpty(library.All);
        foreach (var clip in library.All)
        {
            Assert.True(clip.FrameCount > 0, $"{clip.Name} is empty");
            Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
            // Samples are interleaved by channel, so a stereo clip of 7 samples would end with a
            // left value and no right one.
            Assert.True(clip.Samples.Length % clip.Channels == 0, $"{clip.Name} ends in a partial frame");
            // This has to be checked on each sample, because Max passes over a NaN as long as the
            // clip holds ordinary numbers too.
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s), $"{clip.Name} holds {s}"));
            float peak = clip.Samples.Max(MathF.Abs);
            // InRange includes both ends, so the lower bound sits just above 0.05 to make a peak
            // of exactly 0.05 fail.
            Assert.InRange(peak, 0.05001f, 1f);
        }
    }

    [Fact]
    public void EveryNamedClipExistsOnceAndIsFoundByName()
    {
        var names = library.All.Select(c => c.Name).ToList();
        // Ordinal comparison treats names that differ only in case as different, in line with the
        // lookup, which finds nothing for "engineloop".
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Empty(ExpectedNames.Except(names));
        foreach (var clip in library.All)
            Assert.Same(clip, library.Get(clip.Name));
    }

    [Fact]
    public void EachClipPropertyHoldsTheClipOfItsName()
    {
        var properties = typeof(ClipLibrary).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(AudioClip))
            .ToList();
        // Equal counts catch a clip without a property, and the loop below catches a property
        // holding the wrong clip. The grouped lists have another type, so the filter leaves them
        // out and they are checked separately.
        Assert.Equal(library.All.Count, properties.Count);
        foreach (var property in properties)
            Assert.Equal(property.Name, ((AudioClip)property.GetValue(library)!).Name);
        Assert.Equal(["GameplayMusic1", "GameplayMusic2", "GameplayMusic3", "GameplayMusic4"], library.GameplayMusic.Select(c => c.Name));
        Assert.Equal(4, library.Footsteps.Distinct().Count());
        Assert.Equal(3, library.BlowOffs.Distinct().Count());
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("")]
    [InlineData("engineloop")]
    [InlineData(null)]
    public void AnUnknownNameFindsNothing(string? name)
    {
        Assert.Null(library.Get(name!));
    }

    [Fact]
    public void TheSameSeedGivesTheSameSamplesWhetherBuiltInTurnOrInParallel()
    {
        // Equal samples here mean a clip's noise does not depend on which clips were made before
        // it or on which thread.
        var again = ClipLibrary.Create(parallel: true);
        Assert.Equal(library.All.Select(c => c.Name), again.All.Select(c => c.Name));
        foreach (var name in new[] { "EngineLoop", "Crash", "Footstep3", "GameplayMusic2", "MenuMusic" })
            Assert.Equal(library.Get(name)!.Samples, again.Get(name)!.Samples);
    }

    [Fact]
    public void A_new_library_makes_no_sound_until_asked_and_the_music_and_a_runs_sounds_know_their_length_before()
    {
        // The shared library will not do here, since other tests may already have caused its clips
        // to be made.
        var fresh = ClipLibrary.Create();
        Assert.All(fresh.All, clip => Assert.False(clip.IsReady, clip.Name));
        string[] known = [.. MusicNames, "EngineLoop", "TrafficEngine", "CountdownBeep", "CountdownGo", "Siren", "NitroBurn", "Crash", "NearMiss", "Coin"];
        // The shared library's samples give the true length in frames, such as 1000 stereo samples
        // for 500 frames. The fresh clip is asked only for FrameCount, and the next check proves
        // that this did not make its sound.
        foreach (string name in known)
            Assert.Equal(library.Get(name)!.Samples.Length / library.Get(name)!.Channels, fresh.Get(name)!.FrameCount);
        Assert.All(known, name => Assert.False(fresh.Get(name)!.IsReady, name));

        fresh.PrepareAll();
        Assert.True(fresh.AllReady);
    }

    [Fact]
    public void AnotherSeedGivesOtherNoise()
    {
        var other = ClipLibrary.Create(seed: 2);
        Assert.NotEqual(library.Crash.Samples, other.Crash.Samples);
        Assert.NotEqual(library.GameplayMusic1.Samples, other.GameplayMusic1.Samples);
    }

    [Theory]
    [InlineData("EngineLoop")]
    [InlineData("TrafficEngine")]
    [InlineData("Siren")]
    [InlineData("Horn")]
    [InlineData("NitroBurn")]
    [InlineData("Skid")]
    [InlineData("CountingPoints")]
    [InlineData("GameplayMusic1")]
    [InlineData("GameplayMusic2")]
    [InlineData("GameplayMusic3")]
    [InlineData("GameplayMusic4")]
    [InlineData("MenuMusic")]
    public void LoopingClipsJoinWithoutAClick(string name)
    {
        // Measure compares the step from the last frame to the first with the clip's own
        // 99th-percentile step, so a noisy clip may have a larger jump at its seam than a smooth
        // one.
        var seam = LoopSeam.Measure(library.Get(name)!);
        Assert.True(seam.IsClickFree, $"{name} at its seam: {seam}");
    }

    [Fact]
    public void TheSeamCheckCatchesALoopThatEndsMidCycle()
    {
        const int Rate = 44100;
        // With 110 whole cycles the seam is an ordinary step of about 0.016. A further quarter
        // cycle ends the sine near 1 while it starts at 0, so the jump is about 1 against the same
        // small steps.
        var whole = Sine("Whole", cycles: 110, Rate);
        var broken = Sine("Broken", cycles: 110.25, Rate);
        Assert.True(LoopSeam.Measure(whole).IsClickFree);
        Assert.False(LoopSeam.Measure(broken).IsClickFree, LoopSeam.Measure(broken).ToString());
    }

    [Fact]
    public void MusicLoopsAreStereoBetween16And32SecondsWithHeadroom()
    {
        foreach (var name in MusicNames)
        {
            var clip = library.Get(name)!;
            Assert.Equal(2, clip.Channels);
            Assert.InRange(clip.Length, 16f, 32f);
            Assert.True(clip.Samples.Max(MathF.Abs) < 0.9f, $"{name} peaks without headroom");
        }
        // The number of distinct lengths must equal the number of tracks, so two loops with the
        // same frame count fail.
        Assert.Equal(MusicNames.Length, MusicNames.Select(n => library.Get(n)!.FrameCount).Distinct().Count());
    }

    [Fact]
    public void TheGoBeepIsHigherAndLongerThanTheCountBeeps()
    {
        Assert.True(library.CountdownGo.Length > library.CountdownBeep.Length);
        // Crossings per second rise in proportion to pitch, so this asks for a go beep at about
        // one and a half times the count beep's frequency or more.
        Assert.True(ZeroCrossingsPerSecond(library.CountdownGo) > 1.5f * ZeroCrossingsPerSecond(library.CountdownBeep));
    }

    /// <summary>
    /// Makes one second of mono sound, as there are as many samples as the rate; cycles is
    /// therefore also the frequency in hertz and may be fractional.
    /// </summary>
    static AudioClip Sine(string name, double cycles, int rate)
    {
        var samples = new float[rate];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)Math.Sin(2 * Math.PI * cycles * i / samples.Length);
        return new AudioClip(name, rate, 1, samples);
    }

    /// <summary>
    /// Estimates pitch: a plain tone crosses zero twice a cycle, so 440 Hz gives about 880. A
    /// sample of exactly zero counts as positive, so -0.1, 0, 0.1 is one crossing. Samples are
    /// indexed by frame, which is right for mono clips only.
    /// </summary>
    static float ZeroCrossingsPerSecond(AudioClip clip)
    {
        int crossings = 0;
        for (int i = 1; i < clip.FrameCount; i++)
            if (clip.Samples[i - 1] < 0f != clip.Samples[i] < 0f) crossings++;
        return crossings / clip.Length;
    }
}
