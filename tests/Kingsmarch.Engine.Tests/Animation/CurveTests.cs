/*
 * Checks the values a Curve gives between, on and beyond its keys, which keys it accepts, and that
 * a lookup with a remembered segment agrees with one without. The curves are built and sampled
 * directly, with no animator or scene involved.
 */
using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class CurveTests
{
    /// <summary>
    /// Between the ends the expected value is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625. Times before 0 and after 1 hold the nearest end value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Ease_in_out_from_0_0_to_1_1_is_the_smooth_step_and_holds_its_ends(float time, float expected)
    {
        Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 1f, 1f).ValueAt(time), 5);
    }

    [Fact]
    public void Ease_in_out_starts_and_ends_flat()
    {
        var curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        // The smooth step gives about 0.0003 here, where a straight line would give 0.01.
        Assert.True(curve.ValueAt(0.01f) < 0.001f);
        Assert.True(curve.ValueAt(0.99f) > 0.999f);
    }

    /// <summary>
    /// The slope is 10 over 2 s, so 5 per second: one second after the start gives 15. Time 9 is
    /// past the last key and holds 20.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f)]
    [InlineData(3f, 15f)]
    [InlineData(4f, 20f)]
    [InlineData(9f, 20f)]
    public void Linear_runs_straight_between_its_points(float time, float expected)
    {
        Assert.Equal(expected, Curve.Linear(2f, 10f, 4f, 20f).ValueAt(time), 4);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(123f)]
    [InlineData(float.NaN)]
    public void Constant_gives_its_value_at_any_time(float time)
    {
        Assert.Equal(0.7f, Curve.Constant(0.7f).ValueAt(time));
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_an_infinite_slope_makes_a_step()
    {
        // An infinite tangent holds the key's value until the next key: 1 up to time 1, then 3 up
        // to time 2, where 5 takes over. Calculating with infinity would give no usable number.
        var curve = new Curve(
            new CurveKey(2f, 5f),
            new CurveKey(0f, 1f, OutTangent: float.PositiveInfinity),
            new CurveKey(1f, 3f, OutTangent: float.PositiveInfinity));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(1f, curve.ValueAt(0.9f));
        Assert.Equal(3f, curve.ValueAt(1.5f));
        Assert.Equal(5f, curve.ValueAt(2f));
    }

    [Fact]
    public void A_curve_needs_keys_at_distinct_finite_times()
    {
        // No keys, two keys at one time, and a time that is not a number are refused on
        // construction. Linear with equal start and end times falls under the same rule.
        Assert.Throws<ArgumentException>(() => new Curve());
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(1f, 0f), new CurveKey(1f, 2f)));
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(float.NaN, 0f)));
        Assert.Throws<ArgumentException>(() => Curve.Linear(1f, 0f, 1f, 1f));
    }

    // An animator samples with the segment it found last time; whatever that hint, a sweep forwards by frames,
    // across a key, past both ends, backwards and by jumps must give exactly the value of a fresh search.
    [Theory]
    [InlineData(0, 0.017f)]
    [InlineData(-1, 0.05f)]
    [InlineData(99, 0.13f)]
    [InlineData(3, -0.07f)]
    [InlineData(2, 0.61f)]
    public void Sampling_from_the_last_segment_found_gives_the_very_value_of_a_fresh_search(int hint, float step)
    {
        var curve = new Curve(
            new CurveKey(0f, 1f), new CurveKey(0.125f, 1.06f, 0.3f, -0.2f), new CurveKey(0.25f, 1f),
            new CurveKey(0.375f, 1.06f, OutTangent: float.PositiveInfinity), new CurveKey(0.5f, 0.2f), new CurveKey(0.9f, -3f));
        // The hint is passed by reference and updated by each lookup. The starting values -1 and
        // 99 lie outside the segments of a curve with six keys, so a bad hint must be tolerated.
        int segment = hint;
        // Starts outside the keys, which run from 0 to 0.9: before the first for a forward sweep,
        // after the last for a backward one.
        float time = step > 0f ? -0.1f : 1.1f;
        for (int i = 0; i < 80; i++, time += step)
        {
            // A looping clip starts its pass again: the time falls back inside the span.
            float at = time % 1f;
            // Both checks in a round share one hint. Once time passes 1 they ask for places far
            // apart, for example 0.2 and then 1.2, so the hint is often stale and must still lead
            // to the same bits.
            Assert.Equal(BitConverter.SingleToInt32Bits(curve.ValueAt(at)), BitConverter.SingleToInt32Bits(curve.ValueAt(at, ref segment)));
            Assert.Equal(BitConverter.SingleToInt32Bits(curve.ValueAt(time)), BitConverter.SingleToInt32Bits(curve.ValueAt(time, ref segment)));
        }
    }
}
