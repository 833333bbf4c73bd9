namespace Munchwick.Game.Tests.Framework;

/// <summary>A clock that always reads the same local time (its time zone is UTC).</summary>
public sealed class FixedClock(DateTime local) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(local, DateTimeKind.Utc));

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
