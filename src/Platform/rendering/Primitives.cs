using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>Builds child objects that draw a primitive: the building block of every template and scene.</summary>
public static class Primitives
{
    public static MeshRenderer Create(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material material)
    {
        GameObject go = GameObject.Create(name, parent);
        go.transform.LocalPosition = localPosition;
        go.transform.LocalScale = localScale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Of(type);
        r.SharedMaterial = material;
        return r;
    }
}
