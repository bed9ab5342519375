/*
 * Checks where rects land, in canvas units and in screen pixels. The canvas has a reference size
 * of 1280 by 720 and a scale factor that maps it to the window. Canvas y grows upwards from the
 * bottom edge while screen y grows downwards from the top, so the expected values flip between the
 * two. Most tests run a frame after building or moving an element, then read the rect back.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Platform.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void A_rect_anchored_bottom_right_sits_in_the_corner_at_the_window_scale(int width, int height, float scale)
    {
        var rig = new UiRig(width, height);
        RectTransform r = UiFactory.Rect(rig.Canvas, "Nitro", UiAnchor.BottomRight, new(-20, 30), new(160, 100));
        rig.Frame();

        Rect canvas = r.GetCanvasRect();
        Assert.Equal(new Rect(1280 - 20 - 160, 30, 160, 100), canvas);

        Rect screen = r.GetScreenRect();
        Assert.Equal(width - 20 * scale - 160 * scale, screen.X, 3);
        // Flips y to the rect's top edge: at 1920x1080 this is 1080 - 45 - 150 = 885, and the x
        // above is 1920 - 30 - 240 = 1650.
        Assert.Equal(height - 30 * scale - 100 * scale, screen.Y, 3);
        Assert.Equal(160 * scale, screen.Width, 3);
        Assert.Equal(100 * scale, screen.Height, 3);
    }

    /// <summary>
    /// Match 0 fits the width: the scale is 1280 / 1280 = 1 and the canvas becomes 1280 by 1024.
    /// Match 1 fits the height: the scale is 1024 / 720, about 1.42, and the canvas becomes 900 by
    /// 720.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280f, 1024f * 1280f / 1280f)]
    [InlineData(1f, 1280f * 720f / 1024f, 720f)]
    public void Other_aspect_ratios_match_width_or_height(float match, float canvasWidth, float canvasHeight)
    {
        var rig = new UiRig(1280, 1024);
        rig.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(canvasWidth, rig.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, rig.Canvas.Size.Y, 2);

        RectTransform topRight = UiFactory.Rect(rig.Canvas, "Coins", UiAnchor.TopRight, new(-10, -10), new(100, 40));
        rig.Frame();
        Rect r = topRight.GetScreenRect();
        Assert.Equal(1280f - 10f * rig.Canvas.ScaleFactor, r.XMax, 2);
        Assert.Equal(10f * rig.Canvas.ScaleFactor, r.Y, 2);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_with_margins()
    {
        var rig = new UiRig(1920, 1080);
        Image panel = UiFactory.Panel(rig.Canvas, UiAnchor.Left, new(40, 0), new(300, 400));
        // For a stretched rect the size is added to the parent's: 300 - 20 = 280 and 400 - 40 =
        // 360. The missing part is split between both sides, giving margins of 10 and 20.
        RectTransform inner = UiFactory.Rect(panel, "Inner", UiAnchor.Stretch, Vector2.Zero, new(-20, -40));
        rig.Frame();

        // The panel is centred vertically, so its bottom edge is at (720 - 400) / 2 = 160.
        Assert.Equal(new Rect(40 + 10, 160 + 20, 280, 360), inner.GetCanvasRect());
        Assert.Equal(new Vector2(280, 360), inner.Size);
    }

    [Fact]
    public void Moving_the_transform_in_world_space_moves_the_anchored_position()
    {
        var rig = new UiRig();
        Text label = UiFactory.Label(rig.Canvas, "+120", UiAnchor.Center, new(0, 50), new(200, 50));
        Vector3 home = label.transform.Position;
        Assert.Equal(new Vector3(640, 410, 0), home);

        label.transform.Position = home + new Vector3(75, 0, 0);
        // Thirty steps of 2.5 add up to 75. A frame runs after each one, so a layout pass that put
        // the label back at its old anchor position would be caught.
        for (int i = 0; i < 30; i++)
        {
            label.transform.Position += new Vector3(0, 75f / 30f, 0);
            rig.Frame();
        }

        Assert.Equal(75f, label.rectTransform.AnchoredPosition.X, 3);
        Assert.Equal(50f + 75f, label.rectTransform.AnchoredPosition.Y, 3);
        Assert.Equal(home.Y + 75f, label.rectTransform.GetCanvasRect().Center.Y, 3);
    }

    [Fact]
    public void A_turned_element_is_hit_inside_its_turned_shape_only()
    {
        var rig = new UiRig();
        Button needle = UiFactory.Button(rig.Canvas, "", UiAnchor.Center, Vector2.Zero, new(400, 20));
        // The quarter turn makes the 400 by 20 bar 20 wide and 400 tall, reaching 200 above and
        // below its centre. A point 180 up is therefore inside, and one 180 to the right, which
        // the unturned bar would contain, is outside.
        needle.transform.LocalEulerAngles = new Vector3(0, 0, 90);
        rig.Frame();

        Assert.True(needle.rectTransform.ContainsCanvasPoint(new Vector2(640, 360 + 180)));
        Assert.False(needle.rectTransform.ContainsCanvasPoint(new Vector2(640 + 180, 360)));
    }

    [Fact]
    public void World_points_convert_to_canvas_points_through_the_camera()
    {
        var rig = new UiRig(1920, 1080);
        var camGo = new GameObject("Cam") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Motorvane.Platform.Rendering.Camera>();
        // A point straight ahead of the camera falls on the middle of the canvas, which at scale
        // 1.5 is pixel (960, 540).
        Vector2 centre = rig.Canvas.WorldToCanvasPoint(cam, new Vector3(0, 0, 10));
        Assert.Equal(new Vector2(640, 360), centre);
        Assert.Equal(new Vector2(960, 540), rig.Canvas.CanvasToScreenPoint(centre));
        Assert.Equal(new Vector2(640, 360), rig.Canvas.ScreenToCanvasPoint(new Vector2(960, 540)));
    }
}
