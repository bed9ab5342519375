/*
 * Draws a sample menu and race display at two window sizes and checks that a button darkens under
 * the pointer. The test swaps in a scripted pointer, builds the scene through BuildMenu, then
 * takes one shot with the pointer away and one with it on the button, comparing the same pixel by
 * brightness. Gradient and Ring compute the sprites in memory, so the scene loads no image files.
 * Much of the scene has no assertion and is there to be judged in the saved screenshots.
 */
using System.Numerics;
using Motorvane.Platform.Input;
using Motorvane.Platform.UI;
using PlatformColor = Motorvane.Platform.Core.Color;

namespace Motorvane.Desktop.Tests.UI;

/// <summary>A menu and a race display built the way scene builders will, drawn for a person to judge, with checks on what the pointer does to it.</summary>
[Collection(WindowCollection.Name)]
public class UiShowcaseTests
{
    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_menu_built_with_the_factory_draws_and_a_hovered_button_darkens(int width, int height)
    {
        using var window = new UiWindow(width, height);
        var pointer = new ScriptedInput();
        // The backend is replaced before any frame is stepped, so each frame reads the scripted
        // position.
        window.Host.Engine.Input.Backend = pointer;
        (Button play, Button locked) = BuildMenu();
        Vector2 onPlay = play.rectTransform.GetScreenRect().Center;
        // Sampling 40% of the width right of the centre lands near the button's edge, clear of the
        // centred caption, so the comparison reads the button's face and not a letter.
        Vector2 onPlayEdge = onPlay + new Vector2(play.rectTransform.GetScreenRect().Width * 0.4f, 0);

        // The corner lies outside both panels, so the first shot shows the button at rest.
        pointer.PointerPosition = new Vector2(5, 5);
        window.Host.StepFrames(3);
        using Shot idle = window.Render("menu");
        pointer.PointerPosition = onPlay;
        // Several frames pass before the second shot, which leaves room for a colour change that
        // is spread over frames.
        window.Host.StepFrames(10);
        using Shot hovered = window.Render("menu-hover");

        // A drop of more than 5 brightness steps out of 255 is required, so a rounding difference
        // does not pass as darkening.
        Assert.True(Luma(hovered.At(onPlayEdge.X, onPlayEdge.Y)) < Luma(idle.At(onPlayEdge.X, onPlayEdge.Y)) - 5);
        Assert.False(locked.Interactable);
    }

