using Motorvane.Platform.Core;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// White marker posts with an amber reflector just beyond the barriers, one every few metres on
/// both sides: their steady rhythm past the car is what the eye reads speed from on an open road.
/// </summary>
internal static class RoadsideMarkers
{
    public const float Spacing = 20f;
    const float BeyondEdge = 1.3f;

    public static void Place(PieceBuilder b)
    {
        // Each place holds two posts of two renderers; the markers take at most half the piece's
        // renderer budget, so a long piece gets them further apart and keeps its scenery.
        int count = Math.Min((int)(b.Length / Spacing), b.Budget / 8);
        if (count < 1) return;
        float spacing = b.Length / count;
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < count; i++)
            {
                // The two sides are out of step by half a gap, so a post passes every half gap.
                float z = (i + (side < 0f ? 0.25f : 0.75f)) * spacing;
                Transform at = Anchor(b.Scenery, "MarkerPost", b.At(side * (b.EdgeX + BeyondEdge), 0f, z), default);
                Post(at, "Post", V(0.14f, 1.1f, 0.14f), ScenePalette.White, V(0f, 0.55f, 0f));
                Box(at, "Reflector", V(0.02f, 0.14f, 0.1f), ScenePalette.Reflector, V(-side * 0.08f, 0.92f, 0f));
            }
    }
}
