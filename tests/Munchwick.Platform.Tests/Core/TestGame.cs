using Microsoft.Extensions.Logging;
using Munchwick.Platform.Testing;

namespace Munchwick.Platform.Tests.Core;

/// <summary>A log that keeps its lines for the test to read.</summary>
public sealed class ListLog : ILoggerProvider, ILogger
{
    public List<(LogLevel Level, string Text)> Lines { get; } = [];
    public ILogger CreateLogger(string categoryName) => this;
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
    public bool IsEnabled(LogLevel logLevel) => true;
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (Lines) Lines.Add((logLevel, formatter(state, exception)));
    }
    public IEnumerable<string> Errors => Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);
    public void Dispose() { }
}

/// <summary>A headless game with one empty scene "Test" whose content a test builds by hand.</summary>
public sealed class TestGame : HeadlessHost
{
    public TestGame(Action<Game>? build = null, Action<Game>? register = null) : this(new ListLog(), build, register) { }

    TestGame(ListLog log, Action<Game>? build, Action<Game>? register)
        : base(g =>
        {
            g.Scenes.Register("Test", build ?? (_ => { }));
            register?.Invoke(g);
        }, new LoggerFactory([log]))
    {
        Log = log;
        Start("Test");
    }

    public ListLog Log { get; }
}

/// <summary>Records what happens, with the frame it happened in.</summary>
public sealed class Journal
{
    readonly Game game;
    public Journal(Game game) => this.game = game;
    public List<string> Entries { get; } = [];
    public List<long> Frames { get; } = [];
    public void Add(string what)
    {
        Entries.Add(what);
        Frames.Add(game.Time.Frame);
    }
    public long FrameOf(string what) => Frames[Entries.IndexOf(what)];
}
