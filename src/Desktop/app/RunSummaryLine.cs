/*
 * Turns a finished run's figures into compact JSON text by streaming them through a Utf8JsonWriter
 * into memory. Format writes the common fields and closes the root object; in between it lets
 * WriteSandbox add a nested object when the run has one. Floats go through Finite first, because
 * the writer throws on NaN or infinity.
 */
using System.Text;
using System.Text.Json;
using Motorvane.Game;

namespace Motorvane.Desktop.App;

/// <summary>The one JSON line that ends a headless run.</summary>
public static class RunSummaryLine
{
    public static string Format(RunReport r)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending bytes; reading the buffer
        // before that would give missing or cut-off text.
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
            // Without a sandbox the key is left out, not written as null.
            if (r.Sandbox is { } sandbox) WriteSandbox(json, sandbox);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Needs the root object still open in the writer, and closes every array and object it starts.
    /// </summary>
    static void WriteSandbox(Utf8JsonWriter json, ISandboxSummary s)
    {
        json.WriteStartObject("sandbox");
        // Two decimals are kept, so 3.14159 is written as 3.14.
        json.WriteNumber("distanceWalked", MathF.Round(Finite(s.DistanceWalked), 2));
        json.WriteNumber("footsteps", s.Footsteps);
        json.WriteNumber("itemsPickedUp", s.ItemsPickedUp);
        json.WriteNumber("itemsCrafted", s.ItemsCrafted);
        json.WriteNumber("itemsUsedUp", s.ItemsUsedUp);
        json.WriteNumber("doorsOpened", s.DoorsOpened);
        json.WriteNumber("cratesBroken", s.CratesBroken);
        // An empty inventory still gives an empty array.
        json.WriteStartArray("inventory");
        foreach (string item in s.Inventory) json.WriteStringValue(item);
        json.WriteEndArray();
        json.WriteBoolean("ragdoll", s.Ragdoll);
        json.WriteNumber("ragdollHeight", MathF.Round(Finite(s.RagdollHeight), 2));
        json.WriteStartArray("tasks");
        foreach (string task in s.Tasks) json.WriteStringValue(task);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    // JSON has no NaN or infinity; a broken statistic shows as 0 rather than spoiling the line.
    static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
