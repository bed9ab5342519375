namespace Motorvane.Platform.Rendering;

/// <summary>How fog thickens with distance: not at all, linearly between a start and an end distance, or exponentially with a density.</summary>
public enum FogMode { None, Linear, Exponential }
