using Kingsmarch.Engine.Hosting;

namespace Kingsmarch.Engine.Tests.Core;

/// <summary>When paced frames start: on a steady beat, late frames made up, a stall starting the beat afresh.</summary>
public sealed class FrameBeatTests
{
    /// <summary>Runs frames that each take the given time and start when the beat says; returns their start times.</summary>
    private static List<double> Starts(FrameBeat beat, int rate, params double[] durations)
    {
        var starts = new List<double>();
        double start = 0;
        foreach (double duration in durations)
        {
            starts.Add(start);
            double end = start + duration;
            // The host waits until the beat's time when that is still to come, else starts at once.
            start = Math.Max(beat.Next(start, end, rate), end);
        }
        return starts;
    }

    [Fact]
    public void Quick_frames_start_a_period_apart()
    {
        var starts = Starts(new FrameBeat(), 100, 0.004, 0.004, 0.004, 0.004);
        Assert.Equal([0.0, 0.01, 0.02, 0.03], starts, new Tolerance(1e-9));
    }

    [Fact]
    public void A_late_frame_is_made_up_by_the_quicker_ones_after_it()
    {
        // The second frame takes two and a half periods; the ones after it start at once until the beat is reached.
        var starts = Starts(new FrameBeat(), 100, 0.004, 0.025, 0.004, 0.004, 0.004, 0.004);
        Assert.Equal([0.0, 0.01, 0.035, 0.039, 0.043, 0.05], starts, new Tolerance(1e-9));
    }

    [Fact]
    public void A_stall_longer_than_the_catch_up_starts_the_beat_again()
    {
        // Half a second is far more than four beats: the next frame starts at once, the one after a period later.
        var starts = Starts(new FrameBeat(catchUpBeats: 4), 100, 0.004, 0.5, 0.004, 0.004);
        Assert.Equal([0.0, 0.01, 0.51, 0.52], starts, new Tolerance(1e-9));
    }

    [Fact]
    public void Without_a_limit_frames_follow_each_other_and_a_new_limit_starts_its_own_beat()
    {
        var beat = new FrameBeat();
        Assert.Equal(0.3, beat.Next(0.2, 0.3, rate: 0));
        Assert.Equal(0.4 + 1.0 / 50, beat.Next(0.4, 0.405, rate: 50), 9);
    }

    private sealed class Tolerance(double within) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= within;

        public int GetHashCode(double value) => 0;
    }
}
