using System.Globalization;

namespace Munchwick.Platform.Services;

/// <summary>Date and time stamps for file names, the same on every machine whatever its language or calendar.</summary>
public static class LocalDateFormat
{
    /// <summary>
    /// <paramref name="time"/> written with a .NET custom pattern under the invariant culture
    /// (Gregorian calendar, ASCII digits): "MMddyyyyHHmmss" gives "12232026061500".
    /// </summary>
    public static string Format(DateTime time, string pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        return time.ToString(pattern, CultureInfo.InvariantCulture);
    }
}
