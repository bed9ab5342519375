using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Vehicles;

/// <summary>Sizes of objects taken from what they draw.</summary>
public static class VehicleBounds
{
    /// <summary>The world box around every renderer at and below <paramref name="obj"/> (inactive ones too); false when there is none.</summary>
    public static bool TryGetBounds(Transform obj, out Bounds bounds)
    {
        ArgumentNullException.ThrowIfNull(obj);
        bounds = default;
        bool any = false;
        foreach (Renderer r in obj.gameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (!any) { bounds = r.Bounds; any = true; }
            else bounds.Encapsulate(r.Bounds);
        }
        return any;
    }

    /// <summary>The largest half-size of the object's drawn box along any axis; 0 when nothing is drawn.</summary>
    public static float MaxBoundsExtent(Transform obj)
    {
        if (!TryGetBounds(obj, out Bounds b)) return 0f;
        Vector3 e = b.Extents;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }
}
