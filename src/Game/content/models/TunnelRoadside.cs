/*
 * Builds a tunnel's interior around a piece of road. Build first picks where the emergency bay
 * goes, then leaves that stretch out of the right wall, its panels and its band, and lets Bay
 * close the opening with a recess. The left side runs unbroken. Ceiling, lamps and fans hang from
 * the same ceiling height, and wallX, the inner face of the walls, is the reference for everything
 * mounted on them.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// The inside of a tunnel: walls with tiled panels and a coloured band, a dark ceiling with two
/// rows of lamp strips and lamps that start lit, jet fans, and one emergency bay on the right with
/// a green sign and an SOS cabinet.
/// </summary>
internal static class TunnelRoadside
{
    public const float WalkwayWidth = 1.2f, CeilingHeight = 7f, PanelLength = 10f, LampSpacing = 8f, LightSpacing = 25f;
    public const float BayDepth = 3f, BayLength = 30f;
    static readonly Color LampColour = new(1f, 0.92f, 0.75f);

    public static void Build(PieceBuilder b)
    {
        float wallX = b.EdgeX + WalkwayWidth, len = b.Length;
        // The bay is at most 0.4 of the length and its centre lies between 0.3 and 0.7, so it
        // stays within 0.1 to 0.9 of the tunnel and never runs out of an end. A 50 m tunnel gets a
        // 20 m bay.
        float bayLen = MathF.Min(BayLength, len * 0.4f), bayZ = b.Random.Range(0.3f, 0.7f) * len;
        Wall(b, -1f, wallX, 0f, len);
        Wall(b, 1f, wallX, 0f, bayZ - bayLen * 0.5f);
        Wall(b, 1f, wallX, bayZ + bayLen * 0.5f, len);
        Bay(b, wallX, bayZ, bayLen);
        Box(b.Scenery, "Ceiling", V(2f * wallX + 1.2f, 0.6f, len), ScenePalette.TunnelCeiling, b.At(0f, CeilingHeight + 0.3f, len * 0.5f));

        float bayFrom = bayZ - bayLen * 0.5f, bayTo = bayZ + bayLen * 0.5f;
        // A gap of zero length at the far end stands for no opening.
        Panels(b, -1f, wallX, len, len);
        Panels(b, 1f, wallX, bayFrom, bayTo);
        Band(b, -1f, wallX, 0f, len);
        Band(b, 1f, wallX, 0f, bayFrom);
        Band(b, 1f, wallX, bayTo, len);
        Lamps(b);
        foreach (float x in new[] { -3.5f, 3.5f })
            Cylinder(b.Scenery, "JetFan", 1.1f, 3.5f, ScenePalette.Fan, b.At(x, CeilingHeight - 0.7f, len * 0.15f), Axis.Z);
    }

    static void Wall(PieceBuilder b, float side, float wallX, float from, float to)
    {
        // Skips slivers, and also spans that would have zero or negative length.
        if (to - from < 0.1f) return;
        Box(b.Scenery, "Wall", V(0.6f, CeilingHeight + 1f, to - from), ScenePalette.TunnelWall,
            b.At(side * (wallX + 0.3f), CeilingHeight * 0.5f, (from + to) * 0.5f));
    }

    static void Band(PieceBuilder b, float side, float wallX, float from, float to)
    {
        if (to - from < 0.1f) return;
        Box(b.Scenery, "Band", V(0.05f, 0.4f, to - from), ScenePalette.TileBlue, b.At(side * (wallX - 0.03f), 4.2f, (from + to) * 0.5f));
    }

    // Tiled panels along the wall, light and blue in turn, with gaps between them; none across the bay opening.
    static void Panels(PieceBuilder b, float side, float wallX, float gapFrom, float gapTo)
    {
        int n = b.Repeats(PanelLength, 12);
        float step = b.Length / n;
        for (int k = 0; k < n; k++)
        {
            // Drops a panel if any part of it overlaps the opening. With 10 m steps and a bay from
            // 35 to 65, panels 3 to 6 go, leaving 30 to 70 bare.
            if ((k + 1) * step > gapFrom && k * step < gapTo) continue;
            Box(b.Scenery, "Panel", V(0.06f, 3f, step - 0.5f), k % 2 == 0 ? ScenePalette.TileLight : ScenePalette.TileBlue,
                b.At(side * (wallX - 0.03f), 1.95f, (k + 0.5f) * step));
        }
    }

    static void Lamps(PieceBuilder b)
    {
        int n = b.Repeats(LampSpacing, 14);
        float step = b.Length / n;
        foreach (float x in new[] { -b.LaneWidth, b.LaneWidth })
            for (int k = 0; k < n; k++)
                Box(b.Scenery, "LampStrip", V(0.4f, 0.08f, 2.2f), ScenePalette.LampStrip, b.At(x, CeilingHeight - 0.04f, (k + 0.5f) * step));
        // The strips above only glow; the real lights are spaced separately and more widely, in
        // one row along the middle.
        int lights = b.Repeats(LightSpacing, 6);
        float lightStep = b.Length / lights;
        for (int k = 0; k < lights; k++)
            b.Lamp(b.Scenery, "TunnelLight", b.At(0f, CeilingHeight - 0.8f, (k + 0.5f) * lightStep), 26f, 1.8f, LampColour, on: true, LightType.Point);
    }

    /// <summary>
    /// Works for the right side only, as X is not mirrored. The back wall and ceiling are 1.2
    /// longer than the bay to cover the two end walls, each 0.6 thick and standing just outside its
    /// length.
    /// </summary>
    static void Bay(PieceBuilder b, float wallX, float z, float len)
    {
        float backX = wallX + BayDepth;
        Box(b.Scenery, "BayBack", V(0.6f, CeilingHeight + 1f, len + 1.2f), ScenePalette.TunnelWall, b.At(backX + 0.3f, CeilingHeight * 0.5f, z));
        foreach (float end in new[] { -1f, 1f })
            Box(b.Scenery, "BayEnd", V(BayDepth, CeilingHeight + 1f, 0.6f), ScenePalette.TunnelWall, b.At(wallX + BayDepth * 0.5f, CeilingHeight * 0.5f, z + end * (len * 0.5f + 0.3f)));
        Box(b.Scenery, "BayFloor", V(BayDepth + 0.6f, 0.3f, len), ScenePalette.Concrete, b.At(wallX + BayDepth * 0.5f, 0.15f, z));
        Box(b.Scenery, "BayCeiling", V(BayDepth + 0.6f, 0.6f, len + 1.2f), ScenePalette.TunnelCeiling, b.At(wallX + BayDepth * 0.5f + 0.3f, CeilingHeight + 0.3f, z));
        Box(b.Scenery, "BaySign", V(0.1f, 0.6f, 2.4f), ScenePalette.EmergencySign, b.At(backX - 0.06f, 4.8f, z));
        Box(b.Scenery, "SosCabinet", V(0.5f, 1.3f, 0.8f), ScenePalette.SosCabinet, b.At(backX - 0.25f, 0.95f, z + 3f));
        Box(b.Scenery, "BayLamp", V(0.4f, 0.08f, 3f), ScenePalette.LampStrip, b.At(wallX + BayDepth * 0.5f, CeilingHeight - 0.04f, z));
    }
}
