namespace Motorvane.Platform.Rendering;

/// <summary>
/// A reflection of the surroundings for shiny materials ("_Cube"): six square faces, one for each
/// way out of a cube. The renderer draws them once, from the sky and horizon of the scene being
/// drawn, the first time a material that uses the cube map is drawn; <see cref="Tint"/> colours
/// what it reflects.
/// </summary>
public sealed class Cubemap(string name, int size = Cubemap.DefaultSize) : Texture(name, Math.Clamp(size, 8, 512), Math.Clamp(size, 8, 512))
{
    public const int DefaultSize = 64;

    public Core.Color Tint { get; set; } = Core.Color.White;
}
