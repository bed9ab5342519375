/*
 * Checks that the game's music tracks pass their own validation, and that rendering a track with a
 * bass line of the wrong length fails with an error naming both.
 */
using Motorvane.Game.Content.Audio.Music;
using Motorvane.Game.Content.Audio.Synthesis;

namespace Motorvane.Game.Tests.Content.Audio;

public sealed class MusicTrackTests
{
    [Fact]
    public void EveryTrackIsWellFormed()
    {
        foreach (var track in MusicTracks.All())
            track.Validate();
    }

    [Fact]
    public void AMisshapenTrackIsRefusedWithTheLineNamed()
    {
        // Only Bass differs from a valid track, so the eight-step line alone can cause the error.
        var track = MusicTracks.NightDrive() with { Bass = "x-x-x-x-" };

        var error = Assert.Throws<InvalidOperationException>(() => MusicRenderer.Render(track, 22050, new XorShiftRandom(1)));
        Assert.Contains("GameplayMusic1", error.Message);
        Assert.Contains("bass line has 8 steps", error.Message);
    }
}
