/*
 * Checks that the seeded random source keeps its bounds, repeats its sequence for the same seed
 * and copes with empty integer ranges.
 */
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void Ranges_keep_to_their_bounds_and_a_seed_repeats_the_sequence()
    {
        var a = new SystemRandomSource(7);
        var b = new SystemRandomSource(7);
        for (int i = 0; i < 10_000; i++)
        {
            float f = a.Range(-2f, 3f);
            Assert.InRange(f, -2f, 3f);
            Assert.Equal(f, b.Range(-2f, 3f));
            int n = a.Range(0, 3);
            // The upper bound of an integer range is left out, unlike the float check above, which
            // admits it.
            Assert.InRange(n, 0, 2);
            Assert.Equal(n, b.Range(0, 3));
            Assert.True(a.InsideUnitCircle().LengthSquared() <= 1f);
            // The result is dropped; the call keeps b in step with a, or the next comparison would
            // fail.
            b.InsideUnitCircle();
        }
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_yields_its_lower_bound(int min, int max) =>
        Assert.Equal(min, new SystemRandomSource(1).Range(min, max));
}
