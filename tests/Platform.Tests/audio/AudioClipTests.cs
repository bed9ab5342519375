/*
 * Tests when a deferred AudioClip runs its render function: not while a declared shape can answer,
 * but once its samples, or an undeclared length, are needed. Counters in the render functions show
 * how often they ran.
 */
using Motorvane.Platform.Audio;

namespace Motorvane.Platform.Tests.Audio;

public class AudioClipTests
{
    static AudioClip Made(int frames, int rate = 8000, int channels = 1) => new("made", rate, channels, new float[frames * channels]);

    [Fact]
    public void A_deferred_clip_of_known_shape_tells_its_length_without_being_made()
    {
        int renders = 0;
        AudioClip clip = AudioClip.Deferred("music", 8000, 2, 16000, () => { renders++; return Made(16000, channels: 2); });

        // 16000 frames at 8000 a second last 2 s, and two channels make 32000 samples.
        Assert.Equal(2f, clip.Length);
        Assert.Equal(2, clip.Channels);
        Assert.False(clip.IsReady);
        Assert.Equal(0, renders);
        Assert.Equal(32000, clip.Samples.Length);
        // A second read must reuse the samples, so the count stays at one.
        _ = clip.Samples;
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_deferred_clip_of_unknown_shape_is_made_when_its_length_is_asked()
    {
        AudioClip clip = AudioClip.Deferred("beep", () => Made(4000));

        Assert.Equal(0.5f, clip.Length);
        Assert.True(clip.IsReady);
    }

    [Fact]
    public void A_render_of_another_shape_than_declared_is_refused()
    {
        // Declares 100 frames but renders 99.
        AudioClip clip = AudioClip.Deferred("music", 8000, 1, 100, () => Made(99));

        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }

    [Fact]
    public void Preparing_from_many_threads_makes_the_samples_once()
    {
        int renders = 0;
        // The sleep keeps the first render running while other threads arrive, and Interlocked
        // keeps the count exact.
        AudioClip clip = AudioClip.Deferred("shared", () => { Interlocked.Increment(ref renders); Thread.Sleep(20); return Made(10); });

        Parallel.For(0, 8, _ => clip.Prepare());

        Assert.Equal(1, renders);
        Assert.Equal(10, clip.FrameCount);
    }
}
