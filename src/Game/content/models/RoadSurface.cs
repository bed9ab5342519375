/*
 * Lays the road deck as thin boxes under one anchor at the surface height, so y = 0 in the deck's
 * space is the top of the asphalt. Build adds the asphalt, shoulders and edge lines, has Dashes
 * add the lane dividers, and sets the layer last so that it reaches them all. The collider box it
 * hands out matches the asphalt box alone, leaving the raised markings out.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>The drivable deck: asphalt over lanes and shoulders, lane markings and edge lines.</summary>
internal static class RoadSurface
{
    public const float DashLength = 4f, DashSpacing = 12f, LineWidth = 0.15f, MarkingLift = 0.012f;
    /// <summary>Dashes per piece at most; longer pieces space them further apart.</summary>
    const int MaxDashes = 36;

    public static Transform Build(PieceBuilder b, float thickness, out Vector3 colliderCenter, out Vector3 colliderSize)
    {
        Transform deck = Anchor(b.Root, "Deck", b.At(0f, 0f, 0f));
        float width = 2f * b.EdgeX, len = b.Length, mid = len * 0.5f;
        Box(deck, "Asphalt", V(width, thickness, len), ScenePalette.Asphalt, V(0f, -thickness * 0.5f, mid));
        colliderCenter = V(0f, -thickness * 0.5f, mid);
        colliderSize = V(width, thickness, len);

        // Shoulder strips start one line width outside the lanes and end at EdgeX, while edge
        // lines lie just inside the lanes. With a 7 m half width, the line covers 6.85 to 7 and
        // the strip 7.15 to 9.5.
        float shoulderX = b.LanesHalfWidth + RoadPieceModels.ShoulderWidth * 0.5f + LineWidth * 0.5f;
        foreach (float sign in new[] { -1f, 1f })
        {
            Box(deck, sign < 0 ? "ShoulderL" : "ShoulderR", V(RoadPieceModels.ShoulderWidth - LineWidth, 0.006f, len), ScenePalette.Shoulder,
                V(sign * shoulderX, 0.003f, mid));
            Box(deck, sign < 0 ? "EdgeLineL" : "EdgeLineR", V(LineWidth, MarkingLift, len), ScenePalette.Marking,
                V(sign * (b.LanesHalfWidth - LineWidth * 0.5f), MarkingLift * 0.5f, mid));
        }
        Dashes(b, deck);
        deck.gameObject.SetLayerRecursively(GameLayers.Asphalt);
        return deck;
    }

    static void Dashes(PieceBuilder b, Transform deck)
    {
        int lines = b.Lanes - 1;
        // A single lane has no dividers, and returning here also keeps the division by lines below
        // from being by zero.
        if (lines < 1) return;
        // Four lanes have 3 dividers, so at most 12 dashes each: 100 m gets 8, spaced 12.5 m, and
        // 300 m gets 12, spaced 25 m. Pieces under 12 m still get one.
        int perLine = Math.Max(1, Math.Min((int)(b.Length / DashSpacing), MaxDashes / lines));
        float spacing = b.Length / perLine;
        for (int i = 1; i <= lines; i++)
        {
            float x = -b.LanesHalfWidth + i * b.LaneWidth;
            for (int k = 0; k < perLine; k++)
                Box(deck, "Dash", V(LineWidth, MarkingLift, DashLength), ScenePalette.Marking,
                    V(x, MarkingLift * 0.5f, (k + 0.5f) * spacing));
        }
    }
}
