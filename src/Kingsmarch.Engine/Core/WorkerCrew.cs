namespace Kingsmarch.Engine.Core;

/// <summary>
/// A few background threads that share out independent work with the calling thread, for the rare frame
/// step whose cost grows with a large crowd. A call hands out runs of indices from one counter, the caller
/// takes runs too, and returns when every run is done, so the result is the same as doing it all in order.
/// Nothing is allocated per call; small jobs, calls from a worker and calls while another is running are done
/// on the calling thread.
/// </summary>
public sealed class WorkerCrew : IDisposable
{
    private static readonly Lazy<WorkerCrew> SharedCrew = new(() => new WorkerCrew(Math.Clamp(Environment.ProcessorCount - 1, 0, 7)));

    private readonly Thread[] _threads;
    private readonly SemaphoreSlim[] _wake;
    private readonly object _finished = new();
    private readonly object _gate = new();

    private IRangeWork? _work;
    private int _count;
    private int _runLength;
    private int _nextRun;
    // The workers inside the current job, and whether it still takes them in. A call waits only for those
    // inside, never for a worker that wakes late: that one finds the job closed (or the next one open) and
    // does no harm, so one slow thread cannot hold up a frame.
    private int _inside;
    private int _closed = 1;
    private Exception? _failure;
    private volatile bool _stopping;
    private bool _running;

    [ThreadStatic]
    private static bool _onWorker;

    /// <summary>The crew the engine's systems share: one thread fewer than the machine has cores, at most seven.</summary>
    public static WorkerCrew Shared => SharedCrew.Value;

    public WorkerCrew(int workers)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(workers);
        _threads = new Thread[workers];
        _wake = new SemaphoreSlim[workers];
        for (int i = 0; i < workers; i++)
        {
            _wake[i] = new SemaphoreSlim(0);
            int index = i;
            _threads[i] = new Thread(() => WorkerLoop(index)) { IsBackground = true, Name = $"Worker {i + 1}" };
            _threads[i].Start();
        }
    }

    public int Workers => _threads.Length;

    /// <summary>
    /// Runs <paramref name="work"/> over 0..<paramref name="count"/> in runs of about <paramref name="runLength"/>
    /// indices, shared with the crew when there are at least two runs. The first exception of any run is thrown
    /// here once every run has ended.
    /// </summary>
    public void For(int count, int runLength, IRangeWork work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (count <= 0)
        {
            return;
        }
        runLength = Math.Max(1, runLength);
        if (_threads.Length == 0 || count <= runLength || _onWorker || _stopping)
        {
            work.Run(0, count);
            return;
        }
        lock (_gate)
        {
            if (_running)
            {
                work.Run(0, count);
                return;
            }
            _running = true;
        }
        try
        {
            _work = work;
            _count = count;
            _runLength = runLength;
            _nextRun = 0;
            _failure = null;
            int runs = (count + runLength - 1) / runLength;
            int helpers = Math.Min(_threads.Length, runs - 1);
            Volatile.Write(ref _closed, 0);
            for (int i = 0; i < helpers; i++)
            {
                // A worker still asleep from an earlier call needs no second wake.
                if (_wake[i].CurrentCount == 0)
                {
                    _wake[i].Release();
                }
            }
            TakeRuns();
            Interlocked.Exchange(ref _closed, 1);
            WaitForWorkers();
            _work = null;
            if (_failure is { } failure)
            {
                throw new AggregateException("A shared run of work failed", failure);
            }
        }
        finally
        {
            lock (_gate)
            {
                _running = false;
            }
        }
    }

    /// <summary>Spins a little (the workers inside are usually about done), then sleeps on the monitor until the last one leaves.</summary>
    private void WaitForWorkers()
    {
        var spinner = new SpinWait();
        while (Volatile.Read(ref _inside) > 0 && !spinner.NextSpinWillYield)
        {
            spinner.SpinOnce();
        }
        if (Volatile.Read(ref _inside) == 0)
        {
            return;
        }
        lock (_finished)
        {
            while (Volatile.Read(ref _inside) > 0)
            {
                Monitor.Wait(_finished);
            }
        }
    }

    private void TakeRuns()
    {
        var work = _work;
        if (work is null)
        {
            return;
        }
        while (true)
        {
            int start = Interlocked.Add(ref _nextRun, _runLength) - _runLength;
            if (start >= _count)
            {
                return;
            }
            try
            {
                work.Run(start, Math.Min(start + _runLength, _count));
            }
            catch (Exception exception)
            {
                Interlocked.CompareExchange(ref _failure, exception, null);
            }
        }
    }

    private void WorkerLoop(int index)
    {
        _onWorker = true;
        while (true)
        {
            _wake[index].Wait();
            if (_stopping)
            {
                return;
            }
            // Enter first, then look: the caller closes the job first, then looks for workers inside.
            Interlocked.Increment(ref _inside);
            if (Volatile.Read(ref _closed) == 0)
            {
                TakeRuns();
            }
            if (Interlocked.Decrement(ref _inside) == 0)
            {
                lock (_finished)
                {
                    Monitor.PulseAll(_finished);
                }
            }
        }
    }

    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }
        _stopping = true;
        foreach (var wake in _wake)
        {
            wake.Release();
        }
        foreach (var thread in _threads)
        {
            thread.Join();
        }
        foreach (var wake in _wake)
        {
            wake.Dispose();
        }
    }
}
