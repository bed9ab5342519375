namespace Motorvane.Platform.Rendering;

/// <summary>
/// A reflection of the surroundings for shiny materials ("_Cube"). The renderer reflects the
/// scene's own sky, tinted by <see cref="Tint"/>; no image data is needed.
/// </summary>
public sealed class Cubemap(string name) : Texture(name, 1, 1)
{
    public Core.Color Tint { get; set; } = Core.Color.White;
}
