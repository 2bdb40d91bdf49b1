namespace Marbles.Game.Sdk.Local;

/// <summary>
/// The local publisher's one clock: the device's clock moved by a shift that only a debug tool sets.
/// Dates and timestamps come from <see cref="UtcNow"/>; waiting times and online time count the
/// seconds the game has been running, which the service adds itself, so setting the device's clock
/// forward does not ripen rewards.
/// </summary>
public sealed class ServiceClock(IClock device) : IClock
{
    private TimeSpan _shift;

    public DateTimeOffset UtcNow => device.UtcNow + _shift;

    public TimeZoneInfo Zone => device.Zone;

    /// <summary>Moves the clock forward; the service counts the same time as played.</summary>
    internal void Shift(TimeSpan by) => _shift += by;
}
