/*
 * Runs RangeWorkers over index ranges and checks coverage, worker numbers, exceptions, thread
 * lifetime and allocation. The jobs at the bottom do the observing: CountingJob tallies each index
 * and notes which threads helped, while HelperFailingJob throws on a helper. Worker 0 is the
 * calling thread and higher numbers are helpers. Both jobs can make worker 0 wait, since a quick
 * caller might otherwise finish every piece before a helper wakes.
 */
using System.Runtime.CompilerServices;
using Kingsmarch.Engine.Jobs;

namespace Kingsmarch.Engine.Tests.Jobs;

public sealed class RangeWorkersTests
{
    [Theory]
    [InlineData(0, 100, 7)] // no helpers: inline
    [InlineData(3, 5, 16)] // one piece: inline
    [InlineData(3, 1000, 16)]
    [InlineData(3, 1001, 16)] // a short last piece
    [InlineData(8, 37, 1)] // more helpers than make sense, pieces of one
    public void Every_index_is_done_exactly_once_by_a_worker_in_range(int helpers, int count, int batch)
    {
        using var workers = new RangeWorkers(helpers, TimeSpan.FromMicroseconds(50));
        var job = new CountingJob(count);
        // The same job is reused, so the tallies add up to 50 per index; an index skipped or done
        // twice in any round leaves a different number.
        for (int round = 0; round < 50; round++)
        {
            workers.Run(job, count, batch);
        }
        Assert.All(job.Done, done => Assert.Equal(50, done));
        Assert.InRange(job.HighestWorker, 0, workers.Workers - 1);
    }

    [Fact]
    public void An_exception_on_a_helper_reaches_the_caller_and_the_next_run_still_works()
    {
        using var workers = new RangeWorkers(2, TimeSpan.Zero);
        var failing = new HelperFailingJob();
        // Pieces of one give 64 of them, so there is work left for a helper while the caller waits
        // inside its own piece.
        var thrown = Assert.Throws<InvalidOperationException>(() => workers.Run(failing, 64, 1));
        Assert.Equal("helper piece failed", thrown.Message);

        // The same crew is used again: a failed run must not leave helpers dead or the old
        // exception behind.
        var job = new CountingJob(64);
        workers.Run(job, 64, 1);
        Assert.All(job.Done, done => Assert.Equal(1, done));
    }

    [Fact]
    public void Helpers_are_background_threads_that_leave_when_disposed_and_later_runs_go_inline()
    {
        var workers = new RangeWorkers(2, TimeSpan.Zero);
        Assert.Equal(0, workers.LiveThreads); // none until a run is worth splitting
        // Without the wait the caller could do all 256 pieces alone and HelperThreads might be
        // empty.
        var job = new CountingJob(256, waitForHelper: true);
        workers.Run(job, 256, 1);
        Assert.Equal(2, workers.LiveThreads);
        Assert.NotEmpty(job.HelperThreads);
        Assert.All(job.HelperThreads, thread => Assert.True(thread.IsBackground));

        workers.Dispose();
        Assert.Equal(0, workers.LiveThreads);
        // No waiting here: with the helpers gone, the caller would sit out the full ten seconds.
        var after = new CountingJob(256);
        workers.Run(after, 256, 1);
        Assert.All(after.Done, done => Assert.Equal(1, done));
        Assert.Equal(0, after.HighestWorker);
    }

    [Fact]
    public void Helpers_of_a_crew_dropped_without_disposal_leave_once_it_is_collected()
    {
        var helpers = RunAndDrop();
        Assert.NotEmpty(helpers);
        // Stops early once the threads are dead. They may need a moment to leave after the
        // collection, which the Join below allows for.
        for (int i = 0; i < 3 && helpers.Any(thread => thread.IsAlive); i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.All(helpers, thread => Assert.True(thread.Join(TimeSpan.FromSeconds(10))));
    }

    [Fact]
    public void A_run_allocates_nothing_once_the_helpers_have_started()
    {
        using var workers = new RangeWorkers(3, TimeSpan.FromMicroseconds(50));
        var job = new CountingJob(512);
        // This first run starts the helper threads, so their start-up cost stays out of the
        // measurement.
        workers.Run(job, 512, 8);
        long allocated = AllocationProbe.QuietestOf(() =>
        {
            for (int round = 0; round < 200; round++)
            {
                workers.Run(job, 512, 8);
            }
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Inlining could keep the crew reachable from the test's own stack frame, and then it would
    /// not be collected. Only the threads are returned, not the job or the crew.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Thread[] RunAndDrop()
    {
        var workers = new RangeWorkers(2, TimeSpan.Zero);
        var job = new CountingJob(256, waitForHelper: true);
        workers.Run(job, 256, 1);
        return job.HelperThreads.ToArray();
    }

    /// <summary>Counts how often each index was done, and which helper threads took part.</summary>
    private sealed class CountingJob(int count, bool waitForHelper = false) : IRangeJob
    {
        private int _highestWorker;
        private volatile bool _helperJoined;

        public int[] Done { get; } = new int[count];

        public HashSet<Thread> HelperThreads { get; } = new();

        public int HighestWorker => _highestWorker;

        public void Run(int start, int end, int worker)
        {
            for (int i = start; i < end; i++)
            {
                Interlocked.Increment(ref Done[i]);
            }
            int seen;
            // Raises the maximum without a lock. With 1 stored and worker 3, the exchange returns
            // 1 and the loop ends; if another thread stored 2 in between, it returns 2, which
            // differs from the 1 seen, and the loop reads again.
            while ((seen = Volatile.Read(ref _highestWorker)) < worker
                && Interlocked.CompareExchange(ref _highestWorker, worker, seen) != seen)
            {
            }
            if (worker != 0)
            {
                // Several helpers may arrive at once, and HashSet does not support concurrent
                // writes.
                lock (HelperThreads)
                {
                    HelperThreads.Add(Thread.CurrentThread);
                }
                // Set after the thread is added, so a caller released by this flag finds at least
                // one entry in HelperThreads.
                _helperJoined = true;
            }
            // Held back so a helper surely takes part, however slowly it wakes on a busy machine.
            long since = System.Diagnostics.Stopwatch.GetTimestamp();
            // The ten-second limit turns a helper that never comes into a failed assertion instead
            // of a hang.
            while (worker == 0 && waitForHelper && !_helperJoined
                && System.Diagnostics.Stopwatch.GetElapsedTime(since) < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>Fails on any helper; the caller holds back its own pieces until a helper has taken one.</summary>
    private sealed class HelperFailingJob : IRangeJob
    {
        private volatile bool _helperStarted;

        public void Run(int start, int end, int worker)
        {
            if (worker != 0)
            {
                // Raised before the throw, or the caller would wait out its ten seconds for a
                // helper that has already failed.
                _helperStarted = true;
                throw new InvalidOperationException("helper piece failed");
            }
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!_helperStarted && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(1);
            }
        }
    }
}
