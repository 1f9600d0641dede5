namespace Kingsmarch.Engine.Core;

public enum LogLevel
{
    /// <summary>Routine detail for whoever is tracing a run (each statistics request); the console leaves it out.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
