using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// A camera's matrices for OpenGL. The world is left-handed (+X right, +Y up, +Z forward) and
/// OpenGL's eye space is right-handed looking down −Z, so the view flips the camera's own Z
/// axis: a point to the camera's right stays on the right of the screen. The flip mirrors
/// triangle winding too, which is why world drawing culls OpenGL's front faces.
/// Matrices here are System.Numerics (row vectors); raylib wants them transposed.
/// </summary>
internal readonly struct CameraView
{
    public readonly Vector3 Position, Forward, Right, Up;
    public readonly float TanHalfY, Aspect, Near, Far;
    public readonly Matrix4x4 View, Projection;
    public readonly ViewFrustum Frustum;
    public readonly int Width, Height;
    public readonly int CullingMask;

    public CameraView(Camera camera, int width, int height)
    {
        CullingMask = camera.CullingMask;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Transform t = camera.transform;
        Position = t.Position;
        Quaternion r = t.Rotation;
        Forward = Vector3.Transform(Vector3.UnitZ, r);
        Right = Vector3.Transform(Vector3.UnitX, r);
        Up = Vector3.Transform(Vector3.UnitY, r);
        Aspect = (float)Width / Height;
        Near = camera.NearClipPlane;
        Far = camera.FarClipPlane;
        TanHalfY = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        View = camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        Projection = GlPerspective(TanHalfY, Aspect, Near, Far);
        Frustum = new ViewFrustum(Position, r, camera.FieldOfView, Aspect, Near, Far);
    }

    /// <summary>OpenGL perspective (depth −1..1), right-handed, as a row-vector matrix.</summary>
    public static Matrix4x4 GlPerspective(float tanHalfY, float aspect, float near, float far)
    {
        float f = 1f / tanHalfY;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public Matrix4x4 ViewForRaylib => Matrix4x4.Transpose(View);
    public Matrix4x4 ProjectionForRaylib => Matrix4x4.Transpose(Projection);
}
