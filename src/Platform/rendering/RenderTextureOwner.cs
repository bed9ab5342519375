using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>Releases a render texture when its object is destroyed, so the picture's memory goes with the scene that drew it.</summary>
public sealed class RenderTextureOwner : ScriptBehaviour
{
    public RenderTexture? texture;

    protected override void OnDestroy() => texture?.Release();
}
