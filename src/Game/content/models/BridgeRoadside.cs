using Motorvane.Platform.Core;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// A cable-stayed bridge: a steel box girder under the deck, one pylon pair per piece rising from
/// the water far below, fans of stays from the pylon tops to the deck edges, lamps, and the odd boat.
/// </summary>
internal static class BridgeRoadside
{
    public const float HeightAboveWater = 60f, PylonTop = 38f, StayTop = 34f, GirderDepth = 2.4f;
    const int StaysPerFan = 4;

    static readonly PropRow[] Rows =
    {
        new("Boat", 3, 0.8f, 60f, 320f, PropSide.Both, Boat),
    };

    public static void Build(PieceBuilder b)
    {
        float mid = b.Length * 0.5f, width = 2f * b.EdgeX;
        Box(b.Scenery, "Girder", V(width + 1.2f, GirderDepth, b.Length), ScenePalette.Girder, b.At(0f, -0.3f - GirderDepth * 0.5f, mid));
        Ground(b.Scenery, "Water", 2f * BackdropModels.SeaFrom, b.Length, ScenePalette.DeepWater, b.At(0f, -HeightAboveWater, mid));
        Pylons(b, mid);
        StreetLamps.Rows(b, 33f, 4, b.EdgeX + 0.2f);
        Scatter.Place(b, Rows);
    }

    static void Pylons(PieceBuilder b, float z)
    {
        float x = b.EdgeX + 1.8f, bottom = -HeightAboveWater - 2f, height = PylonTop - bottom;
        foreach (float side in new[] { -1f, 1f })
        {
            Box(b.Scenery, "Pylon", V(1.6f, height, 2.6f), ScenePalette.Pylon, b.At(side * x, bottom + height * 0.5f, z));
            Box(b.Scenery, "Footing", V(5f, 4f, 6f), ScenePalette.ConcreteDark, b.At(side * x, -HeightAboveWater, z));
            Stays(b, side, x, z);
        }
        Box(b.Scenery, "CrossBeamLow", V(2f * x, 1.6f, 2.2f), ScenePalette.Pylon, b.At(0f, -GirderDepth - 1.4f, z));
        Box(b.Scenery, "CrossBeamHigh", V(2f * x, 1.6f, 2.2f), ScenePalette.Pylon, b.At(0f, PylonTop - 3f, z));
    }

    // Stays fan out forwards and backwards from the pylon top to anchors along the deck edge.
    static void Stays(PieceBuilder b, float side, float pylonX, float z)
    {
        var top = b.At(side * pylonX, StayTop, z);
        float reach = b.Length * 0.5f - 3f;
        for (int k = 1; k <= StaysPerFan; k++)
            foreach (float dir in new[] { -1f, 1f })
                Beam(b.Scenery, "Stay", top, b.At(side * (b.EdgeX + 0.9f), 0.8f, z + dir * reach * k / StaysPerFan), 0.14f, ScenePalette.Cable);
    }

    static void Boat(Transform at, ModelRandom r)
    {
        at.LocalPosition -= V(0f, HeightAboveWater, 0f);
        Box(at, "Hull", V(2.2f, 1f, 7f), ScenePalette.White, V(0f, 0.2f, 0f));
        Box(at, "Cabin", V(1.6f, 1f, 2.4f), ScenePalette.TileBlue, V(0f, 1.2f, -0.8f));
        Box(at, "Mast", V(0.12f, 7f, 0.12f), ScenePalette.White, V(0f, 4f, 0.8f));
    }
}
