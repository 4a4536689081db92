/*
 * Listens to the runtime's GC events and adds each allocation tick to a tally under the type name
 * it carries. Ticks count only while Recording is true, so a caller sets it around the stretch to
 * study.
 */
using System.Diagnostics.Tracing;

namespace Benchmarks;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type name, to see where bytes go.</summary>
public sealed class AllocationSampler : EventListener
{
    public readonly Dictionary<string, int> ByType = new();
    public bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1 /* GC */);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (i < 0 || e.Payload == null) return;
        var name = e.Payload[i]?.ToString() ?? "?";
        // Events can arrive on different threads, so the dictionary is changed only under its own
        // lock.
        lock (ByType) ByType[name] = ByType.TryGetValue(name, out var n) ? n + 1 : 1;
    }
}
