using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// A view into the world from the object's transform along its forward axis. The main camera is
/// the first enabled camera tagged "MainCamera"; a camera with a target texture draws into it
/// (the rear-view mirror) instead of the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.45f, 0.62f, 0.85f);
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    public static Camera? Main
    {
        get
        {
            foreach (Camera c in Engine.Current.Registry<Camera>().Items)
                if (c.gameObject.CompareTag("MainCamera") && c.TargetTexture is null) return c;
            return null;
        }
    }

    public float Aspect => TargetTexture is { } t ? (float)t.Width / t.Height : (float)Screen.Width / Screen.Height;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            // World to the camera's own frame: +Z forward, +X right, +Y up.
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position), out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>A world point in screen pixels: X right, Y up from the bottom, Z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, ViewMatrix);
        float z = local.Z;
        float tanHalf = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        float ndcY = local.Y / (MathF.Abs(z) < 1e-6f ? 1e-6f : z * tanHalf);
        float ndcX = local.X / (MathF.Abs(z) < 1e-6f ? 1e-6f : z * tanHalf * Aspect);
        float w = TargetTexture?.Width ?? Screen.Width, h = TargetTexture?.Height ?? Screen.Height;
        return new Vector3((ndcX + 1f) * 0.5f * w, (ndcY + 1f) * 0.5f * h, z);
    }

    internal override void EngineEnabled() => Engine.Current.Registry<Camera>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<Camera>().Remove(this);
}
