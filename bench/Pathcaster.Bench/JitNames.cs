/*
 * Listens to the runtime's event source and, while Recording is set, collects method names from
 * its verbose method-load events.
 */
using System.Diagnostics.Tracing;

namespace Pathcaster.Bench;

/// <summary>Names of the methods the runtime compiles while listening (to find what a slow first frame compiles).</summary>
internal sealed class JitNames : EventListener
{
    public readonly List<string> Names = new();
    public volatile bool Recording;

    /// <summary>
    /// The base constructor can call this for sources that already exist; field initialisers have
    /// run by then.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName is not "MethodLoadVerbose_V1" and not "MethodLoadVerbose_V2" and not "MethodLoadVerbose") return;
        if (e.Payload is null || e.PayloadNames is null) return;
        // Fields are looked up by name, not position; an event lacking either is dropped.
        int ns = e.PayloadNames.IndexOf("MethodNamespace"), name = e.PayloadNames.IndexOf("MethodName");
        if (ns >= 0 && name >= 0) lock (Names) Names.Add($"{e.Payload[ns]}::{e.Payload[name]}");
    }
}
