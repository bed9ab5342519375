namespace Motorvane.Platform.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>Per-pixel lights are shaded exactly; vertex lights are cheaper and are what the quality level falls back to.</summary>
public enum LightRenderMode { Auto, ForcePixel, ForceVertex }
