/*
 * Checks how a slider turns pointer positions into values, shows them through its fill and handle,
 * and reports changes. The handle's parent serves as the track, and the tests measure against its
 * screen rect because a value is a fraction of that width. Dragging and setting Value both notify,
 * while SetValueWithoutNotify changes the value silently.
 */
using System.Numerics;
using Motorvane.Platform.UI;

namespace Motorvane.Platform.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Dragging_the_pointer_along_a_slider_sets_the_value_and_notifies()
    {
        var rig = new UiRig();
        var notified = new List<float>();
        Slider music = UiFactory.Slider(rig.Canvas, UiAnchor.Center, Vector2.Zero, new(400, 30), 0.5f, notified.Add);
        Rect track = music.HandleRect!.transform.Parent!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
        float y = track.Center.Y;

        rig.MoveTo(new Vector2(track.X + track.Width * 0.25f, y));
        rig.Down();
        Assert.Equal(0.25f, music.Value, 3);

        // The pointer is 200 pixels off the bar here, yet the drag goes on and only x counts.
        rig.MoveTo(new Vector2(track.X + track.Width * 0.8f, y + 200));
        Assert.Equal(0.8f, music.Value, 3);

        // Past the end of the track the value stops at 1. After the release, the move back to the
        // left end must change nothing.
        rig.MoveTo(new Vector2(track.XMax + 300, y));
        rig.Up();
        rig.MoveTo(new Vector2(track.X, y));

        Assert.Equal(1f, music.Value);
        // One notification for the press and one for each of the two moves while down; the moves
        // before and after add none.
        Assert.Equal(new[] { 0.25f, 0.8f, 1f }, notified.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value()
    {
        var rig = new UiRig();
        Slider s = UiFactory.Slider(rig.Canvas, UiAnchor.Center, Vector2.Zero, new(400, 30), 0f);
        Rect track = s.HandleRect!.transform.Parent!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();

        s.Value = 0.75f;
        // The handle and fill are measured after a frame, once the new value has reached the
        // layout.
        rig.Frame();

        Rect handle = s.HandleRect.GetScreenRect();
        Rect fill = s.FillRect!.GetScreenRect();
        Assert.Equal(track.X + 0.75f * track.Width, handle.Center.X, 2);
        // The fill ends under the middle of the handle, not at its edge.
        Assert.Equal(handle.Center.X, fill.XMax, 2);
    }

    /// <summary>
    /// Too high gives the maximum and too low the minimum, also when the minimum is not 0: setting
    /// 0 in the range 2 to 10 gives 2. NaN compares false with everything, so it needs a defined
    /// result, which is the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.7f, 1f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    [InlineData(2f, 10f, 0f, 2f)]
    public void Values_outside_the_range_are_clamped(float min, float max, float set, float expected)
    {
        var rig = new UiRig();
        Slider s = UiFactory.Slider(rig.Canvas, UiAnchor.Center, Vector2.Zero, new(300, 30));
        s.MinValue = min;
        s.MaxValue = max;
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void Setting_the_same_value_or_setting_without_notify_raises_nothing()
    {
        var rig = new UiRig();
        int count = 0;
        Slider s = UiFactory.Slider(rig.Canvas, UiAnchor.Center, Vector2.Zero, new(300, 30), 0.5f);
        s.OnValueChanged.AddListener(() => count++);

        s.Value = 0.5f;
        s.SetValueWithoutNotify(0.2f);
        Assert.Equal(0, count);
        // The silent write did change the value to 0.2, so 0.3 is a new value and raises the only
        // notification.
        s.Value = 0.3f;
        Assert.Equal(1, count);
    }
}
