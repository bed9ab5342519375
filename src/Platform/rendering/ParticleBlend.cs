namespace Motorvane.Platform.Rendering;

/// <summary>How particles mix with the picture: glowing (added light) or see-through (lit like the scene).</summary>
public enum ParticleBlend { Additive, Alpha }
