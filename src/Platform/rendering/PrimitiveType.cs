namespace Motorvane.Platform.Rendering;

/// <summary>The built-in meshes, each of unit size centred on its origin (the plane is 10×10 in X/Z, the quad 1×1 facing −Z).</summary>
public enum PrimitiveType { Cube, Cylinder, Sphere, Cone, Plane, Quad }
