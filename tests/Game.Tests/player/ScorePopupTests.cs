/*
 * Checks the labels and sounds that announce a near miss. The tests raise the near-miss event
 * directly instead of driving past traffic, then read the displayer's labels, positions and
 * current sound source as frames pass. Labels and sources are both taken in turn from a fixed set,
 * so a test has to look at the one in use.
 */
using System.Numerics;
using Motorvane.Game.Garage;
using Motorvane.Game.Player;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Player;

[Collection(GameRunCollection.Name)]
public sealed class ScorePopupTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The displayer is fetched only after the scene has loaded, since it comes with the scene.
    /// </summary>
    VX_DynamicScoreDisplayer Popups()
    {
        world.ClearRoadAfterLoad("HighwayCity");
        return VX_DynamicScoreDisplayer.Instance!;
    }

    void NearMiss(int points, VX_DynamicScoreDisplayer.Side side) => VX_PlayerHandler.RaiseNearMiss(world.Player, points, side);

    static float Alpha(Text label) => label.Color.A;

    [Fact]
    public void OfTwoPopUpsHalfASecondApartTheFirstFadesWhenTheSecondShowsAndTheSecondStaysOpaqueForASecond()
    {
        VX_DynamicScoreDisplayer popups = Popups();
        Vector3 home = popups.defPos;

        NearMiss(100, VX_DynamicScoreDisplayer.Side.Left);
        // The first pop-up after loading uses slot 1 and the next slot 2.
        Text first = popups.scoreTexts[1]!;
        Assert.Equal("+100", first.Value);
        // Positions are read before the next frame, because a label starts rising as soon as time
        // passes.
        Assert.Equal(home + new Vector3(-75f, 0f, 0f), first.transform.Position);
        world.Host.Step(0.5);
        Assert.Equal(1f, Alpha(first));

        NearMiss(133, VX_DynamicScoreDisplayer.Side.Right);
        Text second = popups.scoreTexts[2]!;
        Assert.Equal("+133", second.Value);
        Assert.Equal(home + new Vector3(75f, 0f, 0f), second.transform.Position);
        world.Host.Frame();
        Assert.True(Alpha(first) < 1f, "the first label should start fading when the second shows");

        float firstBefore = Alpha(first);
        // Counting starts at 1 because one frame has already run since the second pop-up, so 58
        // frames pass in all, just under a second at 60 per second.
        for (int frame = 1; frame < 58; frame++)
        {
            world.Host.Frame();
            Assert.Equal(1f, Alpha(second));
            Assert.True(Alpha(first) <= firstBefore);
            firstBefore = Alpha(first);
        }
        // By now the second label has risen 75 × 58 / 60 = 72.5 units, which the next check allows
        // one unit around.
        Assert.True(Alpha(first) < 0.01f);
        // Rising at 75 units a second from its spot.
        Assert.Equal(home.Y + 75f * 58 / 60f, second.transform.Position.Y, 1f);

        // This brings the second label to about 1.27 seconds, past its opaque second and well into
        // its fade.
        world.Host.Step(0.3);
        Assert.True(Alpha(second) < 0.2f, "the second label should have faded a little after its second");
    }

    [Fact]
    public void ACentrePopUpShowsAtTheHomeSpot()
    {
        VX_DynamicScoreDisplayer popups = Popups();

        NearMiss(250, VX_DynamicScoreDisplayer.Side.Center);

        // The index points at the label used last.
        Text label = popups.scoreTexts[popups.index]!;
        Assert.Equal("+250", label.Value);
        Assert.Equal(popups.defPos, label.transform.Position);
    }

    [Fact]
    public void NearMissesInQuickSuccessionEachPlayTheSoundFromItsStartWithoutMakingMoreSources()
    {
        VX_DynamicScoreDisplayer popups = Popups();
        var sources = new HashSet<Motorvane.Platform.Audio.AudioSource>();
        // Three times as many near misses as there are sources forces each source to be reused;
        // the set then counts the distinct ones.
        for (int i = 0; i < 3 * VX_DynamicScoreDisplayer.NearMissSoundsAtOnce; i++)
        {
            NearMiss(100, VX_DynamicScoreDisplayer.Side.Left);
            Assert.NotNull(popups.nearMissSound);
            Assert.True(popups.nearMissSound.IsPlaying);
            Assert.Equal(VX_MotorvaneProperties.Instance!.nearMissAudioClip, popups.nearMissSound.Clip);
            sources.Add(popups.nearMissSound);
            world.Host.Frame();
        }
        Assert.Equal(VX_DynamicScoreDisplayer.NearMissSoundsAtOnce, sources.Count);
        world.Host.Step(5.0); // long after the sound ends its source is still there for the next near miss
        Assert.All(sources, s => Assert.True(EngineObject.IsAlive(s)));
    }
}
