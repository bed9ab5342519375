/*
 * Builds the two barriers of a road piece and reports the box they share. Build calls Side once
 * per edge; Side places the anchor, lets the barrier kind choose the visible parts, then sets the
 * layer for the whole subtree. Part heights are written as height above the deck minus Half,
 * because the anchor sits at mid-height of the box. The sign is -1 on the left and 1 on the right,
 * so -sign points towards the road.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Barriers along both road edges. Each side is one unscaled anchor at the centre of its box
/// (<see cref="Size"/>), on the barrier layer, with the visible rail, wall or kerb under it.
/// </summary>
internal static class RoadBarriers
{
    /// <summary>
    /// Only X and Y hold for a built barrier; Build replaces Z with the piece's length.
    /// </summary>
    public static readonly Vector3 Size = new(0.4f, 1f, 1f);
    /// <summary>
    /// Must stay half of Size.Y, or the box no longer stands on the deck.
    /// </summary>
    const float Half = 0.5f;

    public static (Transform left, Transform right, Vector3 size) Build(PieceBuilder b, BarrierKind kind)
    {
        Transform left = Side(b, kind, -1f), right = Side(b, kind, 1f);
        return (left, right, Size with { Z = b.Length });
    }

    static Transform Side(PieceBuilder b, BarrierKind kind, float sign)
    {
        // The box's inner face lies on EdgeX: four 3.5 m lanes give 7 + 2.5 = 9.5, so the right
        // anchor is at x = 9.7.
        Transform t = Anchor(b.Root, sign < 0 ? "BarrierLeft" : "BarrierRight", b.At(sign * (b.EdgeX + Size.X * 0.5f), Half, b.Length * 0.5f));
        switch (kind)
        {
            case BarrierKind.GuardRail: GuardRail(b, t, sign); break;
            case BarrierKind.ConcreteWall: ConcreteWall(b, t); break;
            case BarrierKind.BridgeRailing: Railing(b, t); break;
            case BarrierKind.TunnelWalkway: Walkway(b, t, sign); break;
        }
        // Has to follow the switch, as the recursion reaches only children that already exist.
        t.gameObject.SetLayerRecursively(GameLayers.Barrier);
        return t;
    }

    static void GuardRail(PieceBuilder b, Transform t, float sign)
    {
        // The 0.1 m shift puts the rail's back against the road-side face of the posts, 0.06 m
        // from the anchor.
        Box(t, "Rail", V(0.08f, 0.32f, b.Length), ScenePalette.GuardRail, V(-sign * 0.1f, 0.6f - Half, 0f));
        Posts(b, t, b.Repeats(8f, 12), V(0.12f, 0.8f, 0.12f), ScenePalette.GuardPost, 0.4f - Half);
    }

    static void ConcreteWall(PieceBuilder b, Transform t)
    {
        Box(t, "WallBase", V(0.6f, 0.35f, b.Length), ScenePalette.Concrete, V(0f, 0.175f - Half, 0f));
        Box(t, "WallTop", V(0.3f, 0.58f, b.Length), ScenePalette.Concrete, V(0f, 0.35f + 0.29f - Half, 0f));
    }

    static void Railing(PieceBuilder b, Transform t)
    {
        Box(t, "Kerb", V(0.5f, 0.3f, b.Length), ScenePalette.Concrete, V(0f, 0.15f - Half, 0f));
        Box(t, "TopRail", V(0.08f, 0.08f, b.Length), ScenePalette.BridgeRed, V(0f, 1.1f - Half, 0f));
        Box(t, "MidRail", V(0.06f, 0.06f, b.Length), ScenePalette.BridgeRed, V(0f, 0.7f - Half, 0f));
        // Posts run from the kerb's top at 0.3 m to the top rail's centre at 1.1 m.
        Posts(b, t, b.Repeats(6f, 14), V(0.08f, 0.8f, 0.08f), ScenePalette.BridgeRed, 0.7f - Half);
    }

    // In the tunnel the edge is a raised walkway with a handrail on the wall side.
    static void Walkway(PieceBuilder b, Transform t, float sign)
    {
        Box(t, "Walkway", V(1.2f, 0.3f, b.Length), ScenePalette.Concrete, V(sign * 0.4f, 0.15f - Half, 0f));
        Box(t, "Kerb", V(0.12f, 0.32f, b.Length), ScenePalette.TileLight, V(-sign * 0.2f, 0.16f - Half, 0f));
        Box(t, "Handrail", V(0.06f, 0.06f, b.Length), ScenePalette.GuardRail, V(sign * 0.95f, 1.2f - Half, 0f));
    }

    static void Posts(PieceBuilder b, Transform t, int count, Vector3 size, Material m, float y)
    {
        // Each post stands mid-slot, leaving half a gap at both ends. With guard rail posts on 100
        // m, 100 / 8 gives 12 posts 8.33 m apart, the first 4.17 m in.
        float spacing = b.Length / count;
        for (int k = 0; k < count; k++)
            Box(t, "Post", size, m, V(0f, y, (k + 0.5f) * spacing - b.Length * 0.5f));
    }
}
