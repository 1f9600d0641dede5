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
        // The tab opening rebuilds the tab's cells, which allocates; a figure of no bytes would count nothing.
        Assert.True(rows.Single(r => r.Figure == TourFigure.TabOpening).Now.BytesPerOperation > 0);
    }
}
