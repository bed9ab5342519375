/*
 * Builds the countryside beside a road piece: grass first, then for each side a hedge, field
 * stripes and one long hill, and last the scattered trees, bushes and farms. Strips that must run
 * the whole piece are placed directly from its length, while single props go through the Rows
 * table and Scatter. The prop builders work in the space of the anchor they are given, with y = 0
 * as the ground.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Countryside: grass verges with conifers and broadleaf trees, a hedge, striped fields beyond it,
/// rolling hills behind, and now and then a farmhouse with a barn.
/// </summary>
internal static class GreenishRoadside
{
    /// <summary>
    /// Metres beyond EdgeX. Four stripes of 8 m from 27 cover the band up to 59, leaving a gap
    /// behind the hedge; a wider stripe or another one pushes that limit outwards.
    /// </summary>
    public const float HedgeOffset = 24f, FieldNear = 27f, FieldStripe = 8f;
    public const int FieldStripes = 4;

    /// <summary>
    /// The first number matches the parts each builder makes, 8 for the farm, and must follow a
    /// change there.
    /// </summary>
    static readonly PropRow[] Rows =
    {
        new("Conifer", 3, 8f, 3f, 20f, PropSide.Both, Conifer),
        new("Broadleaf", 3, 8f, 3f, 21f, PropSide.Both, Broadleaf),
        new("Bush", 1, 6f, 2f, 22f, PropSide.Both, Bush),
        new("Farm", 8, 0.4f, 64f, 80f, PropSide.Both, Farm),
    };

    static readonly Material[] FieldColours = { ScenePalette.FieldWheat, ScenePalette.FieldGreen, ScenePalette.FieldSoil, ScenePalette.GrassDark };

    public static void Build(PieceBuilder b)
    {
        Grounds.Sides(b, ScenePalette.Grass, ScenePalette.Grass);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(b.Scenery, "Hedge", V(1.1f, 1f, b.Length), ScenePalette.Hedge, b.At(side * (b.EdgeX + HedgeOffset), 0.45f, b.Length * 0.5f));
            Fields(b, side);
            // The hill's centre is 2 m below ground, so a height of 32 shows as 14 m. It is 1.3
            // times the piece's length because an ellipsoid tapers to nothing at its ends; the
            // overhang keeps it broad at the piece's borders.
            float hillX = side * (b.EdgeX + b.Random.Range(110f, 160f));
            Ball(b.Scenery, "Hill", V(b.Random.Range(90f, 150f), b.Random.Range(16f, 32f), b.Length * 1.3f), ScenePalette.Hill,
                b.At(hillX, -2f, b.Length * 0.5f));
        }
        Scatter.Place(b, Rows);
    }

    static void Fields(PieceBuilder b, float side)
    {
        // A random start with wrap-around: start 3 gives colours 3, 0, 1, 2, so neighbouring
        // stripes never match.
        int start = b.Random.Range(0, FieldColours.Length);
        for (int i = 0; i < FieldStripes; i++)
        {
            float x = side * (b.EdgeX + FieldNear + (i + 0.5f) * FieldStripe);
            // The 0.4 taken off the width leaves a line of grass between stripes.
            Box(b.Scenery, "FieldStripe", V(FieldStripe - 0.4f, 0.1f, b.Length), FieldColours[(start + i) % FieldColours.Length], b.At(x, 0f, b.Length * 0.5f));
        }
    }

    public static void Conifer(Transform at, ModelRandom r)
    {
        // All parts scale with h. At h = 8 the trunk ends at 2.4, the lower cone spans 1.4 to 5.8
        // and the upper 4.2 to 7.8, so each overlaps the next.
        float h = r.Range(5f, 9f), w = h * 0.42f;
        Post(at, "Trunk", V(0.35f, h * 0.3f, 0.35f), ScenePalette.Bark, V(0f, h * 0.15f, 0f));
        Cone(at, "Lower", V(w, h * 0.55f, w), ScenePalette.Conifer, V(0f, h * 0.45f, 0f));
        Cone(at, "Upper", V(w * 0.7f, h * 0.45f, w * 0.7f), ScenePalette.Conifer, V(0f, h * 0.75f, 0f));
    }

    public static void Broadleaf(Transform at, ModelRandom r)
    {
        float h = r.Range(4f, 7f), w = h * r.Range(0.6f, 0.85f);
        // Drawn once, so both crown balls share a colour.
        Material leaves = r.Chance(0.5f) ? ScenePalette.Leaves : ScenePalette.LeavesLight;
        Post(at, "Trunk", V(0.4f, h * 0.5f, 0.4f), ScenePalette.Bark, V(0f, h * 0.25f, 0f));
        Ball(at, "Crown", V(w, w * 0.85f, w), leaves, V(0f, h * 0.62f, 0f));
        // Shifted off the trunk's axis, so the crown looks uneven and the tree's turn shows.
        Ball(at, "CrownTop", V(w * 0.65f, w * 0.6f, w * 0.65f), leaves, V(w * 0.15f, h * 0.85f, -w * 0.1f));
    }

    static void Bush(Transform at, ModelRandom r)
    {
        // Sunk by a tenth of its size, so the rounded underside is hidden.
        float s = r.Range(1f, 2f);
        Ball(at, "Bush", V(s, s * 0.7f, s), ScenePalette.Hedge, V(0f, s * 0.25f, 0f));
    }

    // A white farmhouse with a gabled red roof and a chimney, and a red barn beside it.
    static void Farm(Transform at, ModelRandom r)
    {
        Box(at, "House", V(8f, 5f, 6f), ScenePalette.FarmWall, V(0f, 2.5f, 0f));
        // Runs from the eave at z = 3.4 up to the ridge at z = 0. The walls end at z = 3, so the
        // roof overhangs by 0.4; RoofBack mirrors it and must keep the same ridge point.
        Slope(at, "RoofFront", 8.6f, 3.4f, 4.8f, 0f, 7.4f, 0.25f, ScenePalette.FarmRoof);
        Slope(at, "RoofBack", 8.6f, 0f, 7.4f, -3.4f, 4.8f, 0.25f, ScenePalette.FarmRoof);
        Box(at, "Chimney", V(0.7f, 2f, 0.7f), ScenePalette.FarmWall, V(2.5f, 7f, -1f));
        Box(at, "Barn", V(9f, 6f, 12f), ScenePalette.Barn, V(14f, 3f, 2f));
        // The barn is centred on x = 14, z = 2, hence the last argument and a ridge at z = 2, not
        // 0. Move the barn and both slopes and the door must move too.
        Slope(at, "BarnRoofFront", 9.6f, 8.4f, 5.8f, 2f, 9f, 0.25f, ScenePalette.RoofTop, 14f);
        Slope(at, "BarnRoofBack", 9.6f, 2f, 9f, -4.4f, 5.8f, 0.25f, ScenePalette.RoofTop, 14f);
        // The barn's +X wall is at 18.5; the 0.1 thick door sits directly on its outside.
        Box(at, "BarnDoor", V(0.1f, 3.8f, 4f), ScenePalette.FarmWall, V(18.55f, 1.9f, 2f));
    }
}
