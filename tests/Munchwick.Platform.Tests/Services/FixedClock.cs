namespace Munchwick.Platform.Tests.Services;

/// <summary>A clock that always reads the same moment, in UTC.</summary>
sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
