/*
 * Builds the roadside of one beach road piece: grass on the left, and sand, shore, foam and sea on
 * the right. Build lays the strips outwards from the road edge over the full length of the piece,
 * then hands Rows to Scatter, which is given the prop methods as delegates. Each prop method
 * builds around the anchor it receives and takes its variation from the ModelRandom passed in.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Land with palms on the left; on the right a beach with huts and umbrellas, the surf line and
/// the sea, a see-through blue-green plane a little below the sand.
/// </summary>
internal static class BeachRoadside
{
    public const float BeachWidth = 38f, SeaDepth = 0.35f;

    /// <summary>
    /// The right-hand palm and umbrella rows take a number from BeachWidth, 26 and 33 at the
    /// present 38, so they follow a change of beach width. The hut row's 22 has to be changed by
    /// hand.
    /// </summary>
    static readonly PropRow[] Rows =
    {
        new("Palm", 8, 4f, 3f, 40f, PropSide.Left, Palm),
        new("Palm", 8, 2f, 5f, BeachWidth - 12f, PropSide.Right, Palm),
        new("BeachHut", 4, 1.5f, 6f, 22f, PropSide.Right, Hut),
        new("Umbrella", 3, 5f, 8f, BeachWidth - 5f, PropSide.Right, Umbrella),
        new("DuneGrass", 1, 5f, 2f, 35f, PropSide.Left, Grass),
    };

    static readonly Material[] Canopies = { ScenePalette.UmbrellaRed, ScenePalette.UmbrellaYellow, ScenePalette.UmbrellaBlue };

    public static void Build(PieceBuilder b)
    {
        Grounds.Side(b, -1f, ScenePalette.CoastGrass, 0f, Grounds.Reach);
        Grounds.Side(b, 1f, ScenePalette.BeachSand, 0f, BeachWidth);
        float shoreX = b.EdgeX + BeachWidth;
        // The 4 degree tilt lowers the outer edge, so the top of the sand passes through water
        // level at about shoreX + 5, where the surf strip lies.
        Box(b.Scenery, "Shore", V(10f, 0.2f, b.Length), ScenePalette.BeachSand, b.At(shoreX + 3f, -0.3f, b.Length * 0.5f), V(0f, 0f, -4f));
        Box(b.Scenery, "Surf", V(1.6f, 0.06f, b.Length), ScenePalette.Foam, b.At(shoreX + 4.5f, -SeaDepth + 0.02f, b.Length * 0.5f));
        Box(b.Scenery, "Wave", V(0.8f, 0.05f, b.Length), ScenePalette.Foam, b.At(shoreX + 13f, -SeaDepth + 0.02f, b.Length * 0.5f));
        // Reaches to SeaFrom, where the backdrop's sea takes over. With EdgeX at 10 the shore is
        // at 48 and the sea 312 wide, ending at 360; the floor of 50 keeps the width positive if
        // the road is very wide.
        float seaReach = MathF.Max(50f, BackdropModels.SeaFrom - shoreX);
        Ground(b.Scenery, "Sea", seaReach, b.Length, ScenePalette.Sea, b.At(shoreX + seaReach * 0.5f, -SeaDepth, b.Length * 0.5f));
        Scatter.Place(b, Rows);
    }

    const int Fronds = 5;

    // A curved trunk of three leaning segments and a crown of drooping fronds.
    public static void Palm(Transform at, ModelRandom r)
    {
        float seg = r.Range(2.2f, 3f), lean = r.Range(5f, 12f);
        var p = V(0f, 0f, 0f);
        for (int i = 0; i < 3; i++)
        {
            // The lean adds up per segment, so 10 gives 10, 20 and 30 degrees. The direction is
            // the post's own axis after the same turn about X, which makes each segment start
            // where the last one ended.
            float a = lean * (i + 1), rad = a * MathF.PI / 180f;
            var dir = V(0f, MathF.Cos(rad), MathF.Sin(rad));
            Post(at, "Trunk", V(0.38f - i * 0.05f, seg, 0.38f - i * 0.05f), ScenePalette.PalmTrunk, p + dir * (seg * 0.5f), V(a, 0f, 0f));
            p += dir * seg;
        }
        for (int k = 0; k < Fronds; k++)
        {
            // Fronds are 72 degrees apart before the jitter, so neighbours keep at least 42
            // degrees between them.
            float yaw = k * 360f / Fronds + r.Range(-15f, 15f), rad = yaw * MathF.PI / 180f;
            var outward = V(MathF.Sin(rad), 0f, MathF.Cos(rad));
            Ball(at, "Frond", V(1.3f, 0.14f, 3.8f), ScenePalette.PalmLeaf, p + outward * 1.6f + V(0f, -0.45f, 0f), V(24f, yaw, 0f));
        }
    }

    static void Hut(Transform at, ModelRandom r)
    {
        float w = r.Range(2.6f, 3.4f), d = r.Range(2.2f, 2.8f), h = 2.4f;
        Box(at, "Walls", V(w, h, d), ScenePalette.HutWall, V(0f, h * 0.5f, 0f));
        Slope(at, "RoofFront", w + 0.3f, d * 0.5f + 0.3f, h - 0.1f, 0f, h + 1f, 0.12f, ScenePalette.HutRoof);
        Slope(at, "RoofBack", w + 0.3f, 0f, h + 1f, -d * 0.5f - 0.3f, h - 0.1f, 0.12f, ScenePalette.HutRoof);
        Box(at, "Door", V(0.9f, 1.8f, 0.05f), ScenePalette.White, V(0f, 0.9f, d * 0.5f + 0.02f));
    }

    static void Umbrella(Transform at, ModelRandom r)
    {
        Material canopy = r.Pick(Canopies);
        Post(at, "Pole", V(0.07f, 2.3f, 0.07f), ScenePalette.White, V(0f, 1.15f, 0f));
        Cone(at, "Canopy", V(2.6f, 0.6f, 2.6f), canopy, V(0f, 2.35f, 0f));
        Box(at, "Towel", V(0.8f, 0.02f, 1.8f), canopy, V(1.2f, 0.01f, 0.3f));
    }

    static void Grass(Transform at, ModelRandom r)
    {
        float s = r.Range(0.8f, 1.6f);
        Ball(at, "Tuft", V(s, s * 0.6f, s), ScenePalette.PalmLeaf, V(0f, s * 0.15f, 0f));
    }
}
