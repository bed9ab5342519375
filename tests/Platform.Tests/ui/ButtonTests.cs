/*
 * Drives buttons through a simulated pointer and checks clicks, tints, the held state, blocking
 * and listeners. A UiRig supplies the canvas, pointer moves and presses, and Frame calls that let
 * time pass. Handlers are mostly counters captured by the test, so a click is judged by how far
 * the count moved. Pointer positions come from UiRig.CentreOf, which keeps the tests independent
 * of where the layout puts a button.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Platform.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void A_click_on_a_button_calls_its_handler_once()
    {
        var rig = new UiRig();
        int clicks = 0;
        Button play = UiFactory.Button(rig.Canvas, "Play", UiAnchor.Center, Vector2.Zero, new(200, 80), () => clicks++);

        rig.Click(UiRig.CentreOf(play));
        // Extra frames after the click would expose a handler that is called again while the
        // pointer rests on the button.
        rig.Frame(5);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_on_a_button_and_releasing_off_it_does_not_click()
    {
        var rig = new UiRig();
        int clicks = 0;
        Button play = UiFactory.Button(rig.Canvas, "Play", UiAnchor.Center, Vector2.Zero, new(200, 80), () => clicks++);

        rig.MoveTo(UiRig.CentreOf(play));
        rig.Down();
        // The pointer leaves while still down, so the release happens off the button and the press
        // is dropped.
        rig.MoveTo(new Vector2(20, 20));
        rig.Up();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_shows_the_disabled_tint()
    {
        var rig = new UiRig();
        int clicks = 0;
        Button locked = UiFactory.Button(rig.Canvas, "Locked", UiAnchor.Center, Vector2.Zero, new(200, 80), () => clicks++);
        locked.Interactable = false;

        rig.Click(UiRig.CentreOf(locked));
        // The tint is read only after ten frames, which leaves room for a change that is not
        // immediate.
        rig.Frame(10);

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, locked.State);
        Assert.Equal(locked.Colors.Disabled, locked.Image!.TintColor);
    }

    [Fact]
    public void Hovering_and_pressing_tint_the_image_over_its_own_colour()
    {
        var rig = new UiRig();
        Button b = UiFactory.Button(rig.Canvas, "Go", UiAnchor.Center, Vector2.Zero, new(200, 80));
        b.Image!.Color = new Color(0.65f, 1f, 0f, 1f);
        rig.Frame(2);
        // The normal state must leave the image's own colour exactly as it is, so later tints can
        // be measured against it.
        Assert.Equal(b.Image.Color, b.Image.DrawColor);

        rig.MoveTo(UiRig.CentreOf(b));
        rig.Frame(10);
        Assert.Equal(SelectionState.Highlighted, b.State);
        // The tint multiplies the image's colour channel by channel instead of replacing it: the
        // blue of 0 set above stays 0 under any tint.
        AssertColor(Multiply(b.Image.Color, b.Colors.Highlighted), b.Image.DrawColor);

        rig.Down();
        rig.Frame(10);
        Assert.Equal(SelectionState.Pressed, b.State);
        AssertColor(Multiply(b.Image.Color, b.Colors.Pressed), b.Image.DrawColor);

        rig.Up();
        // After the release the pointer is still over the button, so it has to move away before
        // the state can be expected to return to Normal.
        rig.MoveTo(new Vector2(5, 5));
        rig.Frame(10);
        Assert.Equal(SelectionState.Normal, b.State);
        AssertColor(b.Image.Color, b.Image.DrawColor);
    }

    [Fact]
    public void A_held_button_reports_held_while_the_pointer_is_down_on_it()
    {
        var rig = new UiRig();
        Button throttle = UiFactory.Button(rig.Canvas, "Throttle", UiAnchor.BottomRight, new(-40, 40), new(160, 160));
        Vector2 on = UiRig.CentreOf(throttle);

        rig.MoveTo(on);
        Assert.False(throttle.IsHeld);
        rig.Down();
        rig.Frame(30);
        Assert.True(throttle.IsHeld);

        // Sliding off ends the held state although the pointer is still down, and sliding back
        // restores it without a new press.
        rig.MoveTo(new Vector2(100, 100));
        Assert.False(throttle.IsHeld);
        rig.MoveTo(on);
        Assert.True(throttle.IsHeld);

        rig.Up();
        Assert.False(throttle.IsHeld);
    }

    [Fact]
    public void A_panel_on_top_blocks_the_button_below_and_a_higher_canvas_wins()
    {
        var rig = new UiRig();
        int below = 0, onTop = 0;
        Button under = UiFactory.Button(rig.Canvas, "Under", UiAnchor.Center, Vector2.Zero, new(200, 80), () => below++);
        // Made after the button in the same canvas, the panel lies over it and swallows the click
        // although it has no handler of its own.
        Image cover = UiFactory.Panel(rig.Canvas, UiAnchor.Center, Vector2.Zero, new(400, 300));

        rig.Click(UiRig.CentreOf(under));
        Assert.Equal(0, below);

        cover.gameObject.SetActive(false);
        Canvas popup = UiFactory.Canvas("Popup", sortOrder: 5);
        UiFactory.Button(popup, "Over", UiAnchor.Center, Vector2.Zero, new(120, 40), () => onTop++);
        // Order 10 beats the popup's 5, so the lower button gets this click. Both buttons share
        // the same centre, which makes the canvas order alone decide.
        rig.Canvas.SortOrder = 10;
        rig.Click(UiRig.CentreOf(under));
        Assert.Equal((1, 0), (below, onTop));

        // Now 0 is below the popup's 5 and the same click goes to the popup's button instead.
        rig.Canvas.SortOrder = 0;
        rig.Click(UiRig.CentreOf(under));
        Assert.Equal((1, 1), (below, onTop));

        // A disabled canvas no longer catches the pointer, so the click falls through to the
        // button beneath.
        popup.Enabled = false;
        rig.Click(UiRig.CentreOf(under));
        Assert.Equal((2, 1), (below, onTop));
    }

    [Fact]
    public void Listeners_bound_with_an_argument_receive_it_and_a_failing_one_does_not_stop_the_rest()
    {
        var rig = new UiRig();
        // With this off, the exception from the second listener below ends up in the log and does
        // not come out of the click.
        rig.Host.Engine.ThrowHookExceptions = false;
        var received = new List<object>();
        Button b = UiFactory.Button(rig.Canvas, "Car 3", UiAnchor.Center, Vector2.Zero, new(200, 80));
        b.OnClick.AddListener(i => received.Add(i), 3);
        b.OnClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        b.OnClick.AddListener(x => received.Add(x), b);

        using var log = new LogCapture();
        rig.Click(UiRig.CentreOf(b));

        // The values bound at AddListener arrive in the order of registration, and the third
        // listener runs although the second threw.
        Assert.Equal(new object[] { 3, b }, received);
        Assert.Contains(log.Lines, l => l.Contains("broken handler"));
    }

    [Fact]
    public void A_copied_button_clicks_on_its_own_and_keeps_the_listeners()
    {
        var rig = new UiRig();
        int clicks = 0;
        Button original = UiFactory.Button(rig.Canvas, "A", UiAnchor.Center, new(-200, 0), new(160, 60), () => clicks++);
        Button copy = EngineObject.Instantiate(original, rig.Canvas.transform);
        // At 160 wide and centred on -200 and 200, the two buttons do not overlap, so each click
        // below reaches just one of them.
        copy.rectTransform.AnchoredPosition = new Vector2(200, 0);
        int copyOnly = 0;
        copy.OnClick.AddListener(() => copyOnly++);

        rig.Click(UiRig.CentreOf(original));
        // The listener added to the copy must not reach back to the original, so copyOnly stays 0.
        Assert.Equal((1, 0), (clicks, copyOnly));
        Assert.False(copy.IsPointerOver);

        rig.Click(UiRig.CentreOf(copy));
        // The copy runs the listener it took over, which raises the same clicks counter to 2, as
        // well as its own.
        Assert.Equal((2, 1), (clicks, copyOnly));
    }

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Compares to three decimals, because the tinted channels are products of floats and may
    /// differ in the last bits.
    /// </summary>
    static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}
