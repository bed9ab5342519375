/*
 * Checks that the end screens cover the pause menu by asking the UI what lies under the pointer.
 * The test ends a run, waits, then walks over points of the pause panel; GraphicAt moves the
 * scripted pointer to each and returns the graphic hit there. That graphic must belong to the
 * results canvas and sit on an opaque, window-sized image, so both clicks and the view are
 * blocked.
 */
using System.Numerics;
using Motorvane.Game.Results;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Results;

/// <summary>The pause menu opens under the end screens at the end of a run; they must hide it and keep its buttons from the pointer.</summary>
[Collection(GameRunCollection.Name)]
public sealed class EndScreenCoverTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Two scenes with different modes are each checked at an early and a later moment after the
    /// end, as the cover must hold at both.
    /// </summary>
    [Theory]
    [InlineData("HighwayDesert", 0, 1.1)]
    [InlineData("HighwayDesert", 0, 2.8)]
    [InlineData("HighwayBridgeTrack", 3, 1.1)]
    [InlineData("HighwayBridgeTrack", 3, 2.8)]
    public void EveryPointOfThePausePanelMeetsAnOpaqueEndScreen(string scene, int mode, double secondsAfterTheEnd)
    {
        world.Spawn(scene, mode);
        world.StartRun();
        world.Player.OnGameOver();
        world.Host.Step(secondsAfterTheEnd);
        GameObject pausePanel = GameObject.Find("PausedButtons")!;
        Assert.True(pausePanel.ActiveInHierarchy, "the pause menu opens at the end of a run");

        // Each point costs a frame, because GraphicAt has to step the world, so the screens keep
        // running while the points are checked.
        foreach (Vector2 point in PointsOf(pausePanel))
        {
            Graphic? hit = GraphicAt(point);
            Assert.NotNull(hit);
            Assert.Equal("ResultsCanvas", hit!.rectTransform.Canvas!.gameObject.Name);
            Assert.True(UnderAnOpaqueBackdrop(hit), hit.gameObject.Name + " does not hide the pause menu");
        }
    }

    /// <summary>Whether the graphic or one of its parents is an opaque image over the whole window.</summary>
    static bool UnderAnOpaqueBackdrop(Graphic hit)
    {
        // The graphic hit may be a label or button on top of the backdrop, so the search climbs
        // through its parents. A see-through or smaller image does not count, and the climb goes
        // on past it.
        for (Transform? t = hit.transform; t is not null; t = t.Parent)
            if (t.gameObject.GetComponent<Image>() is { } image && image.Color.A >= 1f)
            {
                Rect r = image.rectTransform.GetScreenRect();
                if (r.X <= 0f && r.Y <= 0f && r.Width >= Screen.Width && r.Height >= Screen.Height) return true;
            }
        return false;
    }

    /// <summary>The centre of every control of the panel, and its corners.</summary>
    static IEnumerable<Vector2> PointsOf(GameObject panel)
    {
        Rect r = panel.GetComponent<RectTransform>()!.GetScreenRect();
        // Two opposite corners are used, each moved 4 units inwards so that the point lies within
        // the panel and not on its edge.
        yield return new Vector2(r.X + 4f, r.Y + 4f);
        yield return new Vector2(r.X + r.Width - 4f, r.Y + r.Height - 4f);
        foreach (Selectable control in panel.GetComponentsInChildren<Selectable>())
        {
            Rect c = control.rectTransform.GetScreenRect();
            yield return new Vector2(c.X + c.Width / 2f, c.Y + c.Height / 2f);
        }
    }

    Graphic? GraphicAt(Vector2 point)
    {
        ((ScriptedInput)world.Engine.Input.Backend).PointerPosition = point;
        // The event system needs a frame to take in the new pointer position; without it the
        // result would belong to the previous point. Null means that nothing was hit.
        world.Host.Frame();
        return EventSystem.Current.GraphicUnderPointer;
    }
}
