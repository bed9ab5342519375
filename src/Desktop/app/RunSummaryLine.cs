using System.Text;
using System.Text.Json;

namespace Motorvane.Desktop.App;

/// <summary>The one JSON line that ends a headless run.</summary>
public static class RunSummaryLine
{
    public static string Format(RunReport r)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("scene", r.Scene);
            json.WriteString("mode", r.Mode);
            json.WriteNumber("score", Finite(r.Score));
            json.WriteNumber("distance", Finite(r.Distance));
            json.WriteNumber("nearMisses", r.NearMisses);
            json.WriteNumber("highSpeedTotal", Finite(r.HighSpeedTotal));
            json.WriteNumber("collectedCoinsCount", r.CollectedCoinsCount);
            json.WriteNumber("remaininghealth", Finite(r.RemainingHealth));
            json.WriteBoolean("gameOver", r.GameOver);
            json.WriteNumber("reward", r.Reward);
            json.WriteNumber("frames", r.Frames);
            json.WriteNumber("wallMilliseconds", r.WallMilliseconds);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // JSON has no NaN or infinity; a broken statistic shows as 0 rather than spoiling the line.
    static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
