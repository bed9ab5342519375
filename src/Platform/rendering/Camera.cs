using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// A view into the world from the object's transform along its forward axis. The main camera is
/// the first enabled camera tagged "MainCamera" without a target texture; a camera with a target
/// texture draws into it (the rear-view mirror) instead of the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public const float MinFieldOfView = 1f, MaxFieldOfView = 179f;

    float fieldOfView = 60f;
    float nearClip = 0.3f;
    float farClip = 1000f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Mathf.Clamp(value, MinFieldOfView, MaxFieldOfView) : fieldOfView;
    }

    /// <summary>Distance of the near plane; always positive and in front of the far plane.</summary>
    public float NearClipPlane
    {
        get => nearClip;
        set => nearClip = float.IsFinite(value) && value > 0f ? value : nearClip;
    }

    public float FarClipPlane
    {
        get => MathF.Max(farClip, nearClip + 0.01f);
        set => farClip = float.IsFinite(value) && value > 0f ? value : farClip;
    }

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.45f, 0.62f, 0.85f);
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// The sky, sun, ambient light and fog this camera draws with, in place of the scene's (a picture
    /// of another place drawn into a texture); null for the scene's own. Such a camera ignores the
    /// scene's directional light: the environment's own sun lights what it sees.
    /// </summary>
    public SceneEnvironment? Environment { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    public static Camera? Main
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            IReadOnlyList<Camera> cameras = Engine.Current.Registry<Camera>().Items;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera c = cameras[i];
                if (c.gameObject.CompareTag("MainCamera") && c.TargetTexture is null) return c;
            }
            return null;
        }
    }

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => TargetTexture is { } t ? (float)t.Width / t.Height : (float)Math.Max(1, Screen.Width) / Math.Max(1, Screen.Height);

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>World to the camera's own frame: +Z forward, +X right, +Y up (the same handedness as the world).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position), out Matrix4x4 view);
            return view;
        }
    }

    public ViewFrustum Frustum => new(transform.Position, transform.Rotation, FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>A world point in screen pixels: X right, Y up from the bottom, Z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>A world point in the unit view rectangle: (0,0) bottom left, (1,1) top right, Z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, ViewMatrix);
        float z = local.Z;
        float safeZ = MathF.Abs(z) < 1e-6f ? (z < 0f ? -1e-6f : 1e-6f) : z;
        float tanHalf = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        float ndcY = local.Y / (safeZ * tanHalf);
        float ndcX = local.X / (safeZ * tanHalf * Aspect);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, z);
    }

    /// <summary>The ray from the camera through a screen pixel (X right, Y up from the bottom).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        float tanHalf = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        float ndcX = pixel.X / Math.Max(1, PixelWidth) * 2f - 1f;
        float ndcY = pixel.Y / Math.Max(1, PixelHeight) * 2f - 1f;
        Vector3 local = Vector3.Normalize(new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f));
        return new Ray(transform.Position, Vector3.Transform(local, transform.Rotation));
    }

    internal override void EngineEnabled() => Engine.Current.Registry<Camera>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<Camera>().Remove(this);
}
