/*
 * Prepares and searches the key times of tracks that keep their own lists instead of a Curve.
 * Check runs at construction and returns a sorted copy with finite, distinct times; LastAtOrBefore
 * relies on that ascending order.
 */
namespace Kingsmarch.Engine.Animation;

/// <summary>Checks and searches the keyed tracks' (time, value) lists.</summary>
internal static class SortedKeys
{
    public static (float Time, T Value)[] Check<T>((float Time, T Value)[] keys, string path, string what)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException($"A {what} track of '{path}' needs at least one key");
        }
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        for (int i = 0; i < sorted.Length; i++)
        {
            // NaN must be caught here, since it equals nothing and would pass the duplicate test
            // below. Sorting puts equal times side by side, so comparing neighbours is enough.
            if (!float.IsFinite(sorted[i].Time))
            {
                throw new ArgumentException($"A {what} track of '{path}' has a key at time {sorted[i].Time}");
            }
            if (i > 0 && sorted[i].Time == sorted[i - 1].Time)
            {
                throw new ArgumentException($"A {what} track of '{path}' has two keys at time {sorted[i].Time}");
            }
        }
        return sorted;
    }

    /// <summary>The index of the last key at or before the time, or -1 when the time is before the first key.</summary>
    public static int LastAtOrBefore(float[] times, float time)
    {
        // Binary search: found keeps the best index so far while the range narrows. For times 0,
        // 1, 3 and time 2, index 1 fits, index 2 does not, and 1 is returned.
        int low = 0;
        int high = times.Length - 1;
        int found = -1;
        while (low <= high)
        {
            int middle = (low + high) >> 1;
            if (times[middle] <= time)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        return found;
    }
}
