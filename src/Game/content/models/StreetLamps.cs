/*
 * Places street lamps along a road piece, each built from a pole, an arm, a head and a light under
 * one anchor. Rows spreads them over the piece's length and calls Lamp once per side and step. The
 * lights are created switched off, and the head's glow comes from the shared palette material.
 */
using Motorvane.Platform.Core;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>Street lamps on poles beside the road, arms reaching over the shoulder.</summary>
internal static class StreetLamps
{
    public const float Height = 9f, Reach = 4f, LightRange = 28f, LightIntensity = 1.6f;
    static readonly Color Warm = new(1f, 0.86f, 0.62f);

    /// <summary>Two rows, one per side, staggered by half a spacing.</summary>
    public static void Rows(PieceBuilder b, float spacing, int capPerSide, float standX)
    {
        int n = b.Repeats(spacing, capPerSide);
        float step = b.Length / n;
        for (int k = 0; k < n; k++)
        {
            // With a step of 20, the first pair stands at 5 on the left and 15 on the right, so
            // neighbours alternate evenly.
            Lamp(b, -1f, standX, (k + 0.25f) * step);
            Lamp(b, 1f, standX, (k + 0.75f) * step);
        }
    }

    static void Lamp(PieceBuilder b, float side, float standX, float z)
    {
        Transform at = Anchor(b.Scenery, "StreetLamp", b.At(side * standX, 0f, z));
        Post(at, "Pole", V(0.22f, Height, 0.22f), ScenePalette.LampPole, V(0f, Height * 0.5f, 0f));
        Box(at, "Arm", V(Reach, 0.12f, 0.12f), ScenePalette.LampPole, V(-side * Reach * 0.5f, Height - 0.1f, 0f));
        Box(at, "Head", V(0.7f, 0.16f, 0.32f), ScenePalette.LampHead, V(-side * (Reach - 0.2f), Height - 0.22f, 0f));
        b.Lamp(at, "Light", V(-side * (Reach - 0.2f), Height - 0.35f, 0f), LightRange, LightIntensity, Warm, on: false);
    }
}
