using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// A soft dark patch lying flat under a car or a character at the object's position, turned with
/// the object's heading. Cheap stand-in for a real shadow; drawn when the quality level has shadows.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    float opacity = 0.6f;

    /// <summary>Width (X) and length (Z) in metres before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(2f, 4.2f);

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get => opacity; set => opacity = Mathf.Clamp01(value); }

    /// <summary>The patch's centre, its half axes along its width and length, all on the level plane through the object.</summary>
    public void GetPlacement(out Vector3 center, out Vector3 halfWidth, out Vector3 halfLength)
    {
        center = transform.Position + new Vector3(0f, Projector.GroundLift, 0f);
        Vector3 scale = transform.LossyScale;
        float lengthScale = MathF.Abs(scale.Z);
        Vector3 heading = Flatten(transform.Forward);
        if (heading.LengthSquared() < 1e-4f)
        {
            // An object turned to face down (a shadow projector) has its heading in its up axis.
            heading = Flatten(transform.Up);
            lengthScale = MathF.Abs(scale.Y);
        }
        heading = heading.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(heading);
        Vector3 side = new(heading.Z, 0f, -heading.X);
        float sx = MathF.Abs(scale.X), sz = lengthScale;
        halfWidth = side * (Size.X * 0.5f * sx);
        halfLength = heading * (Size.Y * 0.5f * sz);
    }

    static Vector3 Flatten(Vector3 v) => new(v.X, 0f, v.Z);

    internal override void EngineEnabled() => Engine.Current.Registry<BlobShadow>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<BlobShadow>().Remove(this);
}