    /// <summary>
    /// Returns just the two buttons the test needs; the first is hovered and the second is the
    /// disabled one.
    /// </summary>
    static (Button, Button) BuildMenu()
    {
        Canvas canvas = UiFactory.Canvas("MenuCanvas");
        Image backdrop = UiFactory.Image(canvas, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, PlatformColor.White, Gradient(), "Backdrop");
        // The backdrop covers the whole canvas, so it is kept from taking pointer hits.
        backdrop.RaycastTarget = false;

        Image panel = UiFactory.Panel(canvas, UiAnchor.Center, new(-260, 0), new(440, 500));
        UiFactory.Label(panel, "MOTORVANE", UiAnchor.Top, new(0, -30), new(400, 60), 46, bold: true);
        UiFactory.Label(panel, "Highway racing", UiAnchor.Top, new(0, -86), new(400, 30), 20, color: UiFactory.Theme.MutedText);
        Button play = UiFactory.Button(panel, "Play", UiAnchor.Top, new(0, -140), new(320, 64));
        UiFactory.Button(panel, "Garage", UiAnchor.Top, new(0, -220), new(320, 64), color: new PlatformColor(0.2f, 0.24f, 0.32f));
        Button locked = UiFactory.Button(panel, "Police Chase ★", UiAnchor.Top, new(0, -300), new(320, 64));
        locked.Interactable = false;
        UiFactory.Label(panel, "Music", UiAnchor.BottomLeft, new(40, 52), new(100, 30), 20, TextAnchor.MiddleLeft, UiFactory.Theme.MutedText);
        UiFactory.Slider(panel, UiAnchor.BottomLeft, new(130, 52), new(270, 30), 0.65f);

        Image hud = UiFactory.Panel(canvas, UiAnchor.Center, new(300, 0), new(480, 500));
        Text score = UiFactory.Label(hud, "SCORE 12 480", UiAnchor.Top, new(0, -24), new(440, 50), 34, bold: true, color: new PlatformColor(1f, 0.85f, 0.2f));
        score.OutlineColor = new PlatformColor(0, 0, 0, 0.6f);
        UiFactory.Label(hud, "+120", UiAnchor.Top, new(150, -80), new(120, 40), 30, bold: true, color: new PlatformColor(0.65f, 1f, 0f)).ShadowColor = new PlatformColor(0, 0, 0, 0.7f);
        UiFactory.Label(hud, "Health", UiAnchor.TopLeft, new(30, -120), new(200, 30), 20, TextAnchor.MiddleLeft, UiFactory.Theme.MutedText);
        UiFactory.Bar(hud, UiAnchor.Top, new(0, -158), new(420, 26), 0.62f, new PlatformColor(0.25f, 0.85f, 0.45f));

        Image gaugeBack = UiFactory.Image(hud, UiAnchor.Center, new(-100, -70), new(200, 200), new PlatformColor(1, 1, 1, 0.1f));
        // A radius of half the 200-unit side turns the square into a disc.
        gaugeBack.CornerRadius = 100;
        Image gauge = UiFactory.Image(hud, UiAnchor.Center, new(-100, -70), new(200, 200), UiFactory.Theme.Accent, Ring());
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = FillOrigin.RadialBottom;
        // The arc starts at the bottom and covers 0.7 of the circle, which is 252 degrees.
        gauge.FillAmount = 0.7f;
        UiFactory.Label(hud, "213", UiAnchor.Center, new(-100, -60), new(160, 60), 48, bold: true);
        UiFactory.Label(hud, "km/h", UiAnchor.Center, new(-100, -104), new(160, 30), 18, color: UiFactory.Theme.MutedText);
        Image needle = UiFactory.Image(hud, UiAnchor.Center, new(110, -70), new(8, 90), new PlatformColor(1f, 0.3f, 0.2f));
        // With the pivot at the middle of its bottom edge, the needle turns about its base and not
        // its centre.
        needle.rectTransform.Pivot = new Vector2(0.5f, 0f);
        needle.CornerRadius = 4;
        needle.transform.LocalEulerAngles = new Vector3(0, 0, -50);

        Image mirror = UiFactory.Image(canvas, UiAnchor.Top, new(0, -16), new(300, 70), new PlatformColor(0.1f, 0.12f, 0.16f), Sprite.FromRenderTexture(new Motorvane.Platform.Rendering.RenderTexture(300, 70)), "RearViewMirror");
        mirror.CornerRadius = 10;
        return (play, locked);
    }

    /// <summary>
    /// Builds an opaque strip that is blended by row: t runs from 0 in row 0 to 1 in row 63, taking
    /// the colour from (18, 26, 48) to (38, 56, 88). The columns are identical, so a width of 4 is
    /// enough to stretch.
    /// </summary>
    static Sprite Gradient()
    {
        const int w = 4, h = 64;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float t = y / (h - 1f);
                int i = (y * w + x) * 4;
                px[i] = (byte)(18 + 20 * t);
                px[i + 1] = (byte)(26 + 30 * t);
                px[i + 2] = (byte)(48 + 40 * t);
                px[i + 3] = 255;
            }
        return Sprite.FromPixels(w, h, px, "backdrop");
    }

    static Sprite Ring()
    {
        const int s = 128;
        var px = new byte[s * s * 4];
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(s / 2f));
                // Alpha follows the distance to the nearer rim, at radius 51 inside and 63
                // outside, with a one-pixel soft edge. At d = 57 the sum is 6.5 and clamps to 1,
                // at d = 63 it is 0.5, and at d = 64 it clamps to 0.
                float a = Math.Clamp(0.5f + MathF.Min(s / 2f - 1 - d, d - (s / 2f - 13)), 0f, 1f);
                int i = (y * s + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        return Sprite.FromPixels(s, s, px, "ring");
    }

    /// <summary>
    /// Integer brightness from 0 to 255, weighted 3:6:1 for red, green and blue; white gives 2550 /
    /// 10 = 255. Alpha is ignored.
    /// </summary>
    static int Luma(Raylib_cs.Color c) => (c.R * 3 + c.G * 6 + c.B) / 10;
}
