using Motorvane.Platform.Core;
using Raylib_cs;

namespace Motorvane.Desktop.App;

/// <summary>What the window draws in one frame: the layers' off-screen passes, the screen, then what waits for the screen.</summary>
public static class DesktopFrame
{
    public static void Draw(Engine engine, IReadOnlyList<IDesktopLayer> layers)
    {
        for (int i = 0; i < layers.Count; i++)
            layers[i].RenderOffscreen(engine);
        // No clear here: the world layer covers the whole screen (or clears it when there is no camera).
        Raylib.BeginDrawing();
        for (int i = 0; i < layers.Count; i++)
            layers[i].Draw(engine);
        Raylib.EndDrawing();
        for (int i = 0; i < layers.Count; i++)
            layers[i].AfterPresent(engine);
    }
}
