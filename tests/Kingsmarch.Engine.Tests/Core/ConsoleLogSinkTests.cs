/*
 * Checks that the console sink drops lines below its lowest level and sends debug and info to the
 * output writer, warnings and errors with a level prefix to the error writer.
 */
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Tests.Core;

public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Info, "info\n", "[Warning] warning\n[Error] error\n")]
    [InlineData(LogLevel.Debug, "debug\ninfo\n", "[Warning] warning\n[Error] error\n")]
    [InlineData(LogLevel.Warning, "", "[Warning] warning\n[Error] error\n")]
    public void Lines_below_the_lowest_level_are_left_out(LogLevel lowest, string output, string error)
    {
        // A fixed line ending makes the expected texts hold on each platform.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        var log = new Log(new ConsoleLogSink(lowest, stdout, stderr));

        log.Debug("debug");
        log.Info("info");
        log.Warning("warning");
        log.Error("error");

        Assert.Equal(output, stdout.ToString());
        Assert.Equal(error, stderr.ToString());
    }

    [Fact]
    public void By_default_debug_lines_are_left_out()
    {
        var stdout = new StringWriter();
        // No level is passed, so this rests on the sink's default.
        var log = new Log(new ConsoleLogSink(output: stdout));

        log.Debug("GET /stats.php?app=and.ry");

        Assert.Equal("", stdout.ToString());
    }
}
