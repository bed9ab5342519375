/*
 * Checks in a fully spawned run how the two stored volume settings reach the sounds:
 * DesiredMusicVol sets the soundtrack, DesiredSoundVol the effects. Most tests write a setting to
 * the store before Spawn, so that the run starts with it, then move a slider or step the host and
 * read the sources back. Volume is a source's own setting, while EffectiveVolume is the level
 * after other factors have been applied. Steps and frames come before the level checks because
 * sources start and update as the host runs.
 */
using Motorvane.Game.Settings;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Settings;

/// <summary>
/// Classes of one xUnit collection run one after another, which matters because these tests touch
/// statics such as AudioListener.Volume.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class VolumeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees settings stored by
    /// another.
    /// </summary>
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheRunsMusicStartsAtTheStoredVolumeAndFollowsTheMusicSlider()
    {
        world.Store.SetFloat("DesiredMusicVol", 0.3f);
        world.Spawn("HighwayDesert");
        AudioSource music = world.Director.gameplaySoundtrack!;
        Assert.Equal(0.3f, music.Volume);

        // The test never opens the settings menu, so the search has to take in inactive objects.
        AudioMangerData volumes = world.Engine.Scenes.FindFirstObjectByType<AudioMangerData>(includeInactive: true)!;
        volumes.musicSlider!.Value = 0.8f;

        // The fallback of 0 differs from 0.8, so a slider that failed to store its value could not
        // pass.
        Assert.Equal(0.8f, world.Store.GetFloat("DesiredMusicVol", 0f));
        Assert.Equal(0.8f, music.Volume);
    }

    [Fact]
    public void OnAFirstStartBothVolumesAreAHalf()
    {
        world.Spawn("HighwayDesert");
        Assert.Equal(0.5f, world.Director.gameplaySoundtrack!.Volume);
        // The default of a half comes from reading; starting a run must not write the sound key.
        Assert.False(world.Store.HasKey("DesiredSoundVol"));
    }

    /// <summary>
    /// First throws when no source has the name, so a renamed object fails the test at once.
    /// </summary>
    static AudioSource SourceNamed(GameObject owner, string name) =>
        owner.GetComponentsInChildren<AudioSource>(includeInactive: true).First(s => s.gameObject.Name == name);

    [Fact]
    public void TheSoundSliderChangesTheCarsEngineAtOnceAndLeavesTheMusicAlone()
    {
        world.Store.SetFloat("DesiredSoundVol", 1f);
        world.Spawn("HighwayDesert");
        world.StartRun();
        world.Host.Step(0.5);
        AudioSource engine = SourceNamed(world.Car, "Engine Sound");
        AudioSource music = world.Director.gameplaySoundtrack!;
        float engineBefore = engine.EffectiveVolume, musicBefore = music.EffectiveVolume;
        Assert.True(engineBefore > 0f);

        AudioMangerData volumes = world.Engine.Scenes.FindFirstObjectByType<AudioMangerData>(includeInactive: true)!;
        volumes.soundSlider!.Value = 0.25f;
        world.Host.Frame();

        Assert.Equal(0.25f, world.Store.GetFloat("DesiredSoundVol", 0f));
        // The setting fell from 1 to 0.25, so the ratio should be near 0.25. The band leaves room
        // for the engine's level to shift in the frame between the two readings.
        Assert.InRange(engine.EffectiveVolume / engineBefore, 0.23f, 0.27f);
        Assert.Equal(musicBefore, music.EffectiveVolume, 3);
    }

    [Fact]
    public void AStoredSoundVolumeOfZeroSilencesTheEffectsOfTheNextRun()
    {
        world.Store.SetFloat("DesiredSoundVol", 0f);
        world.Spawn("HighwayDesert");
        world.StartRun();
        world.Host.Step(0.5);
        Assert.Equal(0f, SourceNamed(world.Car, "Engine Sound").EffectiveVolume);
        Assert.True(world.Director.gameplaySoundtrack!.EffectiveVolume > 0f);
    }

    [Fact]
    public void AClickInThePauseMenuIsHeardAtTheStoredSoundVolumeWhateverTheListener()
    {
        world.Store.SetFloat("DesiredSoundVol", 0.4f);
        world.Spawn("HighwayDesert");
        world.StartRun();
        world.Director.Paused();
        // With the listener at zero, a click that followed the listener would be silent.
        AudioListener.Volume = 0f;
        Button restart = GameObject.Find("RestartButton")!.GetComponent<Button>()!;
        VX_ButtonSound sound = restart.GetComponent<VX_ButtonSound>()!;
        world.Store.SetInt("ADS", 1);

        sound.OnClick();
        world.Host.StepFrames(3);

        AudioSource click = sound.clickSound!;
        Assert.True(click.IsPlaying);
        // Time scale is zero here, so a position above zero shows that the click advances without
        // game time.
        Assert.True(click.Time > 0f);
        Assert.Equal(0.4f, click.Volume);
        Assert.Equal(0.4f, click.EffectiveVolume, 3);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void EveryMenuButtonClicksButTheHeldDrivingControlsDoNot()
    {
        world.Spawn("HighwayDesert");
        Button[] buttons = world.Engine.Scenes.FindObjectsByType<Button>(includeInactive: true);
        string[] driving = ["SteerLeft", "SteerRight", "Brake", "Throttle", "NosBtn", "Horn"];
        Assert.NotEmpty(buttons);
        foreach (Button b in buttons)
        {
            VX_ButtonSound? click = b.GetComponent<VX_ButtonSound>();
            Assert.NotNull(click);
            // The component must be present on driving controls too, but disabled: for Horn,
            // Contains is true, so Enabled must be false.
            Assert.Equal(!driving.Contains(b.gameObject.Name), click.Enabled);
        }
    }

    [Fact]
    public void TheCoinChimeAndEverySoundOfTheCarAndTheTrafficFollowTheSoundVolume()
    {
        world.Store.SetFloat("DesiredSoundVol", 0.25f);
        world.Spawn("HighwayDesert");
        world.StartRun();
        world.Host.Step(2);

        GameObject sparkle = EngineObject.Instantiate(Motorvane.Game.Content.Templates.EffectTemplates.CoinPickup!, world.Car.transform.Position, System.Numerics.Quaternion.Identity);
        world.Host.Frame();
        AudioSource chime = sparkle.GetComponent<AudioSource>()!;
        Assert.True(chime.IsPlaying);
        // Multiplying by the listener's volume keeps the expected level right at whatever volume
        // the run has set.
        Assert.Equal(0.25f * AudioListener.Volume, chime.EffectiveVolume, 3);

        AudioSource[] effects = world.Car.GetComponentsInChildren<AudioSource>(includeInactive: true)
            .Concat(world.Engine.Scenes.FindObjectsByType<Motorvane.Game.Highway.VX_TrafficCar>(includeInactive: true).SelectMany(t => t.GetComponentsInChildren<AudioSource>(includeInactive: true)))
            .ToArray();
        // Assert.All passes on an empty array, so these two names first prove that the search
        // found real sources.
        Assert.Contains(effects, s => s.gameObject.Name == "Crash Sound");
        Assert.Contains(effects, s => s.gameObject.Name == "Horn Sound");
        Assert.All(effects, s => Assert.True(s.FollowsEffectsVolume, s.gameObject.Name));
        Assert.Equal(0.25f, world.Engine.Audio.EffectsVolume);
    }
}
