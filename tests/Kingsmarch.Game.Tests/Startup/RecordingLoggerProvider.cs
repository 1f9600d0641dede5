/*
 * Collects log output in one thread-safe queue. CreateLogger hands that queue to each logger, Log
 * formats the message at once and appends it with its category and level, and Lines copies the
 * queue out, so a list taken earlier does not grow.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Kingsmarch.Game.Tests.Startup;

/// <summary>Keeps every line the backend logs, from any thread, for the tests to read.</summary>
internal sealed class RecordingLoggerProvider : ILoggerProvider
{
    private readonly ConcurrentQueue<(string Category, LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(string Category, LogLevel Level, string Message)> Lines => _lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, _lines);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<(string, LogLevel, string)> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// No level is turned away here, so Debug lines can be recorded as well.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue((category, logLevel, formatter(state, exception)));
    }
}
