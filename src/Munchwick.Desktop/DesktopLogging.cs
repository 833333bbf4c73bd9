using Microsoft.Extensions.Logging;
using Munchwick.Platform.Services;

namespace Munchwick.Desktop;

/// <summary>The desktop's log: one line per message on the console and in the log file if there is one (information and above), all of it also recorded.</summary>
internal static class DesktopLogging
{
    /// <summary>
    /// A log factory writing to the console and to <paramref name="recorder"/>. It is made directly,
    /// without a service container, as it is among the first things the program makes. Disposing it
    /// disposes both, so the console's last lines are written before the program ends.
    /// </summary>
    /// <param name="file">The log file's writer, if the run keeps one: every line goes there too.</param>
    public static ILoggerFactory Create(LogRecorder recorder, TextWriter? console = null, TextWriter? file = null)
    {
        var factory = new LoggerFactory([], new LoggerFilterOptions { MinLevel = LogLevel.Information });
        // Providers added here, not given to the constructor, are the factory's to dispose.
        factory.AddProvider(new ConsoleLog(console));
        factory.AddProvider(recorder);
        if (file != null) factory.AddProvider(new ConsoleLog(file));
        return factory;
    }
}
