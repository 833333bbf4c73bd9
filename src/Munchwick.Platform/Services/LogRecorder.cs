using Microsoft.Extensions.Logging;

namespace Munchwick.Platform.Services;

/// <summary>
/// A logging provider that records every line at every level, message text untouched (spacing
/// included), for tests and the headless host to read back; it can pass each line on to another
/// provider (the desktop's console). Safe to log to from any thread.
/// </summary>
public sealed class LogRecorder : ILoggerProvider
{
    readonly object gate = new();
    readonly List<LogLine> lines = [];
    readonly ILoggerProvider? forwardTo;

    /// <summary>A recorder that also passes every line on to <paramref name="forwardTo"/>, which it then owns and disposes.</summary>
    public LogRecorder(ILoggerProvider? forwardTo = null) => this.forwardTo = forwardTo;

    /// <summary>A copy of the lines recorded so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>Whether a line at <paramref name="level"/> contains <paramref name="text"/> (ordinal, case and spacing as given).</summary>
    public bool Contains(LogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            foreach (var line in lines)
                if (line.Level == level && line.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Forgets the lines recorded so far.</summary>
    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    /// <inheritdoc/>
    public ILogger CreateLogger(string categoryName) =>
        new RecordingLogger(this, categoryName, forwardTo?.CreateLogger(categoryName));

    /// <summary>Disposes the provider the lines are passed on to.</summary>
    public void Dispose() => forwardTo?.Dispose();

    internal void Add(LogLine line)
    {
        lock (gate) lines.Add(line);
    }
}
