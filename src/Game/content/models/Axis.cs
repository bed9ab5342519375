namespace Motorvane.Game.Content.Models;

/// <summary>The local axis a cylinder or cone runs along.</summary>
public enum Axis { X, Y, Z }
