namespace Kingsmarch.Engine.Jobs;

/// <summary>
/// A few persistent helper threads that share loops over index runs with the calling thread: the caller
/// publishes a run, takes pieces of it itself beside the helpers, and returns once every piece is done, with
/// the first exception a piece threw. Nothing is allocated per run once the threads have started (on the first
/// run worth splitting); with no helpers, a run of one piece, or after disposal, the loop runs inline. Helpers
/// spin briefly after a run, as the next often follows at once, then sleep. One caller at a time.
/// </summary>
public sealed class RangeWorkers : IDisposable
{
    private readonly RangeWorkerCrew _crew;

    /// <param name="helpers">Threads besides the caller; 0 runs everything inline.</param>
    /// <param name="spin">How long an idle helper spins for the next run before it sleeps.</param>
    /// <param name="name">The threads' name, for profiles and debuggers.</param>
    public RangeWorkers(int helpers, TimeSpan spin, string name = "Range worker")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(helpers);
        _crew = new RangeWorkerCrew(helpers, spin, name);
    }

    /// <summary>Helpers a machine can spare for a loop: one core is the caller's; a single-core machine gets none.</summary>
    public static int SpareCores(int most) => Math.Clamp(Environment.ProcessorCount - 1, 0, most);

    /// <summary>Threads besides the caller.</summary>
    public int Helpers => _crew.Helpers;

    /// <summary>Scratch slots a job needs: the caller's and one for each helper.</summary>
    public int Workers => _crew.Helpers + 1;

    internal int LiveThreads => _crew.LiveThreads;

    /// <summary>
    /// Does <paramref name="job"/> over indices 0 to <paramref name="count"/> in pieces of <paramref name="batch"/>,
    /// spread over the caller and the helpers; rethrows, on the caller, the first exception a piece threw.
    /// </summary>
    public void Run(IRangeJob job, int count, int batch)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentOutOfRangeException.ThrowIfLessThan(batch, 1);
        if (count <= 0)
        {
            return;
        }
        if (_crew.Helpers == 0 || count <= batch || _crew.Stopped)
        {
            job.Run(0, count, 0);
            return;
        }
        _crew.Run(job, count, batch);
    }

    /// <summary>
    /// Tells sleeping helpers a run is coming, so they are awake and spinning when it is published instead of
    /// waking only then: call it as early before a run as there is other work to do meanwhile.
    /// </summary>
    public void WakeUp() => _crew.Alarm();

    /// <summary>Stops the helpers and waits for them to leave; later runs go inline.</summary>
    public void Dispose()
    {
        _crew.Stop(wait: true);
        GC.SuppressFinalize(this);
    }

    ~RangeWorkers() => _crew.Stop(wait: false);
}
