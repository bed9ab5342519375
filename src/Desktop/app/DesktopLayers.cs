using Motorvane.Desktop.Audio;
using Motorvane.Desktop.Input;
using Motorvane.Desktop.Rendering;
using Motorvane.Desktop.UI;

namespace Motorvane.Desktop.App;

/// <summary>The layers of the game window, in the order the window calls them each frame.</summary>
public static class DesktopLayers
{
    /// <summary>Every layer the window runs: input first, then the world, the interface over it, and the sound.</summary>
    public static List<IDesktopLayer> CreateAll()
    {
        var interfaceLayer = new UiLayer
        {
            ResolveRenderTexture = DesktopTextures.Show,
        };
        return [new InputLayer(), new WorldRenderer(), interfaceLayer, new AudioLayer()];
    }
}
