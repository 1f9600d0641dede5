namespace Kingsmarch.Engine.Animation;

/// <summary>
/// A value over time through keys joined by cubic Hermite segments. Before the first key the curve holds
/// the first value and after the last key the last value. Curves are immutable and shared.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key", nameof(keys));
        }
        _keys = (CurveKey[])keys.Clone();
        foreach (var key in _keys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || float.IsNaN(key.InTangent) || float.IsNaN(key.OutTangent))
            {
                throw new ArgumentException($"Curve key {key} must have a finite time and value and no NaN slope", nameof(keys));
            }
        }
        // A stable sort keeps keys given in order as they are.
        var sorted = _keys.OrderBy(k => k.Time).ToArray();
        for (int i = 1; i < sorted.Length; i++)
        {
            if (sorted[i].Time == sorted[i - 1].Time)
            {
                throw new ArgumentException($"Two curve keys share the time {sorted[i].Time}", nameof(keys));
            }
        }
        _keys = sorted;
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float StartTime => _keys[0].Time;

    public float EndTime => _keys[^1].Time;

    /// <summary>The same value at every time.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>A straight line from one point to the other.</summary>
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = (endValue - startValue) / (endTime - startTime);
        return new Curve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    /// <summary>Starts and ends flat, fastest in the middle: the smooth step 3s² − 2s³ between the two points.</summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    /// <summary>
    /// Whether the other curve has the very same keys (bit for bit), so that it answers the same value at
    /// every time.
    /// </summary>
    internal bool HasSameKeys(Curve other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(this, other))
        {
            return true;
        }
        if (_keys.Length != other._keys.Length)
        {
            return false;
        }
        for (int i = 0; i < _keys.Length; i++)
        {
            if (!SameBits(_keys[i], other._keys[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static bool SameBits(CurveKey a, CurveKey b) =>
        BitConverter.SingleToInt32Bits(a.Time) == BitConverter.SingleToInt32Bits(b.Time)
        && BitConverter.SingleToInt32Bits(a.Value) == BitConverter.SingleToInt32Bits(b.Value)
        && BitConverter.SingleToInt32Bits(a.InTangent) == BitConverter.SingleToInt32Bits(b.InTangent)
        && BitConverter.SingleToInt32Bits(a.OutTangent) == BitConverter.SingleToInt32Bits(b.OutTangent);

    /// <summary>The curve's value at a time; NaN reads as the start.</summary>
    public float ValueAt(float time)
    {
        var keys = _keys;
        if (!(time > keys[0].Time))
        {
            return keys[0].Value;
        }
        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }
        return Between(keys, LastKeyAtOrBefore(keys, time), time);
    }

    /// <summary>
    /// The same value as <see cref="ValueAt(float)"/>, bit for bit, looking first in the segment where the last
    /// call found its time and in the one after it: an animator samples each of its curves every frame a little
    /// later than before, so the search is seldom needed. <paramref name="segment"/> belongs to the caller.
    /// </summary>
    internal float ValueAt(float time, ref int segment)
    {
        var keys = _keys;
        if (!(time > keys[0].Time))
        {
            return keys[0].Value;
        }
        int last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }
        // Here keys[0].Time < time < keys[last].Time: one segment holds the time, starting at the last key at or before it.
        int low = segment;
        if ((uint)low >= (uint)last || !(keys[low].Time <= time))
        {
            low = LastKeyAtOrBefore(keys, time);
        }
        else if (!(time < keys[low + 1].Time))
        {
            low = low + 2 <= last && time < keys[low + 2].Time ? low + 1 : LastKeyAtOrBefore(keys, time);
        }
        segment = low;
        return Between(keys, low, time);
    }

    /// <summary>The last key at or before a time strictly inside the curve's span.</summary>
    private static int LastKeyAtOrBefore(CurveKey[] keys, float time)
    {
        int low = 0;
        int high = keys.Length - 1;
        while (high - low > 1)
        {
            int middle = (low + high) >> 1;
            if (keys[middle].Time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    /// <summary>The value within the segment from key <paramref name="low"/> to the next.</summary>
    private static float Between(CurveKey[] keys, int low, float time)
    {
        var a = keys[low];
        var b = keys[low + 1];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
