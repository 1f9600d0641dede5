using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Kingsmarch.Engine.Jobs;

/// <summary>
/// The helper threads of a <see cref="RangeWorkers"/> and what they share. The threads hold only this, never
/// the owner, so an owner that is dropped without being disposed is still collected, and its finaliser stops them.
/// A run is published as one number, its generation in the high half and the next piece to take in the low half:
/// a piece is taken by swapping that number for the next, so a helper that wakes late, after its run was done,
/// can never take a piece of the next run with the last one's job.
/// </summary>
internal sealed class RangeWorkerCrew
{
    private readonly Thread[] _threads;
    private readonly long _spinTicks;
    private readonly object _gate = new();
    private long _state;
    private IRangeJob? _job;
    private int _count;
    private int _batch;
    private int _pieces;
    private int _remaining;
    private int _sleepers;
    private int _alarms;
    private volatile bool _failed;
    private volatile bool _stopping;
    private ExceptionDispatchInfo? _failure;
    private bool _started;

    public RangeWorkerCrew(int helpers, TimeSpan spin, string name)
    {
        _threads = new Thread[helpers];
        _spinTicks = (long)(spin.TotalSeconds * Stopwatch.Frequency);
        for (int i = 0; i < helpers; i++)
        {
            int worker = i + 1;
            // Background threads: a game that quits with a crew still waiting must not be kept alive by it.
            _threads[i] = new Thread(() => Serve(worker)) { IsBackground = true, Name = $"{name} {worker}" };
        }
    }

    public int Helpers => _threads.Length;

    public bool Stopped => _stopping;

    /// <summary>How many helper threads are running now (none before the first split run, none once stopped).</summary>
    public int LiveThreads
    {
        get
        {
            int live = 0;
            foreach (var thread in _threads)
            {
                live += thread.IsAlive ? 1 : 0;
            }
            return live;
        }
    }

    /// <summary>Splits the run into pieces of <paramref name="batch"/> and does them here and on the helpers; throws what a piece threw.</summary>
    public void Run(IRangeJob job, int count, int batch)
    {
        if (!_started)
        {
            _started = true;
            foreach (var thread in _threads)
            {
                thread.Start();
            }
        }
        _job = job;
        _count = count;
        _batch = batch;
        _pieces = (count + batch - 1) / batch;
        _remaining = _pieces;
        _failed = false;
        _failure = null;
        int generation = (int)(Volatile.Read(ref _state) >> 32) + 1;
        Interlocked.Exchange(ref _state, (long)generation << 32);
        if (Volatile.Read(ref _sleepers) > 0)
        {
            lock (_gate)
            {
                Monitor.PulseAll(_gate);
            }
        }
        TakePieces(generation, 0);
        // What is left is being done by helpers that are awake: wait for it without sleeping.
        var spinner = new SpinWait();
        while (Volatile.Read(ref _remaining) > 0)
        {
            spinner.SpinOnce(sleep1Threshold: -1);
        }
        // Let go of the job, or a helper's hold on it would keep the owner alive.
        _job = null;
        _failure?.Throw();
    }

    /// <summary>Wakes sleeping helpers to spin again, as a run is coming: waking takes as long as a small run.</summary>
    public void Alarm()
    {
        if (_started && Volatile.Read(ref _sleepers) > 0)
        {
            lock (_gate)
            {
                _alarms++;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Tells the helpers to finish; those waiting wake and leave.</summary>
    public void Stop(bool wait)
    {
        _stopping = true;
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }
        if (wait && _started)
        {
            foreach (var thread in _threads)
            {
                if (thread != Thread.CurrentThread)
                {
                    thread.Join(TimeSpan.FromSeconds(5));
                }
            }
        }
    }

    private void Serve(int worker)
    {
        int seen = 0;
        while (!_stopping)
        {
            int generation = (int)(Volatile.Read(ref _state) >> 32);
            if (generation == seen)
            {
                WaitForRun(seen);
                continue;
            }
            seen = generation;
            TakePieces(generation, worker);
        }
    }

    /// <summary>Spins a little, as the next run of a step often follows at once, then sleeps until one is published.</summary>
    private void WaitForRun(int seen)
    {
        long until = Stopwatch.GetTimestamp() + _spinTicks;
        while (Stopwatch.GetTimestamp() < until)
        {
            if ((int)(Volatile.Read(ref _state) >> 32) != seen || _stopping)
            {
                return;
            }
            Thread.SpinWait(20);
        }
        lock (_gate)
        {
            Interlocked.Increment(ref _sleepers);
            int alarms = _alarms;
            while ((int)(Volatile.Read(ref _state) >> 32) == seen && !_stopping && _alarms == alarms)
            {
                Monitor.Wait(_gate);
            }
            Interlocked.Decrement(ref _sleepers);
        }
    }

    private void TakePieces(int generation, int worker)
    {
        while (true)
        {
            long state = Volatile.Read(ref _state);
            if ((int)(state >> 32) != generation)
            {
                return;
            }
            // Read before the swap: if the swap succeeds the run was not done yet, so these are still its own.
            int piece = (int)(uint)state;
            int pieces = _pieces;
            var job = _job;
            int count = _count, batch = _batch;
            if (piece >= pieces)
            {
                return;
            }
            if (Interlocked.CompareExchange(ref _state, state + 1, state) != state)
            {
                continue;
            }
            if (!_failed)
            {
                try
                {
                    int start = piece * batch;
                    job!.Run(start, Math.Min(count, start + batch), worker);
                }
                catch (Exception exception)
                {
                    // The first failure is carried to the caller; the pieces left are counted off undone.
                    lock (_gate)
                    {
                        _failure ??= ExceptionDispatchInfo.Capture(exception);
                    }
                    _failed = true;
                }
            }
            Interlocked.Decrement(ref _remaining);
        }
    }
}
