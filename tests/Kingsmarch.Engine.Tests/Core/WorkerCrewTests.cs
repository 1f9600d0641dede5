/*
 * Checks that WorkerCrew splits an index range into runs, hands them to its threads and returns
 * when all are done. Small IRangeWork classes record what they were given: visits per index, the
 * thread used, or the amount handled before a failure. The tests cover uneven splits, failing
 * runs, jobs started from inside a job, crews without workers, and allocation. xUnit builds the
 * class anew for each test, so each gets its own crew of three and disposes of it afterwards.
 */
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Tests.Core;

public sealed class WorkerCrewTests : IDisposable
{
    private readonly WorkerCrew _crew = new(3);

    public void Dispose() => _crew.Dispose();

    /// <summary>Marks every index it is given; a second visit to an index is counted apart.</summary>
    private sealed class Marks(int count) : IRangeWork
    {
        public readonly int[] Visits = new int[count];
        public int Runs;

        public void Run(int start, int end)
        {
            // Runs may execute on several threads at once, so plain increments could lose counts
            // and hide a double visit.
            Interlocked.Increment(ref Runs);
            for (int i = start; i < end; i++)
            {
                Interlocked.Increment(ref Visits[i]);
            }
        }
    }

    /// <summary>
    /// The counts lie below, at and just above one run, and far above it: 9 indices in runs of 8
    /// leave one over, and 1000 in runs of 48 leave 40.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(7, 8)]
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    [InlineData(1000, 48)]
    [InlineData(1000, 1)]
    public void Every_index_is_handled_exactly_once(int count, int runLength)
    {
        var work = new Marks(count);
        for (int repeat = 0; repeat < 20; repeat++)
        {
            Array.Clear(work.Visits);
            _crew.For(count, runLength, work);
            Assert.All(work.Visits, visits => Assert.Equal(1, visits));
        }
    }

    [Fact]
    public void A_job_of_one_run_stays_on_the_calling_thread()
    {
        int caller = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        // Ten indices with a run length of ten make a single run, so one thread id is recorded and
        // it must be the caller's.
        _crew.For(10, 10, new Recorder(threads));
        Assert.Equal([caller], threads);
    }

    private sealed class Recorder(List<int> threads) : IRangeWork
    {
        public void Run(int start, int end)
        {
            // List is not made for concurrent writers, and runs could arrive from several threads.
            lock (threads)
            {
                threads.Add(Environment.CurrentManagedThreadId);
            }
        }
    }

    [Fact]
    public void A_failing_run_is_thrown_to_the_caller_after_the_others_finished_and_the_crew_still_works()
    {
        var work = new Failing(failAt: 500);
        var failure = Assert.Throws<AggregateException>(() => _crew.For(1000, 10, work));
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        // The run from 500 up to 510 throws before it adds its share, so 990 of the 1000 indices
        // are handled.
        Assert.Equal(1000 - 10, work.Handled);

        var marks = new Marks(100);
        _crew.For(100, 10, marks);
        Assert.All(marks.Visits, visits => Assert.Equal(1, visits));
    }

    private sealed class Failing(int failAt) : IRangeWork
    {
        public int Handled;

        public void Run(int start, int end)
        {
            // The end is exclusive, so exactly one run contains the failing index.
            if (start <= failAt && failAt < end)
            {
                throw new InvalidOperationException("run failed");
            }
            Interlocked.Add(ref Handled, end - start);
        }
    }

    [Fact]
    public void Work_that_shares_work_again_does_the_inner_job_on_its_own_thread()
    {
        var inner = new Marks(50);
        var outer = new Nested(_crew, inner);
        _crew.For(8, 1, outer);
        // Eight outer indices each run the whole inner job once, so each inner index is visited
        // eight times. The inner call comes from within a run of the same crew, where waiting for
        // busy workers could hang.
        Assert.All(inner.Visits, visits => Assert.Equal(8, visits));
    }

    private sealed class Nested(WorkerCrew crew, Marks inner) : IRangeWork
    {
        public void Run(int start, int end)
        {
            for (int i = start; i < end; i++)
            {
                crew.For(inner.Visits.Length, 5, inner);
            }
        }
    }

    [Fact]
    public void A_disposed_or_empty_crew_does_the_work_itself()
    {
        // With no workers the calling thread is the one left to do the job.
        using var none = new WorkerCrew(0);
        var marks = new Marks(100);
        none.For(100, 10, marks);
        Assert.All(marks.Visits, visits => Assert.Equal(1, visits));

        var crew = new WorkerCrew(2);
        // For must still complete its work after Dispose instead of throwing or waiting for
        // threads that have gone.
        crew.Dispose();
        Array.Clear(marks.Visits);
        crew.For(100, 10, marks);
        Assert.All(marks.Visits, visits => Assert.Equal(1, visits));
    }

    private sealed class Sleepy : IRangeWork
    {
        /// <summary>
        /// Long enough that the caller is likely to finish its share first and have to block for
        /// the others.
        /// </summary>
        public void Run(int start, int end) => Thread.Sleep(20);
    }

    [Fact]
    public void Sharing_out_work_allocates_nothing_once_warm()
    {
        var marks = new Marks(1000);
        // Waits that block for the first time make their locks then: make the caller wait once before measuring.
        _crew.For(8, 1, new Sleepy());
        _crew.For(1000, 48, marks);
        // This counter covers the calling thread alone, so the test speaks for the cost of handing
        // out and waiting, not for what workers allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _crew.For(1000, 48, marks);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
