/*
 * Lays sand on both sides of a road piece and hands the prop table to Scatter, which places the
 * props. Each row names a builder that receives an anchor and a random source and adds its parts
 * in that anchor's space, with y = 0 as the ground. Builders sink rounded or tilted shapes a
 * little, so that no gap shows beneath them.
 */
using Motorvane.Platform.Core;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>Sand flats with dunes, rocks, cacti, dry shrubs, telegraph poles and the odd mesa.</summary>
internal static class DesertRoadside
{
    /// <summary>
    /// The first number of each row equals the number of parts its builder makes, such as 6 for the
    /// cactus: trunk, top and two pieces per arm. Change it along with the builder.
    /// </summary>
    static readonly PropRow[] Rows =
    {
        new("Dune", 1, 5f, 25f, 120f, PropSide.Both, Dune),
        new("Rock", 2, 6f, 3f, 45f, PropSide.Both, Rock),
        new("Cactus", 6, 4f, 4f, 35f, PropSide.Both, Cactus),
        new("Shrub", 1, 10f, 2f, 30f, PropSide.Both, Shrub),
        new("TelegraphPole", 2, 2f, 6f, 6.5f, PropSide.Left, TelegraphPole),
        new("Mesa", 2, 0.6f, 160f, 260f, PropSide.Both, Mesa),
    };

    public static void Build(PieceBuilder b)
    {
        Grounds.Sides(b, ScenePalette.Sand, ScenePalette.Sand);
        Scatter.Place(b, Rows);
    }

    /// <summary>
    /// Centred just below ground, so only the upper part of the ellipsoid shows: a height of 8
    /// rises 3.6 m.
    /// </summary>
    static void Dune(Transform at, ModelRandom r)
        => Ball(at, "Dune", V(r.Range(20f, 45f), r.Range(3f, 8f), r.Range(30f, 70f)), ScenePalette.Dune, V(0f, -0.4f, 0f));

    static void Rock(Transform at, ModelRandom r)
    {
        // One size drives both stones. The centre is at 0.3 s with a half height of 0.5 s, so a 2
        // m rock is sunk 0.4 m before tilting.
        float s = r.Range(0.8f, 2.6f);
        Box(at, "Rock", V(s * 1.3f, s, s * 1.1f), r.Chance(0.5f) ? ScenePalette.Rock : ScenePalette.RockDark,
            V(0f, s * 0.3f, 0f), V(r.Range(-20f, 20f), r.Range(0f, 90f), r.Range(-25f, 25f)));
        Box(at, "Pebble", V(s * 0.6f, s * 0.45f, s * 0.5f), ScenePalette.Rock,
            V(s * 0.9f, s * 0.12f, s * 0.3f), V(r.Range(-30f, 30f), r.Range(0f, 90f), r.Range(-30f, 30f)));
    }

    // A saguaro: a trunk with two bent arms.
    static void Cactus(Transform at, ModelRandom r)
    {
        float h = r.Range(3f, 5.5f);
        Post(at, "Trunk", V(0.5f, h, 0.5f), ScenePalette.Cactus, V(0f, h * 0.5f, 0f));
        Ball(at, "Top", V(0.5f, 0.4f, 0.5f), ScenePalette.Cactus, V(0f, h, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Drawn anew per side, so the arms differ. The upright starts 0.1 below the outward
            // piece's centre line and overlaps its end, which closes the elbow.
            float y = h * r.Range(0.35f, 0.6f), up = r.Range(0.8f, 1.6f);
            Cylinder(at, "ArmOut", 0.34f, 0.75f, ScenePalette.Cactus, V(side * 0.4f, y, 0f), Axis.X);
            Post(at, "ArmUp", V(0.34f, up, 0.34f), ScenePalette.Cactus, V(side * 0.72f, y + up * 0.5f - 0.1f, 0f));
        }
    }

    static void Shrub(Transform at, ModelRandom r)
    {
        float s = r.Range(1f, 2.2f);
        Ball(at, "Shrub", V(s, s * 0.5f, s * 0.9f), ScenePalette.DryShrub, V(0f, s * 0.15f, 0f));
    }

    static void TelegraphPole(Transform at, ModelRandom r)
    {
        // Clears any turn the anchor was given, so the cross arms of all poles lie along the same
        // local axis.
        at.LocalEulerAngles = default;
        Post(at, "Pole", V(0.26f, 8f, 0.26f), ScenePalette.Wood, V(0f, 4f, 0f));
        Box(at, "CrossArm", V(2f, 0.14f, 0.14f), ScenePalette.Wood, V(0f, 7.4f, 0f));
    }

    public static void Mesa(Transform at, ModelRandom r)
    {
        float d = r.Range(50f, 110f), h = r.Range(22f, 45f);
        Post(at, "Mesa", V(d, h, d * r.Range(0.6f, 1f)), ScenePalette.Mesa, V(0f, h * 0.5f, 0f));
        // Centred on the flat top and 4% wider, so it rises 1.5 m above the body and overhangs it
        // in X.
        Post(at, "MesaCap", V(d * 1.04f, 3f, d * r.Range(0.6f, 1f)), ScenePalette.MesaCap, V(0f, h, 0f));
    }
}
