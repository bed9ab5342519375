/*
 * Dresses both sides of one road piece as a street, working outwards from the barrier: ground,
 * sidewalk and kerb, lamps, perhaps a billboard, then buildings. Buildings first plans the plots
 * of both sides and only then builds them, because the number of window bands per building depends
 * on how many plots share the piece's budget. The random draws come from the piece's one
 * generator, so adding or reordering a draw changes what follows it.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// A city street behind the barriers: sidewalks with kerbs, street lamps, a billboard and a row of
/// buildings of varied heights on each side, whose road-facing fronts carry bands of windows in the
/// shared lit-window material, split into a grid by piers.
/// </summary>
internal static class CityRoadside
{
    public const float SidewalkWidth = 4f, Setback = 1.5f, FloorHeight = 3.5f, LampSpacing = 30f;
    const int MaxBands = 7, PierCount = 2;

    public static void Build(PieceBuilder b)
    {
        // Where the sidewalk starts: the barrier's X size beyond the road edge.
        float inner = b.EdgeX + RoadBarriers.Size.X;
        Grounds.Sides(b, ScenePalette.CityGround, ScenePalette.CityGround);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(b.Scenery, "Sidewalk", V(SidewalkWidth, 0.2f, b.Length), ScenePalette.Sidewalk, b.At(side * (inner + SidewalkWidth * 0.5f), 0.1f, b.Length * 0.5f));
            // Shares the sidewalk's road-side edge but is 0.26 high against 0.2, so it stands 6 cm
            // proud.
            Box(b.Scenery, "Kerb", V(0.25f, 0.26f, b.Length), ScenePalette.Kerb, b.At(side * (inner + 0.125f), 0.13f, b.Length * 0.5f));
        }
        StreetLamps.Rows(b, LampSpacing, 5, inner + 0.5f);
        if (b.Random.Chance(0.75f)) Billboard(b, b.Random.Sign(), inner);
        Buildings(b, inner + SidewalkWidth + Setback);
    }

    static void Billboard(PieceBuilder b, float side, float inner)
    {
        // The 0.2 to 0.8 range keeps the board away from the ends of the piece; the yaw is
        // mirrored by side.
        Transform at = Anchor(b.Scenery, "Billboard", b.At(side * (inner + SidewalkWidth + 3f), 0f, b.Random.Range(0.2f, 0.8f) * b.Length), V(0f, side * 25f, 0f));
        foreach (float x in new[] { -2.5f, 2.5f })
            Post(at, "Leg", V(0.35f, 7f, 0.35f), ScenePalette.LampPole, V(x, 3.5f, 0.2f));
        // The face's lower edge is at 8.5 - 1.8 = 6.7, below the 7 m leg tops, so the two join.
        Box(at, "Face", V(8f, 3.6f, 0.3f), b.Random.Pick(ScenePalette.BillboardFaces), V(0f, 8.5f, 0f));
    }

    /// <summary>
    /// Width runs along the road and Depth away from it; Z is the centre along the piece.
    /// </summary>
    readonly record struct Plot(float Side, float Z, float Width, float Depth, float Height, Material Material);

    static void Buildings(PieceBuilder b, float facadeX)
    {
        var plots = new List<Plot>();
        // Pieces over 100 m get wider plots, so the count does not grow with length: at 200 m the
        // widths are 24 to 52.
        float widthScale = MathF.Max(1f, b.Length / 100f);
        foreach (float side in new[] { -1f, 1f })
        {
            float z = b.Random.Range(0f, 3f);
            while (true)
            {
                float w = b.Random.Range(12f, 26f) * widthScale;
                // The first plot that would overrun the piece ends the row; no narrower one is
                // tried.
                if (z + w > b.Length) break;
                plots.Add(new Plot(side, z + w * 0.5f, w, b.Random.Range(12f, 22f), StoreyHeight(b.Random), b.Random.Pick(ScenePalette.Buildings)));
                z += w + b.Random.Range(1f, 4f);
            }
        }
        // A short piece may fit no plot, and the budget is divided by the count below.
        if (plots.Count == 0) return;
        // Parts each building has whatever its bands: body, roof top and piers.
        const int FixedCost = 2 + PierCount;
        // A budget of 100 with 10 plots gives (100 - 40) / 10 = 6 bands each. The lower bound of 1
        // holds even when the budget does not cover it.
        int bands = Math.Clamp((b.Budget - plots.Count * FixedCost) / plots.Count, 1, MaxBands);
        foreach (Plot p in plots) Building(b, p, facadeX, bands);
    }

    /// <summary>
    /// One draw picks the tier (40% low, 40% middle, 20% tower), a second the height within it.
    /// </summary>
    static float StoreyHeight(ModelRandom r)
    {
        float tier = r.Value();
        return tier < 0.4f ? r.Range(8f, 16f) : tier < 0.8f ? r.Range(18f, 35f) : r.Range(40f, 75f);
    }

    static void Building(PieceBuilder b, Plot p, float facadeX, int maxBands)
    {
        float front = p.Side * facadeX, centreX = p.Side * (facadeX + p.Depth * 0.5f);
        Box(b.Scenery, "Building", V(p.Depth, p.Height, p.Width), p.Material, b.At(centreX, p.Height * 0.5f, p.Z));
        Box(b.Scenery, "RoofTop", V(p.Depth - 1.5f, 0.8f, p.Width - 1.5f), ScenePalette.RoofTop, b.At(centreX, p.Height + 0.4f, p.Z));

        // A height of 20 gives 5 whole floors, less one, so 4 bands if the budget allows.
        int floors = Math.Max(1, (int)(p.Height / FloorHeight) - 1);
        int bands = Math.Min(floors, maxBands);
        // Leaves the lowest 2 m free of windows. Height 20 with 4 bands gives a step of 4.5 and
        // band centres from 4.25 to 17.75.
        float step = (p.Height - 2f) / bands;
        var facing = new Vector3(-p.Side, 0f, 0f);
        // The panels sit 3 cm in front of the wall, so the two surfaces do not flicker against
        // each other.
        for (int i = 0; i < bands; i++)
            Panel(b.Scenery, "Windows", p.Width - 2f, MathF.Min(1.5f, step * 0.55f), b.Random.Chance(0.25f) ? ScenePalette.DarkWindow : ScenePalette.LitWindow,
                b.At(front - p.Side * 0.03f, 2f + (i + 0.5f) * step, p.Z), facing);
        for (int k = 1; k <= PierCount; k++)
        {
            // Splits the front evenly: two piers on an 18 m front stand 3 m either side of its
            // centre. They reach 0.35 m out, past the panels, and so cut the bands into a grid.
            float z = p.Z - p.Width * 0.5f + k * p.Width / (PierCount + 1);
            Box(b.Scenery, "Pier", V(0.4f, p.Height - 1f, 0.7f), p.Material, b.At(front - p.Side * 0.15f, (p.Height - 1f) * 0.5f + 0.5f, z));
        }
    }
}
