namespace Kingsmarch.Engine.Core;

/// <summary>
/// Writes info lines to standard output and warnings and errors to standard error; debug lines only when
/// the sink is made with the debug level as its lowest.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel _lowest;
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    /// <param name="output">Where info (and debug) lines go; the console's standard output when none.</param>
    /// <param name="error">Where warnings and errors go; the console's standard error when none.</param>
    public ConsoleLogSink(LogLevel lowest = LogLevel.Info, TextWriter? output = null, TextWriter? error = null)
    {
        _lowest = lowest;
        _output = output;
        _error = error;
    }

    public void Write(LogLevel level, string message)
    {
        if (level < _lowest)
        {
            return;
        }
        if (level <= LogLevel.Info)
        {
            (_output ?? Console.Out).WriteLine(message);
        }
        else
        {
            (_error ?? Console.Error).WriteLine($"[{level}] {message}");
        }
    }
}
