/*
 * Drives the interface by changing Pointer and then stepping the host: MoveTo, Down and Up each
 * run one frame after their change so that the engine sees it. Click chains the three and so takes
 * three frames.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Input;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.UI;

namespace Motorvane.Platform.Tests.UI;

/// <summary>A headless engine with a scripted pointer and a window size, for interface tests.</summary>
sealed class UiRig
{
    /// <summary>
    /// The host starts first because the size and the input backend are set on its engine; both are
    /// in place before the canvas is created.
    /// </summary>
    public UiRig(int width = 1280, int height = 720)
    {
        Host = TestHost.Start();
        Host.Engine.Screen.Width = width;
        Host.Engine.Screen.Height = height;
        Host.Engine.Input.Backend = Pointer;
        Canvas = UiFactory.Canvas();
    }

    public HeadlessHost Host { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so this exists when it becomes the
    /// backend.
    /// </summary>
    public ScriptedInput Pointer { get; } = new();
    public Canvas Canvas { get; }

    public void Frame(int count = 1) => Host.StepFrames(count);

    public void MoveTo(Vector2 windowPixel)
    {
        Pointer.PointerPosition = windowPixel;
        Frame();
    }

    public void Down() { Pointer.SetPointerButton(0, true); Frame(); }
    public void Up() { Pointer.SetPointerButton(0, false); Frame(); }

    public void Click(Vector2 windowPixel)
    {
        MoveTo(windowPixel);
        Down();
        Up();
    }

    public static Vector2 CentreOf(Component element) => element.gameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
}
