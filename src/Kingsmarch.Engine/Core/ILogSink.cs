namespace Kingsmarch.Engine.Core;

/// <summary>Where log lines go: the console in the game, a memory buffer in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
