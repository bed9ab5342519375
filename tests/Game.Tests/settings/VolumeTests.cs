using Motorvane.Game.Settings;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Tests.Settings;

public sealed class VolumeTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheRunsMusicStartsAtTheStoredVolumeAndFollowsTheMusicSlider()
    {
        world.Store.SetFloat("DesiredMusicVol", 0.3f);
        world.Spawn("HighwayDesert");
        AudioSource music = world.Director.gameplaySoundtrack!;
        Assert.Equal(0.3f, music.Volume);

        AudioMangerData volumes = world.Engine.Scenes.FindFirstObjectByType<AudioMangerData>(includeInactive: true)!;
        volumes.musicSlider!.Value = 0.8f;

        Assert.Equal(0.8f, world.Store.GetFloat("DesiredMusicVol", 0f));
        Assert.Equal(0.8f, music.Volume);
    }

    [Fact]
    public void OnAFirstStartBothVolumesAreAHalf()
    {
        world.Spawn("HighwayDesert");
        Assert.Equal(0.5f, world.Director.gameplaySoundtrack!.Volume);
        Assert.False(world.Store.HasKey("DesiredSoundVol"));
    }
}
