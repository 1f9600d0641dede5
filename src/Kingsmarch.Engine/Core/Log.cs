namespace Kingsmarch.Engine.Core;

/// <summary>The engine's log. Game code writes a few diagnostic lines; the engine logs every exception it contains.</summary>
public sealed class Log
{
    public Log(ILogSink sink) => Sink = sink;

    public ILogSink Sink { get; set; }

    public void Debug(string message) => Sink.Write(LogLevel.Debug, message);

    public void Info(string message) => Sink.Write(LogLevel.Info, message);

    public void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public void Error(string message) => Sink.Write(LogLevel.Error, message);

    public void Exception(Exception exception, string context) =>
        Sink.Write(LogLevel.Error, $"{context}: {exception}");
}
