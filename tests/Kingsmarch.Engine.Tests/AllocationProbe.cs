namespace Kingsmarch.Engine.Tests;

/// <summary>
/// Bytes a stretch of frames allocates on the test's thread. A machine loaded by the other test projects can
/// still be finishing the runtime's own warm-up during the first stretch, so the stretch is run up to three
/// times and the quietest counts: an allocation made every frame shows in every stretch all the same.
/// </summary>
public static class AllocationProbe
{
    public static long QuietestOf(Action stretch, int tries = 3) => QuietestOf(static () => { }, stretch, tries);

    /// <summary>
    /// As <see cref="QuietestOf(Action, int)"/>, with <paramref name="prepare"/> run uncounted before each
    /// stretch: a scene whose buffers grow as it goes is put back to the same start, so each try replays the
    /// same frames instead of running into new ground.
    /// </summary>
    public static long QuietestOf(Action prepare, Action stretch, int tries = 3)
    {
        long quietest = long.MaxValue;
        for (int i = 0; i < tries && quietest > 0; i++)
        {
            prepare();
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
