using System.Diagnostics.Tracing;

namespace Overcity.Bench.Npcs;

/// <summary>Counts the runtime's allocation ticks (about one per 100 KB) by type name, to find who allocates in a frame.</summary>
public sealed class AllocationListener : EventListener
{
    public readonly Dictionary<string, int> ByType = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName != "GCAllocationTick_V4" || e.Payload == null)
            return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
        lock (ByType)
            ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }
}
