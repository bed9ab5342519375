using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>The flat ground on each side of the road, from the barrier line out to the horizon props.</summary>
internal static class Grounds
{
    public const float Reach = 420f;

    public static void Sides(PieceBuilder b, Material left, Material right)
    {
        Side(b, -1f, left, 0f, Reach);
        Side(b, 1f, right, 0f, Reach);
    }

    /// <summary>A strip of ground from <paramref name="near"/> to <paramref name="far"/> metres beyond the barrier line.</summary>
    public static void Side(PieceBuilder b, float sign, Material m, float near, float far, float y = -0.03f)
    {
        float width = far - near;
        Ground(b.Scenery, sign < 0 ? "GroundL" : "GroundR", width, b.Length, m, b.At(sign * (b.EdgeX + near + width * 0.5f), y, b.Length * 0.5f));
    }
}
