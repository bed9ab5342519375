namespace Motorvane.Platform.Rendering;

/// <summary>An off-screen image a camera draws into; the interface can show it (the rear-view mirror).</summary>
public sealed class RenderTexture : Texture
{
    public const int MaxSize = 4096;

    /// <summary>Sizes are kept within 1..4096 pixels.</summary>
    public RenderTexture(int width, int height) : base("RenderTexture", Math.Clamp(width, 1, MaxSize), Math.Clamp(height, 1, MaxSize)) { }
}
