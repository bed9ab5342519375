/*
 * Checks the drawn interface pixel by pixel: a test opens a real window, builds widgets with
 * UiFactory, renders a frame and compares the screenshot with the rectangles the layout reports.
 * The UiWindow has to come first, because its constructor starts the engine and loads the layer
 * that Render draws with. Widgets are laid out in canvas units while shots are in pixels, so the
 * text tests multiply their tolerances by the canvas scale factor. Each shot is declared after its
 * window, so it is released before the window closes.
 */
using System.Numerics;
using Motorvane.Platform.UI;
using PlatformColor = Motorvane.Platform.Core.Color;
using RayColor = Raylib_cs.Color;

namespace Motorvane.Desktop.Tests.UI;

/// <summary>
/// Classes in one xUnit collection run one after another, which keeps two tests from opening
/// raylib's single window at once.
/// </summary>
[Collection(WindowCollection.Name)]
public class UiScreenshotTests
{
    static readonly RayColor White = new(255, 255, 255, 255);

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_label_is_drawn_centred_inside_its_rectangle(int width, int height)
    {
        using var window = new UiWindow(width, height);
        Canvas canvas = UiFactory.Canvas();
        Text label = UiFactory.Label(canvas, "MOTORVANE", UiAnchor.TopLeft, new(100, -100), new(600, 120), 64f, TextAnchor.MiddleCenter, PlatformColor.White, bold: true);

        using Shot shot = window.Render("label");
        Rect r = label.rectTransform.GetScreenRect();
        float scale = canvas.ScaleFactor;

        // The search area reaches 40 pixels past the rectangle on each side, so text that spills
        // out widens the bounds and fails the range checks below instead of going unseen.
        var ink = shot.InkBounds((int)r.X - 40, (int)r.Y - 40, (int)r.XMax + 40, (int)r.YMax + 40, UiWindow.Background);
        Assert.NotNull(ink);
        (int minX, int minY, int maxX, int maxY) = ink.Value;
        Assert.InRange(minX, r.X, r.XMax);
        Assert.InRange(maxX, r.X, r.XMax);
        Assert.InRange(minY, r.Y, r.YMax);
        Assert.InRange(maxY, r.Y, r.YMax);
        Assert.InRange((minX + maxX) * 0.5f, r.Center.X - 4 * scale, r.Center.X + 4 * scale);
        Assert.InRange((minY + maxY) * 0.5f, r.Center.Y - 8 * scale, r.Center.Y + 8 * scale);
        // Capitals stand about 0.63 of the font size tall.
        Assert.InRange(maxY - minY, 0.55f * 64 * scale, 0.72f * 64 * scale);
        Assert.InRange(maxX - minX, 300 * scale, 580 * scale);
        // Glyph edges blend with the background, so one nearly white pixel on the middle row is
        // enough to prove the text colour.
        Assert.Contains(Enumerable.Range(minX, maxX - minX), x => Shot.Distance(shot.At(x, (minY + maxY) / 2), White) < 30);
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Wrapped_text_stays_within_its_width_and_aligned_text_keeps_to_its_side(int width, int height)
    {
        using var window = new UiWindow(width, height);
        Canvas canvas = UiFactory.Canvas();
        Text paragraph = UiFactory.Label(canvas, "Overtake traffic at high speed to chain near misses and fill the nitro bar.",
            UiAnchor.TopLeft, new(60, -60), new(300, 200), 24f, TextAnchor.UpperLeft);
        paragraph.Wrap = true;
        Text right = UiFactory.Label(canvas, "12 480", UiAnchor.TopRight, new(-60, -60), new(300, 50), 32f, TextAnchor.LowerRight, bold: true);

        using Shot shot = window.Render("wrap");
        Rect p = paragraph.rectTransform.GetScreenRect();
        float scale = canvas.ScaleFactor;
        // The extra 200 pixels on the right catch a line that ran on without wrapping.
        var ink = shot.InkBounds((int)p.X - 30, (int)p.Y - 30, (int)p.XMax + 200, (int)p.YMax + 30, UiWindow.Background)!.Value;
        Assert.InRange(ink.MinX, p.X, p.X + 4 * scale);
        // The longest line must end within 60 units of the right side, which shows that the text
        // fills its width and does not break too early.
        Assert.InRange(ink.MaxX, p.XMax - 60 * scale, p.XMax);
        Assert.InRange(ink.MinY, p.Y, p.Y + 10 * scale);
        // Estimates the line count from the ink height, with a line pitch of 1.12 times the font
        // size. At scale 1 the pitch is 26.88 pixels, so 81 pixels of ink give 3 pitches and 4
        // lines. Glyph height adds to the ink, hence a range and not an exact count.
        int lines = (int)MathF.Round((ink.MaxY - ink.MinY) / (24f * 1.12f * scale)) + 1;
        Assert.InRange(lines, 3, 5);

        Rect r = right.rectTransform.GetScreenRect();
        var digits = shot.InkBounds((int)r.X - 30, (int)r.Y - 30, (int)r.XMax + 30, (int)r.YMax + 30, UiWindow.Background)!.Value;
        Assert.InRange(digits.MaxX, r.XMax - 4 * scale, r.XMax);
        // Ink starting past the middle of the 300-unit box rules out left-aligned or centred text.
        Assert.InRange(digits.MinX, r.X + 150 * scale, r.XMax);
        Assert.InRange(digits.MaxY, r.YMax - 12 * scale, r.YMax);
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void An_image_filled_halfway_covers_the_left_half_of_its_rectangle(int width, int height)
    {
        using var window = new UiWindow(width, height);
        Canvas canvas = UiFactory.Canvas();
        Image bar = UiFactory.Image(canvas, UiAnchor.Center, new(0, 100), new(400, 100), new PlatformColor(0.9f, 0.24f, 0.16f));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;

        using Shot shot = window.Render("fill");
        Rect r = bar.rectTransform.GetScreenRect();
        var red = new RayColor(230, 61, 41, 255);

        // The fill ends at 50% of the width: samples at 5% and 45% must be red, those at 55% and
        // 95% background. The last three samples lie just outside the left, top and bottom edges.
        Assert.True(Shot.Distance(shot.At(r.X + r.Width * 0.05f, r.Center.Y), red) < 12);
        Assert.True(Shot.Distance(shot.At(r.X + r.Width * 0.45f, r.Y + r.Height * 0.1f), red) < 12);
        Assert.True(Shot.Distance(shot.At(r.X + r.Width * 0.55f, r.Center.Y), UiWindow.Background) < 6);
        Assert.True(Shot.Distance(shot.At(r.X + r.Width * 0.95f, r.Center.Y), UiWindow.Background) < 6);
        Assert.True(Shot.Distance(shot.At(r.X - 3, r.Center.Y), UiWindow.Background) < 6);
        Assert.True(Shot.Distance(shot.At(r.X + r.Width * 0.25f, r.Y - 3), UiWindow.Background) < 6);
        Assert.True(Shot.Distance(shot.At(r.X + r.Width * 0.25f, r.YMax + 2), UiWindow.Background) < 6);
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_slider_shows_its_fill_up_to_the_handle_at_its_value(int width, int height)
    {
        using var window = new UiWindow(width, height);
        Canvas canvas = UiFactory.Canvas();
        Slider slider = UiFactory.Slider(canvas, UiAnchor.BottomLeft, new(100, 80), new(500, 40), 0.3f);

        using Shot shot = window.Render("slider");
        // The handle's parent is the area it travels in, which is narrower than the slider, so the
        // value has to be measured along this rectangle.
        Rect slide = slider.HandleRect!.transform.Parent!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Rect whole = slider.rectTransform.GetScreenRect();
        float y = whole.Center.Y;
        float handleX = slide.X + 0.3f * slide.Width;
        RayColor accent = Ray(UiFactory.Theme.Accent);

        // The slider starts at 100 units and the travel area 20 further in: 120 pixels at width
        // 1280, 180 at width 1920.
        Assert.Equal(width / 1280f * 100f + 20f * width / 1280f, slide.X, 1);
        Assert.True(Shot.Distance(shot.At(slide.X + 0.15f * slide.Width, y), accent) < 12, "fill before the handle");
        Assert.True(Shot.Distance(shot.At(handleX, y), Ray(UiFactory.Theme.Handle)) < 12, "handle at the value");
        RayColor track = shot.At(slide.X + 0.7f * slide.Width, y);
        Assert.True(Shot.Distance(track, accent) > 100, "no fill after the handle");
        // The track must differ from the background enough to be seen, yet stay close enough to
        // read as a band.
        Assert.True(Shot.Distance(track, UiWindow.Background) is > 20 and < 130, "the track is a lighter band");
        Assert.True(Shot.Distance(shot.At(slide.X + 0.7f * slide.Width, whole.Y + 2), UiWindow.Background) < 6, "the track is thinner than the slider");
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest byte, so 0.9 becomes 230. Channels must lie in 0 to 1, as
    /// the cast does not clamp.
    /// </summary>
    static RayColor Ray(PlatformColor c) => new((byte)(c.R * 255 + 0.5f), (byte)(c.G * 255 + 0.5f), (byte)(c.B * 255 + 0.5f), (byte)(c.A * 255 + 0.5f));
}
