using Marbles.Game.Sdk.Local;

namespace Marbles.Game.Tests.Sdk;

/// <summary>A clock the test sets, in a fixed-offset zone (UTC+8 unless told).</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset now, TimeSpan? offset = null)
    {
        var zoneOffset = offset ?? TimeSpan.FromHours(8);
        Zone = TimeZoneInfo.CreateCustomTimeZone("Test" + zoneOffset, zoneOffset, "Test", "Test");
        UtcNow = now.ToUniversalTime();
    }

    public DateTimeOffset UtcNow { get; set; }

    public TimeZoneInfo Zone { get; }

    public void Advance(TimeSpan by) => UtcNow += by;
}
