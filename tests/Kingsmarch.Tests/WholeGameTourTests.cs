using Kingsmarch.Bench;

namespace Kingsmarch.Tests;

/// <summary>
/// The bench's whole-game run walked quickly, a handful of frames a figure: every state is reached through the
/// taps and every figure comes back measured. No timing is checked; what a figure is worth is the bench's to say.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class WholeGameTourTests
{
    [Fact]
    public void A_quick_run_reaches_every_state_and_returns_the_five_figures_measured()
    {
        var rows = WholeGameTour.Run(TourSettings.Quick);

        Assert.Equal(Enum.GetValues<TourFigure>(), rows.Select(r => r.Figure));
        Assert.All(rows, row =>
        {
            Assert.NotEmpty(row.Now.Samples);
            Assert.All(row.Now.Samples, sample => Assert.True(sample > 0, $"{row.What}: a sample of {sample}"));
        });
        // The cold start is read from the game's own lines: its home screen comes after its game data.
        var start = rows.Single(r => r.Figure == TourFigure.ColdStart);
        Assert.NotNull(start.Baseline);
        Assert.True(start.Now.Min >= start.Baseline.Value.Measurement.Max,
            $"the first home frame at {start.Now.Min} ms came before the first frame with the game data at {start.Baseline.Value.Measurement.Max} ms");
        Assert.All(rows.Where(r => r.Figure != TourFigure.ColdStart), row => Assert.NotNull(row.Now.BytesPerOperation));
    }

    [Fact]
    public void The_timer_counts_what_an_operation_allocates_and_leaves_out_its_own_bookkeeping()
    {
        var allocating = new OperationTimer();
        var quiet = new OperationTimer();
        int[] kept = [];
        for (int i = 0; i < 300; i++)
        {
            allocating.Time(() => kept = new int[250]);
            quiet.Time(() => kept[0]++);
        }

        // An array of 250 ints is 1,000 bytes and its header; the timer's list of times grows in both and counts in neither.
        Assert.InRange(allocating.Summary(10).BytesPerOperation!.Value, 1000, 1100);
        Assert.Equal(0, quiet.Summary(10).BytesPerOperation);
    }

    [Theory]
    [InlineData(new[] { 3.0 }, 3.0)]
    [InlineData(new[] { 5.0, 1.0, 4.0 }, 4.0)]
    [InlineData(new[] { 8.0, 2.0, 6.0, 4.0 }, 5.0)]
    public void The_median_is_the_middle_sample_or_the_mean_of_the_middle_two(double[] samples, double median)
    {
        Assert.Equal(median, new Measurement(samples, null).Median);
    }
}
