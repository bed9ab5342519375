/*
 * Switches on the runtime's allocation events when their source appears, counts them by type name,
 * and prints the fifteen commonest when asked.
 */
using System.Diagnostics.Tracing;

namespace Motorvane.Bench.game;

/// <summary>Tallies the runtime's allocation samples (one per ~100 KB allocated) by type, to find what allocates.</summary>
public sealed class AllocationSampler : EventListener
{
    /// <summary>
    /// Made before the base constructor runs, which can already call the overrides below.
    /// </summary>
    readonly Dictionary<string, long> byType = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The runtime adds a version suffix to the event name, so only its start is compared.
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        // Events can come on several threads at once, also during Print.
        lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
    }

    public void Print()
    {
        lock (byType)
            foreach (var kv in byType.OrderByDescending(k => k.Value).Take(15))
                Console.WriteLine($"  sampled  {kv.Value,5} × {kv.Key}");
    }
}
