/*
 * Tests AudioMixer by submitting voices as a game frame would, then rendering blocks and reading
 * the samples. The mixer keeps its voices between frames, matching them by id and serial, so order
 * matters: submit, render a first block to let the gain glide in, then measure. Clips are
 * constants or ramps, so that a sample's value gives away the gain or the position in the clip.
 */
using Motorvane.Platform.Audio;

namespace Motorvane.Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// At 1000 frames a second one frame is a millisecond, and clips at the same rate advance one
    /// frame per output frame at pitch 1.
    /// </summary>
    const int Rate = 1000;
    /// <summary>
    /// The mixer's output is scaled by this factor, so the expected samples include it.
    /// </summary>
    const float Master = 0.8f;

    static AudioClip Constant(float value, int frames, string name = "c") => new(name, Rate, 1, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>
    /// Submits one complete frame. A voice left out counts as withdrawn, and calling this with none
    /// withdraws them all.
    /// </summary>
    static void Frame(AudioMixer m, params AudioVoice[] voices)
    {
        m.BeginFrame();
        foreach (AudioVoice v in voices) m.Submit(v);
        m.EndFrame();
    }

    static float[] Render(AudioMixer m, int frames)
    {
        // Output is interleaved stereo: frame n has its left sample at 2n and its right at 2n + 1.
        var buffer = new float[frames * 2];
        m.Render(buffer);
        return buffer;
    }

    static AudioVoice Voice(int id, AudioClip clip, float gain = 1f, float pan = 0f, float pitch = 1f, bool loop = false, int serial = 1, float time = 0f)
        => new(id, serial, clip, time, pitch, gain, pan, loop, Paused: false);

    [Fact]
    public void A_voice_is_heard_at_its_gain_once_the_first_block_has_glided_in()
    {
        var m = new AudioMixer(Rate);
        Frame(m, Voice(1, Constant(0.5f, 5000), gain: 0.5f));
        float[] first = Render(m, 100);
        float[] second = Render(m, 100);

        // Compares the left samples of frames 0 and 99 to show that the gain rises.
        Assert.True(first[0] < first[198]);
        Assert.All(second, s => Assert.Equal(0.5f * 0.5f * Master, s, 5));
    }

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void Pitch_sets_how_fast_the_clip_is_used_up(float pitch, int framesToEnd)
    {
        var m = new AudioMixer(Rate);
        AudioClip clip = Constant(1f, 1000);
        Frame(m, Voice(1, clip, pitch: pitch));

        // At pitch 2 the 1000-frame clip lasts 500 output frames, so the voice is alive at 490 and
        // gone by 510.
        Render(m, framesToEnd - 10);
        Assert.Equal(1, m.ActiveVoices);
        Render(m, 20);
        Assert.Equal(0, m.ActiveVoices);
    }

    [Fact]
    public void A_voice_of_a_clip_not_made_yet_is_silent_and_starts_once_it_is_made()
    {
        var m = new AudioMixer(Rate);
        AudioClip later = AudioClip.Deferred("later", Rate, 1, 5000, () => Constant(0.5f, 5000, "later"));
        Frame(m, Voice(1, later));

        Assert.All(Render(m, 100), s => Assert.Equal(0f, s));
        // Rendering must not make the clip itself; it stays silent until something else calls
        // Prepare.
        Assert.False(later.IsReady);
        later.Prepare();
        Render(m, 100);
        Assert.Equal(0.5f * Master, Render(m, 100)[0], 5);
    }

    [Fact]
    public void A_looping_voice_runs_seamlessly_past_the_end_of_its_clip()
    {
        var m = new AudioMixer(Rate);
        float[] ramp = Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();
        Frame(m, Voice(1, new AudioClip("ramp", Rate, 1, ramp), loop: true));
        Render(m, 1400);
        float[] next = Render(m, 200);

        Assert.Equal(1, m.ActiveVoices);
        // After 1400 frames the 1000-frame loop is at frame 400, so the next block runs from 0.4
        // to 0.599.
        Assert.Equal(0.4f * Master, next[0], 4);
        Assert.Equal(0.599f * Master, next[2 * 199], 4);
    }

    [Fact]
    public void When_voices_run_out_the_loudest_are_heard()
    {
        var m = new AudioMixer(Rate, maxVoices: 2);
        AudioClip one = Constant(1f, 5000);
        Frame(m, Voice(1, one, gain: 0.1f), Voice(2, one, gain: 0.5f), Voice(3, one, gain: 0.3f));
        Render(m, 50);
        float[] steady = Render(m, 50);

        // The voice with gain 0.1 is the one dropped: (0.5 + 0.3) x 0.8 = 0.64.
        Assert.Equal((0.5f + 0.3f) * Master, steady[10], 4);
    }

    [Fact]
    public void Pan_moves_a_voice_to_one_side()
    {
        var m = new AudioMixer(Rate);
        Frame(m, Voice(1, Constant(1f, 5000), gain: 0.5f, pan: 1f));
        Render(m, 50);
        float[] s = Render(m, 10);
        Assert.Equal(0f, s[0]);
        // Full right pan leaves the right channel at the plain gain, 0.5 x 0.8 = 0.4, with no
        // boost.
        Assert.Equal(0.5f * Master, s[1], 4);
    }

    [Fact]
    public void A_voice_no_longer_submitted_fades_out_quickly_but_a_one_off_near_its_end_plays_out()
    {
        var m = new AudioMixer(Rate);
        AudioClip longClip = Constant(1f, 5000), shortClip = Constant(1f, 600, "short");
        Frame(m, Voice(1, longClip), Voice(2, shortClip));
        Render(m, 300);

        Frame(m);
        Render(m, 280);
        Assert.Equal(1, m.ActiveVoices); // the long one has faded; the short one (300 frames were left) plays on
        Render(m, 50);
        Assert.Equal(0, m.ActiveVoices);
    }

    [Fact]
    public void A_one_off_that_ended_on_its_own_is_not_started_again_while_still_submitted()
    {
        var m = new AudioMixer(Rate);
        AudioClip clip = Constant(1f, 100);
        AudioVoice v = Voice(1, clip);
        Frame(m, v);
        Render(m, 200);
        Assert.Equal(0, m.ActiveVoices);

        // The same serial means the same start, so an earlier time does not revive the finished
        // voice.
        Frame(m, v with { Time = 0.05f });
        Assert.All(Render(m, 50), s => Assert.Equal(0f, s));

        // A new serial means a new start, and the voice counts as active before anything is
        // rendered.
        Frame(m, v with { Serial = 2 });
        Assert.Equal(1, m.ActiveVoices);
    }

    [Fact]
    public void A_restarted_voice_jumps_to_the_submitted_time()
    {
        var m = new AudioMixer(Rate);
        float[] ramp = Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray();
        var clip = new AudioClip("ramp", Rate, 1, ramp);
        Frame(m, Voice(1, clip, serial: 1));
        Render(m, 100);
        Frame(m, Voice(1, clip, serial: 2, time: 0.5f));
        Render(m, 300); // long enough for the old sound to have faded out
        float[] s = Render(m, 1);
        // Starting at 0.5 s, frame 500, and rendering 300 more reaches frame 800, where the ramp
        // is 0.8.
        Assert.Equal(0.8f * Master, s[0], 3);
    }
}
