using Motorvane.Desktop.App;
using Motorvane.Platform.Core;
using Raylib_cs;
using PlatformRenderTexture = Motorvane.Platform.Rendering.RenderTexture;

namespace Motorvane.Desktop.UI;

/// <summary>The interface over the world: add it after the world renderer so canvases draw last.</summary>
public sealed class UiLayer : IDesktopLayer
{
    readonly UiDrawer drawer = new();

    /// <summary>
    /// Finds the raylib texture a render texture's camera draws into (the rear-view mirror); the
    /// world renderer supplies it. Without it a render-texture sprite shows its tint colour only.
    /// </summary>
    public Func<PlatformRenderTexture, Texture2D?>? ResolveRenderTexture
    {
        get => drawer.ResolveRenderTexture;
        set => drawer.ResolveRenderTexture = value;
    }

    public void Load() => drawer.Load();

    public void Draw(Engine engine) => drawer.Draw(engine);

    public void Dispose() => drawer.Dispose();
}
