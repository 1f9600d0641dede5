/*
 * Checks the device layer and the frame clock through their public members. Every test builds its
 * own DeviceServices or FrameClock, so nothing carries over from one test to the next. Address
 * checks go through a recording launcher, which shows whether a call got past validation without
 * opening anything.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Platform;

namespace Kingsmarch.Engine.Tests.Platform;

public sealed class DeviceServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c&d=$(rm -rf ~)", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_addresses_open(string address, bool opens)
    {
        var launcher = new RecordingUrlLauncher();
        var device = new DeviceServices { UrlLauncher = launcher };
        if (opens)
        {
            device.OpenUrl(address);
            Assert.Single(launcher.Opened);
        }
        else
        {
            // The refusal has to come before the launcher is reached, so the test wants both the
            // exception and an empty recording.
            Assert.Throws<ArgumentException>(() => device.OpenUrl(address));
            Assert.Empty(launcher.Opened);
        }
    }

    [Fact]
    public void The_data_folder_can_be_overridden_and_is_created_on_use()
    {
        // A new GUID in the name keeps parallel or repeated runs out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "km-" + Guid.NewGuid().ToString("N"));
        try
        {
            var device = new DeviceServices { PersistentDataPath = folder };
            Assert.Equal(folder, device.PersistentDataPath);
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Built_in_text_resources_are_read_by_name_and_a_missing_one_is_none()
    {
        var device = new DeviceServices();
        device.AddResourceAssembly(typeof(DeviceServicesTests).Assembly);
        Assert.Equal("resource text\n", device.LoadTextResource("test-resource"));
        Assert.Null(device.LoadTextResource("missing"));
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(1000f)]
    public void A_time_scale_outside_its_range_is_refused(float scale)
    {
        var clock = new FrameClock();
        // NaN compares false with every number, so a check made of two plain "outside" comparisons
        // would let it in.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = scale);
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void A_long_stall_is_capped_in_scaled_time_but_not_in_real_time()
    {
        var clock = new FrameClock { TimeScale = 2f };
        clock.Advance(5f);
        // The cap applies before the scale: the 5 s stall is cut to MaxDeltaTime and then doubled.
        Assert.Equal(FrameClock.MaxDeltaTime * 2f, clock.DeltaTime, 5);
        Assert.Equal(5f, clock.UnscaledDeltaTime);
        Assert.Equal(5.0, clock.RealTimeSinceStart, 5);
    }
}
