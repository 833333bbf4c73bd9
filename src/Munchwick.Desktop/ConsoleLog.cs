using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Munchwick.Desktop;

/// <summary>
/// The log on the console: one line per message, "time level: category[event] message", written by a
/// thread of its own so that a slow terminal or a full pipe never holds up a frame. Lines wait in a
/// bounded queue; while it is full, new lines are dropped and counted, and the count is written once
/// there is room again. Disposing writes what is still queued.
/// </summary>
internal sealed class ConsoleLog : ILoggerProvider
{
    /// <summary>Lines the queue holds before new ones are dropped.</summary>
    public const int QueueLength = 1024;

    /// <summary>How long disposing waits for the queued lines to be written.</summary>
    static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(1);

    readonly BlockingCollection<string> queue = new(QueueLength);
    readonly TextWriter output;
    readonly Func<DateTime> clock;
    readonly Thread writer;
    int dropped;

    /// <param name="output">Where the lines go; the standard output by default.</param>
    /// <param name="clock">The local time each line is stamped with; the system clock by default.</param>
    public ConsoleLog(TextWriter? output = null, Func<DateTime>? clock = null)
    {
        this.output = output ?? Console.Out;
        this.clock = clock ?? (() => DateTime.Now);
        writer = new Thread(WriteLines) { IsBackground = true, Name = "Console log" };
        writer.Start();
    }

    /// <summary>Lines dropped so far because the queue was full.</summary>
    public int Dropped => Volatile.Read(ref dropped);

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>Formats one line; the message and any exception are kept on it.</summary>
    internal static string Format(DateTime time, LogLevel level, string category, EventId id, string message, Exception? exception)
    {
        var line = $"{time.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {LevelName(level)}: {category}[{id.Id}] {Escape(message)}";
        // An exception's own lines (its stack) join the message's line.
        if (exception != null) line += " " + Escape(exception.ToString().ReplaceLineEndings(" "));
        return line;
    }

    /// <summary>
    /// <paramref name="text"/> with every control character written out (a newline as \n, an escape
    /// as \u001b): a value from outside — a scene name from the command line, a file name — can
    /// neither start a line that looks like the game's own nor send codes to the terminal.
    /// </summary>
    public static string Escape(string text)
    {
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var b = new System.Text.StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) { b.Append(c); continue; }
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return b.ToString();
    }

    static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        LogLevel.Critical => "crit",
        _ => "none",
    };

    void Enqueue(string line)
    {
        if (queue.IsAddingCompleted || !queue.TryAdd(line)) Interlocked.Increment(ref dropped);
    }

    void WriteLines()
    {
        int reported = 0;
        foreach (var line in queue.GetConsumingEnumerable())
        {
            int lost = Volatile.Read(ref dropped);
            try
            {
                if (lost != reported)
                {
                    output.WriteLine($"{lost - reported} log lines were dropped: the console did not keep up.");
                    reported = lost;
                }
                output.WriteLine(line);
                if (queue.Count == 0) output.Flush();
            }
            catch (IOException)
            {
                // The console has gone (a closed pipe): the log is still recorded in memory.
            }
        }
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        writer.Join(DrainLimit);
    }

    sealed class Logger(ConsoleLog owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            owner.Enqueue(Format(owner.clock(), logLevel, category, eventId, formatter(state, exception), exception));
        }
    }
}
