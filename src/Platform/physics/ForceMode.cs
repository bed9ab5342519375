namespace Motorvane.Platform.Physics;

/// <summary>How a force is applied: over the step (Force, Acceleration) or at once (Impulse, VelocityChange); the Acceleration and VelocityChange modes ignore mass.</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
