/*
 * Builds the far scenery on both sides of the road for one scene style, from random but repeatable
 * placements. Build makes a root with a left and a right anchor, and the row methods fill a side
 * as if it lay at +X. One ModelRandom passes through them in turn, so the order of calls and draws
 * shapes the result: an extra draw shifts whatever is built after it. The left side is turned
 * round and the layer set on the whole tree last, once the rows exist.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Distant scenery per style: mesas and ridges in the desert, the sea horizon and islands at the
/// beach, hills and snow-capped mountains in the countryside, a skyline around the city, coast
/// hills over open water at the bridge. The tunnel has none.
/// </summary>
public static class BackdropModels
{
    /// <summary>
    /// Span is the length along Z that rows are spread over, centred on the root; Near and Far are
    /// distances out along X. Moving Near also moves SeaFrom, and with it the edge where the beach
    /// pieces' sea stops.
    /// </summary>
    public const float Span = 1800f, Near = 420f, Far = 900f;
    /// <summary>Where the backdrop's open water begins, measured from the road's centre line; road pieces end theirs here.</summary>
    public const float SeaFrom = Near - 60f;

    public static BackdropModel Build(SceneStyle style, Transform parent, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!Enum.IsDefined(style)) throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown scene style.");
        // Adding the style lets styles that share a seed draw different numbers, and the large
        // factor keeps neighbouring seeds from meeting: seed 0 gives the bare style number, seed 1
        // gives 104729 plus it.
        var r = new ModelRandom(seed * 104729 + (int)style);
        Transform root = Anchor(parent, "Backdrop" + style, default);
        Transform left = Anchor(root, "Left", default), right = Anchor(root, "Right", default);
        switch (style)
        {
            case SceneStyle.Desert:
                foreach (Transform side in new[] { left, right }) { Mesas(side, r); Ridges(side, r, ScenePalette.RockDark, snow: false); }
                break;
            case SceneStyle.Beach:
                Hills(left, r);
                Ridges(left, r, ScenePalette.Mountain, snow: false);
                SeaHorizon(right, r, ScenePalette.Sea, 0f - BeachRoadside.SeaDepth);
                break;
            case SceneStyle.Greenish:
                foreach (Transform side in new[] { left, right }) { Hills(side, r); Ridges(side, r, ScenePalette.Mountain, snow: true); }
                break;
            case SceneStyle.City:
                foreach (Transform side in new[] { left, right }) Skyline(side, r);
                break;
            case SceneStyle.BridgeTrack:
                float water = -BridgeRoadside.HeightAboveWater;
                SeaHorizon(left, r, ScenePalette.DeepWater, water);
                SeaHorizon(right, r, ScenePalette.DeepWater, water);
                foreach (Transform side in new[] { left, right }) Coast(side, r, water);
                break;
        }
        Mirror(left);
        root.gameObject.SetLayerRecursively(GameLayers.Scenery);
        return new BackdropModel { Style = style, Root = root, Left = left, Right = right, Span = Span };
    }

    // Rows are built on the +X side; the left row is then turned round to face the road from -X.
    static void Mirror(Transform left) => left.LocalEulerAngles = new Vector3(0f, 180f, 0f);

    /// <summary>
    /// Cuts the span into n equal slots and picks a point in the middle 60% of slot i, so
    /// neighbours stay at least 0.4 of a slot apart. With n = 6 a slot is 300 long, and i = 0 lands
    /// between -840 and -660.
    /// </summary>
    static float Along(ModelRandom r, int i, int n) => -Span * 0.5f + (i + r.Range(0.2f, 0.8f)) * Span / n;

    static void Mesas(Transform side, ModelRandom r)
    {
        const int n = 7;
        for (int i = 0; i < n; i++)
            DesertRoadside.Mesa(Anchor(side, "Mesa", V(r.Range(Near, Far), 0f, Along(r, i, n))), r);
    }

    static void Ridges(Transform side, ModelRandom r, Material rock, bool snow)
    {
        const int n = 6;
        for (int i = 0; i < n; i++)
        {
            float d = r.Range(300f, 520f), h = r.Range(90f, 200f), x = r.Range(Far, Far + 300f), z = Along(r, i, n);
            Cone(side, "Mountain", V(d, h, d * r.Range(0.6f, 1f)), rock, V(x, h * 0.5f - 2f, z));
            // The cap covers the top 30% of the cone, where the cone is 0.3 of its base width.
            // With h = 100 the mountain spans -2 to 98 and the cap 68 to 98, so the two peaks
            // meet.
            if (snow) Cone(side, "SnowCap", V(d * 0.3f, h * 0.3f, d * 0.3f * 0.8f), ScenePalette.Snow, V(x, h * 0.85f - 2f, z));
        }
    }

    static void Hills(Transform side, ModelRandom r)
    {
        const int n = 8;
        for (int i = 0; i < n; i++)
            Ball(side, "Hill", V(r.Range(260f, 520f), r.Range(50f, 130f), r.Range(260f, 480f)), ScenePalette.FarHill,
                V(r.Range(Near, Far), -10f, Along(r, i, n)));
    }

    static void SeaHorizon(Transform side, ModelRandom r, Material sea, float y)
    {
        float from = SeaFrom, to = 3000f;
        // The plane runs from 360 to 3000, so it is 2640 wide and centred at 1680. The extra 0.05
        // down puts it just under the beach pieces' sea at -0.35 instead of level with it.
        Ground(side, "SeaHorizon", to - from, Span * 1.4f, sea, V((from + to) * 0.5f, y - 0.05f, 0f));
        for (int i = 0; i < 3; i++)
            Ball(side, "Island", V(r.Range(120f, 260f), r.Range(25f, 60f), r.Range(100f, 200f)), ScenePalette.FarHill,
                V(r.Range(Far, Far + 700f), y - 5f, Along(r, i, 3)));
        Transform ship = Anchor(side, "Ship", V(r.Range(Near + 200f, Far), y, r.Range(-300f, 300f)));
        Box(ship, "Hull", V(14f, 6f, 90f), ScenePalette.ConcreteDark, V(0f, 2f, 0f));
        Box(ship, "Bridge", V(12f, 10f, 14f), ScenePalette.White, V(0f, 10f, -30f));
    }

    static void Coast(Transform side, ModelRandom r, float water)
    {
        const int n = 6;
        for (int i = 0; i < n; i++)
            Ball(side, "CoastHill", V(r.Range(300f, 600f), r.Range(80f, 180f), r.Range(300f, 500f)), ScenePalette.FarHill,
                V(r.Range(Far, Far + 400f), water - 10f, Along(r, i, n)));
    }

    // Towers of varied heights, each with a few bands of the shared lit-window material facing the road.
    static void Skyline(Transform side, ModelRandom r)
    {
        const int n = 16;
        for (int i = 0; i < n; i++)
        {
            float w = r.Range(30f, 70f), d = r.Range(30f, 60f), h = r.Range(40f, 230f);
            float x = r.Range(Near - 150f, Far - 300f), z = Along(r, i, n);
            // Here x is the face nearest the road, so the box centre moves out by half its depth.
            // The window panels can then sit at x - 0.3, just in front of that face.
            Box(side, "Tower", V(d, h, w), r.Chance(0.5f) ? ScenePalette.Skyline : ScenePalette.SkylineDark, V(x + d * 0.5f, h * 0.5f, z));
            int bands = Math.Clamp((int)(h / 30f), 1, 6);
            // Dividing by bands + 0.5 keeps the top band below the roof. A tower 100 high gets 3
            // bands, at about 20, 49 and 77.
            for (int k = 0; k < bands; k++)
                Panel(side, "Windows", w - 8f, 6f, ScenePalette.LitWindow, V(x - 0.3f, (k + 0.7f) * h / (bands + 0.5f), z), -Vector3.UnitX);
        }
    }
}
