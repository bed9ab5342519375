namespace Motorvane.Platform.Rendering;

/// <summary>An off-screen image a camera draws into; the UI can show it (the rear-view mirror).</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Backend data (a GPU render target); owned by the desktop renderer.</summary>
    internal object? BackendHandle { get; set; }
}
