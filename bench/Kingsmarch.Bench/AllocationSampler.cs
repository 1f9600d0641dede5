using System.Diagnostics.Tracing;

namespace Kingsmarch.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by the type allocated, so a
/// long run shows what its frames keep allocating without a tracing tool.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _samples = new();
    private bool _listening;

    public void Start() => _listening = true;

    public IEnumerable<KeyValuePair<string, int>> Samples
    {
        get
        {
            lock (_samples)
            {
                return _samples.OrderByDescending(pair => pair.Value).ToList();
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (!_listening || data.EventName is null || !data.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            return;
        }
        int index = data.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 ? data.Payload?[index]?.ToString() ?? "?" : "?";
        lock (_samples)
        {
            _samples[type] = _samples.GetValueOrDefault(type) + 1;
        }
    }
}
