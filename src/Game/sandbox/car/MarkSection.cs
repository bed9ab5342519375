namespace Motorvane.Game.Sandbox;

/// <summary>One cross-section of a skid trail: where it lies, its two edge points and how dark it is.</summary>
public sealed class MarkSection
{
    public Vector3 pos;
    public Vector3 normal;
    public Vector4 tangent;
    public Vector3 posl;
    public Vector3 posr;
    public float intensity;
    public int lastIndex = -1;
}
