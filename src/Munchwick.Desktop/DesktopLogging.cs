using Microsoft.Extensions.Logging;
using Munchwick.Platform.Services;

namespace Munchwick.Desktop;

/// <summary>The desktop's log: one line per message on the console (information and above), all of it also recorded.</summary>
public static class DesktopLogging
{
    public static ILoggerFactory Create(LogRecorder recorder) => LoggerFactory.Create(b => b
        .SetMinimumLevel(LogLevel.Information)
        .AddSimpleConsole(o =>
        {
            o.SingleLine = true;
            o.TimestampFormat = "HH:mm:ss.fff ";
            o.UseUtcTimestamp = false;
        })
        .AddProvider(recorder));
}
