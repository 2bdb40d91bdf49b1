namespace Marbles.Game.Sdk.Local;

/// <summary>Local dates of a clock.</summary>
public static class ClockExtensions
{
    /// <summary>The current local date and time in the clock's zone.</summary>
    public static DateTimeOffset LocalNow(this IClock clock) => TimeZoneInfo.ConvertTime(clock.UtcNow, clock.Zone);

    /// <summary>Today's local calendar date.</summary>
    public static DateOnly Today(this IClock clock) => DateOnly.FromDateTime(clock.LocalNow().DateTime);

    /// <summary>Milliseconds since the Unix epoch.</summary>
    public static long UnixMilliseconds(this IClock clock) => clock.UtcNow.ToUnixTimeMilliseconds();
}
