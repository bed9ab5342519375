/*
 * Tests the timing of the menu's slide-in rows and counting labels on a bare canvas. Row builds an
 * element that waits at its off-screen start, and Animate sets it moving unless it acts when
 * enabled. A slide covers 4000 units a second, and a row's end also waits for a count inside it,
 * which is what holds back the next row in a chain. Tests step the host by times worked out from
 * those rules.
 */
using System.Numerics;
using Motorvane.Game.Settings;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Settings;

[Collection(GameRunCollection.Name)]
public sealed class LabelAnimationTests : IDisposable
{
    readonly RunWorld world = new();
    readonly Canvas canvas;

    public LabelAnimationTests()
    {
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        canvas = UiFactory.Canvas("AnimCanvas");
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Returns a row already moved to its off-screen start, with place as its destination. A count
    /// adds a label to the row, and after names the row it must wait for.
    /// </summary>
    VX_ButtonSlideAnimation Row(string name, Vector2 place, VX_ButtonSlideAnimation.SlideFrom from, VX_ButtonSlideAnimation? after = null, string? count = null, bool actWhenEnabled = false)
    {
        RectTransform row = UiFactory.Rect(canvas, name, UiAnchor.Center, place, new Vector2(300f, 40f));
        if (count is not null)
            UiFactory.Label(row, count, UiAnchor.Center, Vector2.Zero, new Vector2(200f, 40f)).gameObject.AddComponent<VX_CountAnimation>();
        // Fields set before the element wakes, as a scene builder does.
        row.gameObject.SetActive(false);
        var slide = row.gameObject.AddComponent<VX_ButtonSlideAnimation>();
        slide.slideFrom = from;
        slide.playWhenThisEnds = after;
        slide.actWhenEnabled = actWhenEnabled;
        // Waking comes last, so the slide sees its side, predecessor and enable mode when it picks
        // its start.
        row.gameObject.SetActive(true);
        return slide;
    }

    static void Reenable(Component c)
    {
        c.gameObject.SetActive(false);
        c.gameObject.SetActive(true);
    }

    static Vector2 At(VX_ButtonSlideAnimation s) => s.getRect!.AnchoredPosition;

    [Fact]
    public void AnElementFromTheTopStartsAt500AndArrivesAfterDistanceOver4000SecondsWhilePaused()
    {
        // With game time stopped, the slide can arrive only if it runs on unscaled time, as it
        // must in a pause menu.
        Time.TimeScale = 0f;
        VX_ButtonSlideAnimation slide = Row("Row", new Vector2(40f, -100f), VX_ButtonSlideAnimation.SlideFrom.Top);
        Assert.Equal(new Vector2(40f, 500f), At(slide));

        slide.Animate();
        // 600 units at 4000 a second: 0.15 s, nine frames of 1/60 s.
        world.Host.StepFrames(8);
        // Eight frames cover about 533 of the 600 units, so the row is near Y -33 and still
        // moving. The ninth completes the way, and the tenth is slack.
        Assert.True(At(slide).Y > -100f);
        Assert.False(slide.endedAnimation);
        world.Host.StepFrames(2);
        Assert.Equal(new Vector2(40f, -100f), At(slide));
        Assert.True(slide.endedAnimation);
    }

    [Theory]
    [InlineData(VX_ButtonSlideAnimation.SlideFrom.Left, -1000f, 7f)]
    [InlineData(VX_ButtonSlideAnimation.SlideFrom.Right, 1000f, 7f)]
    [InlineData(VX_ButtonSlideAnimation.SlideFrom.Buttom, 12f, -500f)]
    public void EachSideHasItsOffscreenStart(VX_ButtonSlideAnimation.SlideFrom from, float x, float y)
    {
        // Only the axis of travel is moved off screen: from the left, X becomes -1000 and Y stays
        // 7.
        VX_ButtonSlideAnimation slide = Row("Row", new Vector2(12f, 7f), from);
        Assert.Equal(new Vector2(x, y), At(slide));
    }

    [Fact]
    public void InAChainARowWaitsForTheOneBeforeWhichEndsOnlyWhenItsCountHasFinished()
    {
        VX_ButtonSlideAnimation first = Row("First", new Vector2(0f, 0f), VX_ButtonSlideAnimation.SlideFrom.Left, count: "350");
        VX_ButtonSlideAnimation second = Row("Second", new Vector2(0f, -50f), VX_ButtonSlideAnimation.SlideFrom.Right, after: first);
        first.Animate();
        second.Animate();

        // The first row needs 1000 / 4000 = 0.25 s to arrive, so at 0.5 s it stands in place while
        // its count still runs, and the second has not left.
        world.Host.Step(0.5);
        Assert.Equal(Vector2.Zero, At(first));
        Assert.False(first.endedAnimation);
        Assert.Equal(new Vector2(1000f, -50f), At(second));
        Text label = first.GetComponentInChildren<Text>()!;
        Assert.NotEqual("350", label.Value);

        world.Host.Step(0.8);
        Assert.Equal("350", label.Value);
        Assert.True(first.endedAnimation);
        // The second row also needs 0.25 s, so 0.4 s is enough once the first has ended.
        world.Host.Step(0.4);
        Assert.Equal(new Vector2(0f, -50f), At(second));
    }

    [Fact]
    public void ACountFrom0To1000TakesAbout2Point9SecondsAndItsSoundLoopsMeanwhile()
    {
        Text label = UiFactory.Label(canvas, "1000", UiAnchor.Center, Vector2.Zero, new Vector2(200f, 40f));
        var count = label.gameObject.AddComponent<VX_CountAnimation>();
        count.Count();
        Assert.Equal("0", label.Value);

        // Just short of the end, so the label must be close to 1000 but not there. The next 0.1 s
        // finishes it.
        world.Host.Step(2.8);
        Assert.True(float.Parse(label.Value) is > 950f and < 1000f);
        AudioSource sound = count.countingAudioSource!;
        Assert.True(sound.IsPlaying && sound.Loop && sound.IgnoreListenerPause);

        world.Host.Step(0.1);
        Assert.Equal("1000", label.Value);
        Assert.True(count.endedAnimation);
        Assert.False(count.Enabled);
        Assert.False(sound.IsPlaying);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AfterItsRunTheSlideSwitchesItselfOffUnlessItActsOnEveryEnable(bool actWhenEnabled, bool stillEnabled)
    {
        VX_ButtonSlideAnimation slide = Row("Row", Vector2.Zero, VX_ButtonSlideAnimation.SlideFrom.Left, actWhenEnabled: actWhenEnabled);
        // A row that acts when enabled already started when Row woke it, so only the other kind
        // needs the call.
        if (!actWhenEnabled) slide.Animate();
        world.Host.Step(0.5);
        Assert.True(slide.endedAnimation);
        Assert.Equal(stillEnabled, slide.Enabled);

        if (!actWhenEnabled) return;
        // Enabling again must put the row back at its start and clear the ended flag, so that it
        // can play once more.
        Reenable(slide);
        Assert.Equal(new Vector2(-1000f, 0f), At(slide));
        Assert.False(slide.endedAnimation);
    }
}
