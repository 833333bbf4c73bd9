/*
 * Records each log call as a formatted line in the shared recorder, then offers it to an optional
 * second logger.
 */
using Microsoft.Extensions.Logging;

namespace Munchwick.Platform.Services;

/// <summary>The logger of one category handed out by <see cref="LogRecorder"/>.</summary>
sealed class RecordingLogger(LogRecorder recorder, string category, ILogger? forwardTo) : ILogger
{
    /// <summary>
    /// Ignores the second logger's filter, so callers that check first still send lines only the
    /// recorder keeps.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => forwardTo?.BeginScope(state);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (logLevel == LogLevel.None) return;
        recorder.Add(new LogLine(category, logLevel, formatter(state, exception), exception));
        // A Debug line the second logger filters out is already recorded by now.
        if (forwardTo != null && forwardTo.IsEnabled(logLevel))
            forwardTo.Log(logLevel, eventId, state, exception, formatter);
    }
}
