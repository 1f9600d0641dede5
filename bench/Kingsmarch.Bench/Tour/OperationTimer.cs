using System.Diagnostics;

namespace Kingsmarch.Bench;

/// <summary>
/// Times one operation at a time, leaving out whatever prepares it, and counts what it allocates on this
/// thread. The samples are the means of consecutive batches, as a benchmark's iterations are.
/// </summary>
public sealed class OperationTimer
{
    // Sized for a full figure up front, so the list's growth brings no collection into the frames timed.
    private readonly List<double> _microseconds = new(8192);
    private long _bytes;

    public int Count => _microseconds.Count;

    /// <summary>Runs the operation once and records its time in microseconds, divided among the operations it holds.</summary>
    public void Time(Action operation, int operationsPerCall = 1)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        operation();
        long ended = Stopwatch.GetTimestamp();
        _bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double each = Stopwatch.GetElapsedTime(started, ended).TotalMicroseconds / operationsPerCall;
        for (int i = 0; i < operationsPerCall; i++)
        {
            _microseconds.Add(each);
        }
    }

    /// <summary>
    /// Runs the operation, untimed, until it has run <paramref name="calls"/> times and for at least
    /// <paramref name="seconds"/>: the runtime compiles the code it runs often again, optimised, only after a
    /// while, and a figure taken before that measures the first compilation.
    /// </summary>
    public static void WarmUp(Action operation, int calls, double seconds)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < calls || clock.Elapsed.TotalSeconds < seconds; i++)
        {
            operation();
        }
    }

    /// <summary>The batch means (a last short batch is dropped unless it is the only one) and the bytes per operation.</summary>
    public Measurement Summary(int batchSize)
    {
        if (Count == 0)
        {
            throw new InvalidOperationException("nothing was timed");
        }
        int size = Math.Clamp(batchSize, 1, Count);
        var means = new List<double>();
        for (int start = 0; start + size <= Count; start += size)
        {
            double sum = 0;
            for (int i = start; i < start + size; i++)
            {
                sum += _microseconds[i];
            }
            means.Add(sum / size);
        }
        return new Measurement(means, (double)_bytes / Count);
    }
}
