namespace Motorvane.Platform.Rendering;

/// <summary>
/// What one quality level draws. <see cref="AntiAliasing"/> is read by the window when it opens;
/// the rest takes effect on the next frame.
/// </summary>
/// <param name="Name">The level's name as menus list it.</param>
/// <param name="PixelLightCount">Lights shaded per pixel; the others are shaded per vertex.</param>
/// <param name="AntiAliasing">Multisample count the window asks for (0, 2 or 4).</param>
/// <param name="Shadows">Blob shadows and projected light pools are drawn.</param>
/// <param name="ParticleDensity">Share of weather particles drawn (0..1); bursts are always drawn whole.</param>
/// <param name="LensFlares">Lens flares may be drawn (the camera's flare layer still decides).</param>
/// <param name="Stars">The night sky shows stars.</param>
public sealed record QualityLevel(string Name, int PixelLightCount, int AntiAliasing, bool Shadows, float ParticleDensity, bool LensFlares, bool Stars);
