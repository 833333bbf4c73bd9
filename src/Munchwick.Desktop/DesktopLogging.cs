using Microsoft.Extensions.Logging;
using Munchwick.Platform.Services;

namespace Munchwick.Desktop;

/// <summary>The desktop's log: one line per message on the console (information and above), all of it also recorded.</summary>
public static class DesktopLogging
{
    /// <summary>
    /// A log factory writing to the console and to <paramref name="recorder"/>. It is made directly,
    /// without a service container, as it is among the first things the program makes.
    /// </summary>
    public static ILoggerFactory Create(LogRecorder recorder, TextWriter? console = null) =>
        new LoggerFactory([new ConsoleLog(console), recorder], new LoggerFilterOptions { MinLevel = LogLevel.Information });
}
