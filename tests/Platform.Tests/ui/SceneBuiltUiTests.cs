/*
 * Checks interfaces that are built during a scene load or hidden and shown again, from layout
 * through drawing to clicks. The first test registers a scene builder, loads the scene by index
 * and finds the button by name, as the builder keeps its objects to itself. The second toggles a
 * panel and watches both the pointer and the canvas's DrawList.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Platform.Tests.UI;

public class SceneBuiltUiTests
{
    [Fact]
    public void An_interface_built_by_a_scene_builder_is_placed_and_clickable_after_the_load()
    {
        var rig = new UiRig(1920, 1080);
        int plays = 0;
        Vector3 labelWorld = default;
        rig.Host.Engine.Scenes.SetBuildSettings([
            new SceneDefinition("Menu", _ =>
            {
                Canvas canvas = UiFactory.Canvas("MenuCanvas");
                Image panel = UiFactory.Panel(canvas, UiAnchor.Center, Vector2.Zero, new(400, 300));
                UiFactory.Button(panel, "Play", UiAnchor.Bottom, new(0, 30), new(300, 60), () => plays++, name: "PlayButton");
                Text title = UiFactory.Label(panel, "MOTORVANE", UiAnchor.Top, new(0, -20), new(360, 60), 40);
                // Read inside the builder, before the test runs a frame, so the position must
                // already be resolved while the scene is being built.
                labelWorld = title.transform.Position;
            }),
        ]);
        rig.Host.Engine.Scenes.LoadScene(0);
        rig.Frame(2);

        Assert.Equal(new Vector3(640, 360 + 150 - 20, 0), labelWorld); // a top-anchored label sits by its top edge (its pivot)
        Button play = GameObject.Find("PlayButton")!.GetComponent<Button>()!;
        Rect r = play.rectTransform.GetScreenRect();
        // In pixels at scale 1.5: x is (1920 - 450) / 2 = 735. For y, the panel's bottom edge is
        // at 540 + 225 = 765, and the button's margin of 45 and height of 90 bring its top edge to
        // 630.
        Assert.Equal(new Rect((1920 - 300 * 1.5f) / 2, 540 + 150 * 1.5f - 30 * 1.5f - 60 * 1.5f, 450, 90), r);

        rig.Click(r.Center);
        Assert.Equal(1, plays);
    }

    [Fact]
    public void Hidden_panels_neither_draw_nor_catch_the_pointer_and_come_back_when_shown()
    {
        var rig = new UiRig();
        int clicks = 0;
        Image pausePanel = UiFactory.Panel(rig.Canvas, UiAnchor.Center, Vector2.Zero, new(400, 300));
        Button resume = UiFactory.Button(pausePanel, "Resume", UiAnchor.Center, Vector2.Zero, new(200, 60), () => clicks++);
        pausePanel.gameObject.SetActive(false);
        // Taken while the panel is hidden and used again after it is shown, so the rect must be
        // valid for inactive elements too.
        Vector2 at = UiRig.CentreOf(resume);

        rig.Click(at);
        Assert.Equal(0, clicks);
        Assert.DoesNotContain(resume.Image!, rig.Canvas.DrawList);

        pausePanel.gameObject.SetActive(true);
        rig.Click(at);
        Assert.Equal(1, clicks);
        // The whole list is compared in order: a parent is drawn before its children, so the label
        // ends up on top of the button's image.
        Assert.Equal([pausePanel, resume.Image!, UiFactory.LabelOf(resume)!], rig.Canvas.DrawList.Cast<Graphic>());
    }
}
