using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// The placing helpers every model is written with. Each call makes one leaf object with one
/// renderer (or one empty anchor), so scale never leaks into children: groups are unscaled anchors.
/// Sizes are full extents in metres; positions are the part's centre in the parent's space.
/// </summary>
public static class Parts
{
    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static Transform Anchor(Transform parent, string name, Vector3 at, Vector3 euler = default)
    {
        var t = GameObject.Create(name, parent).transform;
        t.LocalPosition = at;
        if (euler != default) t.LocalEulerAngles = euler;
        return t;
    }

    public static MeshRenderer Box(Transform parent, string name, Vector3 size, Material material, Vector3 at, Vector3 euler = default)
        => Make(PrimitiveType.Cube, parent, name, size, material, at, euler);

    public static MeshRenderer Ball(Transform parent, string name, Vector3 size, Material material, Vector3 at, Vector3 euler = default)
        => Make(PrimitiveType.Sphere, parent, name, size, material, at, euler);

    /// <summary>A cylinder of the given diameter and length lying along <paramref name="axis"/>.</summary>
    public static MeshRenderer Cylinder(Transform parent, string name, float diameter, float length, Material material, Vector3 at, Axis axis = Axis.Y)
        => Make(PrimitiveType.Cylinder, parent, name, V(diameter, length * 0.5f, diameter), material, at, AxisEuler(axis));

    /// <summary>An upright cylinder with separate X and Z diameters (oval posts, trunks, tanks), turned by <paramref name="euler"/>.</summary>
    public static MeshRenderer Post(Transform parent, string name, Vector3 size, Material material, Vector3 at, Vector3 euler = default)
        => Make(PrimitiveType.Cylinder, parent, name, V(size.X, size.Y * 0.5f, size.Z), material, at, euler);

    /// <summary>A cone with its tip towards +Y (after <paramref name="euler"/>).</summary>
    public static MeshRenderer Cone(Transform parent, string name, Vector3 size, Material material, Vector3 at, Vector3 euler = default)
        => Make(PrimitiveType.Cone, parent, name, size, material, at, euler);

    /// <summary>A flat ground plane of the given X/Z size with its surface at <paramref name="at"/>.</summary>
    public static MeshRenderer Ground(Transform parent, string name, float sizeX, float sizeZ, Material material, Vector3 at)
        => Make(PrimitiveType.Plane, parent, name, V(sizeX / 10f, 1f, sizeZ / 10f), material, at, default);

    /// <summary>A 1-sided quad of the given width/height, facing along <paramref name="facing"/> (one of ±X, ±Z).</summary>
    public static MeshRenderer Panel(Transform parent, string name, float width, float height, Material material, Vector3 at, Vector3 facing)
        => Make(PrimitiveType.Quad, parent, name, V(width, height, 1f), material, at, FacingEuler(facing));

    /// <summary>
    /// A box whose top face runs from (zFrom, yFrom) to (zTo, yTo) in the parent's Z/Y plane, hanging
    /// <paramref name="depth"/> below that line: bonnets, windscreens, rear decks and ramps.
    /// </summary>
    public static MeshRenderer Slope(Transform parent, string name, float width, float zFrom, float yFrom, float zTo, float yTo,
        float depth, Material material, float x = 0f)
    {
        // Same box either way round; running towards +Z keeps the hanging side below the line.
        if (zTo < zFrom) (zFrom, yFrom, zTo, yTo) = (zTo, yTo, zFrom, yFrom);
        float dz = zTo - zFrom, dy = yTo - yFrom;
        float length = MathF.Sqrt(dz * dz + dy * dy);
        // Pitch that turns local +Z onto the line's direction; the box hangs along the rotated -Y.
        float pitch = -MathF.Atan2(dy, dz) * 180f / MathF.PI;
        var rotation = QuaternionMath.Euler(pitch, 0f, 0f);
        Vector3 down = Vector3.Transform(-Vector3.UnitY, rotation);
        Vector3 mid = V(x, (yFrom + yTo) * 0.5f, (zFrom + zTo) * 0.5f) + down * (depth * 0.5f);
        return Make(PrimitiveType.Cube, parent, name, V(width, depth, length), material, mid, V(pitch, 0f, 0f));
    }

    /// <summary>A thin box stretched between two points (cables, struts, arms).</summary>
    public static MeshRenderer Beam(Transform parent, string name, Vector3 from, Vector3 to, float thickness, Material material)
    {
        Vector3 d = to - from;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        return Make(PrimitiveType.Cube, parent, name, V(thickness, thickness, length), material, (from + to) * 0.5f, V(pitch, yaw, 0f));
    }

    static Vector3 AxisEuler(Axis axis) => axis switch
    {
        Axis.X => V(0f, 0f, 90f),
        Axis.Z => V(90f, 0f, 0f),
        _ => default,
    };

    // A quad faces -Z; turn it so its visible side looks along the wanted direction.
    static Vector3 FacingEuler(Vector3 facing)
    {
        if (facing.Z > 0.5f) return V(0f, 180f, 0f);
        if (facing.X > 0.5f) return V(0f, -90f, 0f);
        if (facing.X < -0.5f) return V(0f, 90f, 0f);
        if (facing.Y > 0.5f) return V(90f, 0f, 0f);
        if (facing.Y < -0.5f) return V(-90f, 0f, 0f);
        return default;
    }

    static MeshRenderer Make(PrimitiveType type, Transform parent, string name, Vector3 scale, Material material, Vector3 at, Vector3 euler)
    {
        MeshRenderer r = Primitives.Create(type, name, parent, at, scale, material);
        if (euler != default) r.transform.LocalEulerAngles = euler;
        return r;
    }
}
