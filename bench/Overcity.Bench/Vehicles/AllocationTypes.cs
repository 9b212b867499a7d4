/*
 * Listens to the runtime's own event source and tallies allocation samples by type name while
 * Recording is on. Print writes the 15 most frequent types and empties the tally, so each call
 * covers only the samples since the last.
 */
using System.Diagnostics.Tracing;

namespace Overcity.Bench.Vehicles;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type, to tell where steady-state bytes come from.</summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> counts = new();

    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matches by prefix because the runtime adds a version suffix to the event's name.
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null || e.Payload == null)
            return;
        var i = e.PayloadNames.IndexOf("TypeName");
        if (i < 0 || e.Payload[i] is not string name)
            return;
        // Events can arrive on whichever thread allocated, so Print takes the same lock.
        lock (counts)
            counts[name] = counts.TryGetValue(name, out var n) ? n + 1 : 1;
    }

    public void Print(string title)
    {
        lock (counts)
        {
            Console.WriteLine("  allocation samples, " + title + ":");
            foreach (var kv in counts.OrderByDescending(k => k.Value).Take(15))
                Console.WriteLine("    " + kv.Value + " " + kv.Key);
            counts.Clear();
        }
    }
}
