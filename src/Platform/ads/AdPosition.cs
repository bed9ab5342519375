namespace Motorvane.Platform.Ads;

/// <summary>Where on the screen a banner sits.</summary>
public enum AdPosition { Top = 0, Bottom = 1 }
