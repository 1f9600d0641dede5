namespace Kingsmarch.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
