/*
 * Tests the console log at two levels. ConsoleLog.Format is called directly with a fixed time to
 * pin down the text of a line, while the queue behind it is tested through real loggers writing to
 * a StringWriter. Lines are written apart from the logging call, so these tests must dispose the
 * log, or hold its writer still, before they count anything.
 */
using Microsoft.Extensions.Logging;

namespace Munchwick.Desktop.Tests;

public class ConsoleLogTests
{
    static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 5, 42);

    /// <summary>
    /// Control characters and Unicode line breaks come out as visible escapes, while quotes,
    /// accents and backslashes pass unchanged; a path therefore stays readable.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Information, "Sound through the sound card.", "12:00:05.042 info: Munchwick.Desktop[0] Sound through the sound card.")]
    [InlineData(LogLevel.Warning, "There is no scene named \"Main\nMenu\".", "12:00:05.042 warn: Munchwick.Desktop[0] There is no scene named \"Main\\nMenu\".")]
    [InlineData(LogLevel.Warning, "tab\t, return\r, escape\u001b[31m, line separator\u2028, next line\u0085",
        "12:00:05.042 warn: Munchwick.Desktop[0] tab\\t, return\\r, escape\\u001b[31m, line separator\\u2028, next line\\u0085")]
    [InlineData(LogLevel.Information, "C:\\Users\\Ann\\Frites à la crème", "12:00:05.042 info: Munchwick.Desktop[0] C:\\Users\\Ann\\Frites à la crème")]
    [InlineData(LogLevel.Error, "The scene \"X\" does not exist.", "12:00:05.042 fail: Munchwick.Desktop[0] The scene \"X\" does not exist.")]
    public void A_message_is_one_line_with_time_level_and_category(LogLevel level, string message, string expected)
    {
        Assert.Equal(expected, ConsoleLog.Format(Noon, level, "Munchwick.Desktop", 0, message, null));
    }

    [Fact]
    public void An_exception_stays_on_the_line_of_its_message()
    {
        var line = ConsoleLog.Format(Noon, LogLevel.Error, "Munchwick", 3, "It failed.", new InvalidOperationException("out of\nglue"));
        // The exception's line break becomes a space, not an escape as in a message. Only the
        // start is compared, leaving room for further exception text.
        Assert.StartsWith("12:00:05.042 fail: Munchwick[3] It failed. System.InvalidOperationException: out of glue", line);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
    }

    [Fact]
    public void Lines_come_out_in_order_through_a_log_factory_and_disposing_writes_what_is_queued()
    {
        var output = new StringWriter();
        using (var logging = DesktopLogging.Create(new Platform.Services.LogRecorder(), output))
        {
            var log = logging.CreateLogger("Munchwick.Desktop");
            for (int i = 0; i < 100; i++) log.LogInformation("line {Number}", i);
            // If this were let through, it would be a 101st line and the comparison below would
            // fail.
            log.LogDebug("below the level");
        }
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Cuts each line after its first "] ", which ends the category and event id, leaving the
        // message.
        Assert.Equal(Enumerable.Range(0, 100).Select(i => $"line {i}"), lines.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void A_console_that_does_not_keep_up_loses_lines_and_says_how_many()
    {
        var output = new StuckWriter();
        var console = new ConsoleLog(output);
        var log = console.CreateLogger("Munchwick");
        log.LogInformation("first"); // the writer takes it and blocks
        // Once the writer holds "first", the queue is empty, so exactly QueueLength of the next
        // lines fit and 10 are dropped. Without this wait, "first" could still take up a place and
        // make it 11.
        Assert.True(output.Writing.Wait(TimeSpan.FromSeconds(10)));
        for (int i = 0; i < ConsoleLog.QueueLength + 10; i++) log.LogInformation("more");
        Assert.Equal(10, console.Dropped);

        // Must precede Dispose, which has the queued lines written by the writer still held here.
        output.Unblock.Set();
        console.Dispose();
        Assert.Contains("10 log lines were dropped: the console did not keep up.", output.Lines);
        // The two extra lines are "first" and the note about the dropped ones.
        Assert.Equal(ConsoleLog.QueueLength + 2, output.Lines.Count);
    }

    /// <summary>A console whose first line blocks until the test lets it go.</summary>
    sealed class StuckWriter : StringWriter
    {
        public readonly ManualResetEventSlim Writing = new(), Unblock = new();
        public readonly List<string> Lines = [];

        /// <summary>
        /// Both events stay set once set, so only the first line blocks and the rest run straight
        /// through.
        /// </summary>
        public override void WriteLine(string? value)
        {
            Writing.Set();
            Unblock.Wait();
            Lines.Add(value ?? "");
        }
    }
}
