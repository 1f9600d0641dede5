namespace Kingsmarch.Engine.Jobs;

/// <summary>
/// Work over a run of indices that <see cref="RangeWorkers"/> may split between threads: each index must write
/// only what belongs to it, so the results are the same however the run is cut and whoever takes a piece.
/// </summary>
public interface IRangeJob
{
    /// <summary>
    /// Does indices <paramref name="start"/> to <paramref name="end"/> (exclusive) with the scratch of
    /// <paramref name="worker"/>: 0 is the calling thread, 1 and up the helpers, never two pieces at once on one.
    /// </summary>
    void Run(int start, int end, int worker);
}
