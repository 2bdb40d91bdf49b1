namespace Marbles.Game.Sdk.Local;

/// <summary>The device's wall clock and time zone; tests set both.</summary>
public interface IClock
{
    /// <summary>The current instant.</summary>
    DateTimeOffset UtcNow { get; }

    /// <summary>The device's time zone, for local calendar dates.</summary>
    TimeZoneInfo Zone { get; }
}
