using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Desktop.Tests.Rendering;

/// <summary>The main camera of a drawing test: at a position, looking at a point, clearing to black or the sky.</summary>
static class TestCamera
{
    public static Camera Make(Vector3 position, Vector3 lookAt, CameraClearFlags clear)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.transform.Position = position;
        go.transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.ClearFlags = clear;
        cam.BackgroundColor = Color.Black;
        return cam;
    }
}
