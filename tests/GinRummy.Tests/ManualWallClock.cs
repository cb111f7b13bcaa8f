namespace GinRummy.Tests;

/// <summary>A wall clock a test sets by hand: <see cref="Now"/> is the local date and time the game reads.</summary>
internal sealed class ManualWallClock(DateTime now) : TimeProvider
{
    public DateTime Now { get; set; } = now;

    // Local time is read as UTC with no offset, so the game's local date is exactly what the test set.
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));
}
