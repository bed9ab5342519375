namespace Motorvane.Platform.Rendering;

/// <summary>How a material is lit: by the scene's lights, not at all (glowing signs, sky), or see-through.</summary>
public enum Shading { Lit, Unlit, Transparent, Additive }
