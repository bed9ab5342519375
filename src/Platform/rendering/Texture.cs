namespace Motorvane.Platform.Rendering;

/// <summary>An image a material or the interface refers to. The pixels live in the desktop backend.</summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Backend data (a GPU texture); owned by the desktop renderer.</summary>
    public object? BackendHandle { get; set; }
}
