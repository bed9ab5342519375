namespace Motorvane.Platform.Rendering;

/// <summary>An off-screen image a camera draws into; the interface can show it (the rear-view mirror).</summary>
public sealed class RenderTexture : Texture
{
    public const int MaxSize = 4096;

    bool shown;
    bool released;

    /// <summary>Sizes are kept within 1..4096 pixels.</summary>
    public RenderTexture(int width, int height) : base("RenderTexture", Math.Clamp(width, 1, MaxSize), Math.Clamp(height, 1, MaxSize)) { }

    /// <summary>
    /// Frees the image's memory in the backend; a camera drawing into it later makes a new one. The
    /// owner calls this when it is done with the picture (its object destroyed), since nothing else
    /// tells the backend that a picture of an unloaded scene will never be shown again.
    /// </summary>
    public void Release() => released = true;

    /// <summary>For the backend: whether <see cref="Release"/> was called since the last call.</summary>
    public bool TakeReleased()
    {
        bool was = released;
        released = false;
        return was;
    }

    /// <summary>Whoever puts the image on screen says so each frame it does.</summary>
    public void MarkShown() => shown = true;

    /// <summary>
    /// Whether the image was put on screen since the last call. The renderer asks before drawing
    /// the camera behind it, so a picture nobody shows (a hidden mirror) costs nothing.
    /// </summary>
    public bool TakeShown()
    {
        bool was = shown;
        shown = false;
        return was;
    }
}
