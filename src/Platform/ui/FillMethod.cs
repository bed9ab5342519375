namespace Motorvane.Platform.UI;

/// <summary>How an image shows only part of itself: none (whole), a bar along X or Y, or a clock sweep.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }
