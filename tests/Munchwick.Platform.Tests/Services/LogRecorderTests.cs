/*
 * Exercises LogRecorder, a logger provider that keeps what is logged as LogLine values in memory.
 * Each test makes a recorder, logs through loggers created from it by category, and compares the
 * recorded lines. The forwarding test chains two recorders through the nested MinimumLevel
 * provider, so it can tell what was recorded from what was passed on.
 */
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Services;

namespace Munchwick.Platform.Tests.Services;

public sealed class LogRecorderTests
{
    [Theory]
    [InlineData("Consent Errorr..   ")]
    [InlineData("   leading and  double  spaces")]
    [InlineData("a {placeholder} with no values")]
    [InlineData("tab\there, line\nbreak")]
    public void Fixed_texts_are_kept_exactly_as_written(string text)
    {
        var recorder = new LogRecorder();
        // The text is itself the message template and comes with no values, so the braces in the
        // third case must be kept as text rather than treated as a missing value.
        recorder.CreateLogger("Ads").LogInformation(text);

        var line = Assert.Single(recorder.Lines);
        Assert.Equal(new LogLine("Ads", LogLevel.Information, text), line);
        Assert.True(recorder.Contains(LogLevel.Information, text));
    }

    [Fact]
    public void Lines_keep_category_level_and_formatted_values()
    {
        var recorder = new LogRecorder();
        recorder.CreateLogger("Ads").LogError("Ad failed to load: {Code}", 3);
        recorder.CreateLogger("Drag").LogDebug("debug lines are recorded too");

        Assert.Equal(
            [new LogLine("Ads", LogLevel.Error, "Ad failed to load: 3"), new LogLine("Drag", LogLevel.Debug, "debug lines are recorded too")],
            recorder.Lines);
        // Contains accepts a part of the message, but the level must be the line's own and the
        // letter case must match, as the two false results below show.
        Assert.True(recorder.Contains(LogLevel.Error, "failed to load"));
        Assert.False(recorder.Contains(LogLevel.Information, "failed to load"));
        Assert.False(recorder.Contains(LogLevel.Error, "FAILED"));
    }

    [Fact]
    public void Lines_are_passed_on_to_the_forwarded_provider_which_keeps_its_own_levels()
    {
        var console = new LogRecorder();
        var recorder = new LogRecorder(new MinimumLevel(console, LogLevel.Information));
        var log = recorder.CreateLogger("Munchwick");

        log.LogDebug("only recorded");
        log.LogWarning("both");

        Assert.Equal(2, recorder.Lines.Count);
        Assert.Equal([new LogLine("Munchwick", LogLevel.Warning, "both")], console.Lines);
    }

    [Fact]
    public void Lines_from_many_threads_are_all_kept()
    {
        var recorder = new LogRecorder();
        var log = recorder.CreateLogger("Threads");
        // Parallel.For returns only when all its iterations are done, so the lines are read after
        // the last write. Each number gives a different message, so a lost line lowers the
        // distinct count.
        Parallel.For(0, 4000, i => log.LogInformation("line {N}", i));

        Assert.Equal(4000, recorder.Lines.Select(l => l.Message).Distinct().Count());
    }

    /// <summary>A provider that passes on only lines at or above a level, like a console set to information.</summary>
    sealed class MinimumLevel(ILoggerProvider inner, LogLevel minimum) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Filter(inner.CreateLogger(categoryName), minimum);

        public void Dispose() => inner.Dispose();

        sealed class Filter(ILogger inner, LogLevel minimum) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => inner.BeginScope(state);

            public bool IsEnabled(LogLevel logLevel) => logLevel >= minimum;

            /// <summary>
            /// Forwards without looking at the level, so the caller has to ask IsEnabled first. The
            /// forwarding test holds only if LogRecorder does so.
            /// </summary>
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                inner.Log(logLevel, eventId, state, exception, formatter);
        }
    }
}
