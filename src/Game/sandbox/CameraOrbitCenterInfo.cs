using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>A point the orbit camera can circle, with the camera offsets it wants there.</summary>
public class CameraOrbitCenterInfo : ScriptBehaviour
{
    public Vector3 closeOffset = new(0.5f, 0f, 0f);
    public Vector3 zoomOffset = new(0.5f, 0.3f, -2.4f);
    public Vector3 normalOffset = new(0f, 0f, -2.4f);
}
