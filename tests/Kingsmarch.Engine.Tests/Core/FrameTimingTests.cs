/*
 * Checks how frame time is measured and summed up. One test runs a real frame with a sleeping
 * component to see updates timed apart from drawing; the others feed made-up timings to
 * FrameStatistics and compare its rate and means after the warm-up.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Core;

public sealed class FrameTimingTests
{
    private sealed class Busy(TimeSpan update) : Component
    {
        /// <summary>
        /// Sleeping gives the update a known least length without depending on the machine's speed.
        /// </summary>
        protected internal override void OnUpdate() => Thread.Sleep(update);
    }

    [Fact]
    public void A_frame_tells_its_updates_apart_from_its_drawing()
    {
        var t = new TestWorld();
        t.Root("Busy").Add(new Busy(TimeSpan.FromMilliseconds(30)));
        t.Frame();
        var timing = t.World.LastFrameTiming;
        // The lower bound sits under the 30 ms sleep to allow for timer error, and the wide upper
        // bound allows for a busy machine.
        Assert.InRange(timing.Update.TotalMilliseconds, 25, 1000);
        Assert.True(timing.Draw < timing.Update);
    }

    [Fact]
    public void Statistics_leave_out_the_warm_up_and_report_the_rate_held_and_the_mean_times()
    {
        // Zero seconds leaves the frame count alone to decide, so exactly the two slow frames are
        // left out.
        var statistics = new FrameStatistics(warmUpFrames: 2, warmUpSeconds: 0);
        var slow = new FrameTiming(TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(50));
        statistics.Add(0.5, slow, TimeSpan.Zero);
        statistics.Add(0.5, slow, TimeSpan.Zero);
        for (int i = 0; i < 90; i++)
        {
            statistics.Add(1.0 / 90, new FrameTiming(TimeSpan.FromMilliseconds(2), TimeSpan.FromMilliseconds(3)), TimeSpan.FromMilliseconds(1));
        }
        Assert.Equal(90, statistics.Frames);
        Assert.Equal(90, statistics.FramesPerSecond, 3);
        Assert.Equal(2, statistics.MeanUpdateMilliseconds, 3);
        // The mean of 4 is the 3 ms of drawing plus the 1 ms passed as the last argument.
        Assert.Equal(4, statistics.MeanDrawMilliseconds, 3);
        Assert.StartsWith("90 frames at 90.0 fps; update 2.00 ms", statistics.ToString());
        Assert.Equal("no frames measured", new FrameStatistics().ToString());
    }

    [Fact]
    public void The_warm_up_lasts_its_frames_and_its_seconds_whichever_ends_later()
    {
        // Two slow warm-up frames of half a second each, then quick ones: the first second is left out
        // although the frame count of the warm-up is reached after one frame.
        var statistics = new FrameStatistics(warmUpFrames: 1, warmUpSeconds: 1.0);
        var slow = new FrameTiming(TimeSpan.FromMilliseconds(400), TimeSpan.FromMilliseconds(100));
        var quick = new FrameTiming(TimeSpan.FromMilliseconds(2), TimeSpan.FromMilliseconds(3));
        statistics.Add(0.5, slow, TimeSpan.Zero);
        statistics.Add(0.5, slow, TimeSpan.Zero);
        for (int i = 0; i < 45; i++)
        {
            statistics.Add(1.0 / 90, quick, TimeSpan.Zero);
        }
        // The slow frames use up the whole second, so the 45 quick ones are all counted: 45 frames
        // in half a second is 90 per second.
        Assert.Equal(45, statistics.Frames);
        Assert.Equal(90, statistics.FramesPerSecond, 3);
        Assert.Equal(2, statistics.MeanUpdateMilliseconds, 3);
    }
}
