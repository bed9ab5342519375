namespace Motorvane.Platform.Rendering;

/// <summary>What falls from the sky of a scene.</summary>
public enum Weather { None, Rain, Snow }
