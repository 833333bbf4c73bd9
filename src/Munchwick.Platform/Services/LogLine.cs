using Microsoft.Extensions.Logging;

namespace Munchwick.Platform.Services;

/// <summary>One recorded log line: the logger's category, the level and the message exactly as formatted.</summary>
public sealed record LogLine(string Category, LogLevel Level, string Message, Exception? Exception = null)
{
    /// <inheritdoc/>
    public override string ToString() => $"{Level} {Category}: {Message}";
}
