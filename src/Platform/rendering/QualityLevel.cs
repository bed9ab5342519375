namespace Motorvane.Platform.Rendering;

/// <summary>What one quality level draws. Every setting takes effect on the next frame.</summary>
/// <param name="Name">The level's name as menus list it.</param>
/// <param name="PixelLightCount">Lights shaded per pixel when the level is chosen, and the most the level ever shades per pixel; the others are shaded per vertex.</param>
/// <param name="AntiAliasing">Samples per pixel of the world's picture (0 for none, 2 or 4).</param>
/// <param name="Shadows">Blob shadows and projected light pools are drawn.</param>
/// <param name="ParticleDensity">Share of weather particles drawn (0..1); bursts are always drawn whole.</param>
/// <param name="LensFlares">Lens flares may be drawn (the camera's flare layer still decides).</param>
/// <param name="Stars">The night sky shows stars.</param>
/// <param name="CloudOctaves">Layers of detail in the clouds (0 leaves the sky a plain gradient).</param>
/// <param name="BloomLevels">Sizes the bloom glow is blurred at (1..3); more gives a wider, softer glow. 0 draws no glow, whatever the camera asks.</param>
/// <param name="RenderScale">Share of the window's width and height the world is drawn at (0.5..1), scaled up to the window.</param>
/// <param name="SecondViewInterval">Frames between redraws of a camera that draws into a texture (the rear-view mirror), which shows its last picture in between; 1 redraws it every frame.</param>
/// <param name="SecondViewPixelLights">Whether such a camera shades lights per pixel; off, it shades them all per vertex.</param>
/// <param name="FineCurves">Whether curved parts large on screen (spheres, cylinders, cones) get their finest facets; off, they get the middle level's fewer.</param>
public sealed record QualityLevel(
    string Name, int PixelLightCount, int AntiAliasing, bool Shadows, float ParticleDensity, bool LensFlares, bool Stars,
    int CloudOctaves, int BloomLevels, float RenderScale, int SecondViewInterval, bool SecondViewPixelLights, bool FineCurves);
