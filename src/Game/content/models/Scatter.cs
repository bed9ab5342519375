using Motorvane.Platform.Core;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// Spreads roadside props along a piece: evenly with jitter along Z, at random distances within
/// each row's band. When the rows would pass the piece's renderer cap, every row thins by the same
/// factor, so a long piece keeps the same mix, only sparser.
/// </summary>
internal static class Scatter
{
    public static void Place(PieceBuilder b, IReadOnlyList<PropRow> rows)
    {
        float hundreds = b.Length / 100f, wanted = 0f;
        int margin = 0;
        foreach (PropRow row in rows)
        {
            wanted += row.Cost * row.PerHundredMetres * hundreds;
            margin += row.Cost;
        }
        if (wanted <= 0f) return;
        float fit = Math.Clamp((b.Budget - margin) / wanted, 0f, 1f);
        foreach (PropRow row in rows) PlaceRow(b, row, (int)(row.PerHundredMetres * hundreds * fit + b.Random.Value()));
    }

    static void PlaceRow(PieceBuilder b, PropRow row, int count)
    {
        ModelRandom r = b.Random;
        float spacing = b.Length / Math.Max(count, 1);
        for (int i = 0; i < count; i++)
        {
            float side = row.Sides switch { PropSide.Left => -1f, PropSide.Right => 1f, _ => r.Sign() };
            float x = side * (b.EdgeX + r.Range(row.Near, row.Far));
            float z = (i + r.Range(0.1f, 0.9f)) * spacing;
            Transform at = Anchor(b.Scenery, row.Name, b.At(x, 0f, z), V(0f, r.Range(0f, 360f), 0f));
            row.Build(at, r);
        }
    }
}
