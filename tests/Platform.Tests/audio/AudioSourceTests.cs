/*
 * Tests AudioSource on a headless engine whose backend records the voices of the latest frame. A
 * test configures a source, plays it and steps the host, then checks the source's own state and
 * the voice it submitted. The clips are silent, since levels, times and flags are compared and not
 * samples. Playback follows real time, so lengths are given in seconds of host steps.
 */
using System.Numerics;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    // listener volume, listener paused, ignores volume, ignores pause → level, time runs
    [InlineData(1f, false, false, false, 0.8f, true)]
    [InlineData(0.25f, false, false, false, 0.2f, true)]
    [InlineData(0.25f, false, true, false, 0.8f, true)]
    [InlineData(0f, false, false, false, 0f, true)]
    [InlineData(1f, true, false, false, 0.8f, false)]
    [InlineData(1f, true, false, true, 0.8f, true)]
    [InlineData(0f, true, true, true, 0.8f, true)]
    public void The_listener_volume_and_pause_apply_unless_the_source_ignores_them(
        float listenerVolume, bool paused, bool ignoreVolume, bool ignorePause, float level, bool runs)
    {
        var rig = new AudioRig();
        AudioSource s = rig.Source(AudioRig.Clip(10f));
        s.Volume = 0.8f;
        s.IgnoreListenerVolume = ignoreVolume;
        s.IgnoreListenerPause = ignorePause;
        AudioListener.Volume = listenerVolume;
        AudioListener.Pause = paused;

        s.Play();
        rig.Host.Step(1.0);

        Assert.Equal(level, s.EffectiveVolume, 4);
        Assert.True(s.IsPlaying);
        // The time may fall a little short of 1 s, because the frame that starts the sound does
        // not advance it.
        if (runs) Assert.InRange(s.Time, 0.95f, 1f);
        else Assert.Equal(0f, s.Time);
        bool heard = level > 0f;
        // A source at level zero submits no voice, yet it still counts as playing and its time
        // runs on.
        Assert.Equal(heard, rig.Backend.Voices.Count == 1);
        // A paused source is still submitted, with its Paused flag set, rather than left out.
        if (heard) Assert.Equal(!runs, rig.Backend.Voices[0].Paused);
    }

    [Fact]
    public void A_source_that_destroys_itself_when_finished_removes_its_object_after_the_clip()
    {
        var rig = new AudioRig();
        AudioSource click = rig.Source(AudioRig.Clip(0.5f), name: "Click");
        click.DestroyWhenFinished = true;
        click.Play();

        // Just short of the 0.5 s clip; the next step goes to 0.55 s, past its end.
        rig.Host.Step(0.45);
        Assert.True(click.IsPlaying);
        Assert.False(click.gameObject.IsDestroyed);

        rig.Host.Step(0.1);
        Assert.False(click.IsPlaying);
        Assert.True(click.gameObject.IsDestroyed);
        Assert.Null(GameObject.Find("Click"));
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    public void Pitch_scales_the_playback_time(float pitch, double expectedSeconds)
    {
        var rig = new AudioRig();
        AudioSource s = rig.Source(AudioRig.Clip(1f));
        s.Pitch = pitch;
        s.Play();
        double started = rig.Host.Engine.Clock.RealTime;

        // StepUntil gives up after 5 s and returns false, so a sound that never ends fails here.
        Assert.True(rig.Host.StepUntil(() => !s.IsPlaying, 5.0));
        double took = rig.Host.Engine.Clock.RealTime - started;
        // The frame that starts the sound does not advance it, and the end is noticed by the next frame.
        Assert.InRange(took, expectedSeconds, expectedSeconds + 2.5 / 60);
    }

    [Fact]
    public void Playback_runs_on_real_time_so_a_stopped_game_clock_keeps_the_music()
    {
        var rig = new AudioRig();
        AudioSource music = rig.Source(AudioRig.Clip(3f));
        music.Loop = true;
        music.Play();
        Time.TimeScale = 0f;
        try
        {
            rig.Host.Step(4.0);
        }
        finally { Time.TimeScale = 1f; }

        Assert.True(music.IsPlaying);
        // Four seconds of a 3 s loop leave the position near 1 s, even with the game clock stopped
        // throughout.
        Assert.InRange(music.Time, 0.95f, 1.0f);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_a_play_on_awake_source_starts_when_enabled()
    {
        var rig = new AudioRig();
        AudioSource s = rig.Source(AudioRig.Clip(5f));
        s.Loop = true;
        s.PlayOnAwake = true;
        // Disabled before any frame has run, so that enabling it below is what starts it.
        s.Enabled = false;
        Assert.False(s.IsPlaying);

        s.Enabled = true;
        Assert.True(s.IsPlaying);
        rig.Host.Step(0.5);
        s.gameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        // Deactivating the object stops the source and rewinds it, unlike Pause, which keeps the
        // position.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Pause_keeps_the_position_and_play_restarts_it()
    {
        var rig = new AudioRig();
        AudioSource s = rig.Source(AudioRig.Clip(5f));
        s.Play();
        rig.Host.Step(1.0);
        s.Pause();
        rig.Host.Step(1.0);
        Assert.False(s.IsPlaying);
        // The second spent paused adds nothing to the position.
        Assert.InRange(s.Time, 0.95f, 1f);

        s.UnPause();
        rig.Host.Step(1.0);
        Assert.InRange(s.Time, 1.95f, 2f);

        // Play must send a new serial, which is how a mixer tells a restart from the same sound
        // going on.
        int serial = rig.Backend.Voices[0].Serial;
        s.Play();
        rig.Host.Frame();
        Assert.Equal(0f, s.Time);
        Assert.NotEqual(serial, rig.Backend.Voices[0].Serial);
    }

    /// <summary>
    /// Where the minimum and maximum are both 0 there is no fade, even at 50. A blend of 0.5 beyond
    /// the maximum mixes a full flat level with a silent positional one: 0.5 x 1 + 0.5 x 0 = 0.5.
    /// </summary>
    [Theory]
    // spatial blend, min, max, position → level
    [InlineData(1f, 2f, 10f, 1f, 1f)]
    [InlineData(1f, 2f, 10f, 10f, 0f)]
    [InlineData(1f, 2f, 10f, 50f, 0f)]
    [InlineData(1f, 0f, 0f, 50f, 1f)]
    [InlineData(0f, 2f, 10f, 50f, 1f)]
    [InlineData(0.5f, 2f, 10f, 50f, 0.5f)]
    public void Positional_sources_fade_from_the_minimum_to_the_maximum_distance(float blend, float min, float max, float distance, float level)
    {
        var rig = new AudioRig();
        // The listener is at the origin, so the Z coordinate is the distance.
        AudioSource s = rig.Source(AudioRig.Clip(10f), new Vector3(0, 0, distance));
        (s.SpatialBlend, s.MinDistance, s.MaxDistance) = (blend, min, max);
        s.Play();
        rig.Host.Frame();
        Assert.Equal(level, s.EffectiveVolume, 4);
    }

    [Fact]
    public void Levels_fall_with_distance_and_the_pan_follows_the_listeners_right()
    {
        var rig = new AudioRig();
        AudioSource near = rig.Source(AudioRig.Clip(10f), new Vector3(3, 0, 0));
        AudioSource far = rig.Source(AudioRig.Clip(10f), new Vector3(6, 0, 0));
        foreach (AudioSource s in new[] { near, far })
        {
            (s.SpatialBlend, s.MinDistance, s.MaxDistance) = (1f, 1f, 20f);
            s.Play();
        }
        rig.Host.Frame();
        // At 3 units the source must be clearly louder than at 6, but already below full level, as
        // the minimum distance is 1.
        Assert.InRange(near.EffectiveVolume, far.EffectiveVolume + 0.05f, 0.99f);
        Assert.True(near.EffectivePan > 0.5f);

        // A half turn about Y puts the same source on the listener's left, so the pan changes
        // sign.
        rig.Listener.transform.LocalEulerAngles = new Vector3(0, 180, 0);
        rig.Host.Frame();
        Assert.True(near.EffectivePan < -0.5f);
    }

    [Fact]
    public void One_shots_play_on_top_and_end_with_their_clip()
    {
        var rig = new AudioRig();
        AudioSource s = rig.Source(AudioRig.Clip(10f));
        s.Volume = 0.5f;
        s.Play();
        s.PlayOneShot(AudioRig.Clip(0.3f, name: "coin"), 0.5f);
        rig.Host.Frame();

        Assert.Equal(2, rig.Backend.Voices.Count);
        AudioVoice coin = rig.Backend.Voices.Single(v => v.Clip.Name == "coin");
        // The one-shot's own scale multiplies the source's volume: 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, coin.Gain, 4);

        // Past the 0.3 s clip, the one-shot is gone while the source's main clip plays on.
        rig.Host.Step(0.35);
        Assert.Single(rig.Backend.Voices);
        Assert.True(s.IsPlaying);
        Assert.Equal(0, rig.Host.Engine.Audio.OneShotCount);
    }
}
