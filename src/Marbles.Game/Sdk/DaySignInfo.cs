using System.Text.Json.Serialization;

namespace Marbles.Game.Sdk;

/// <summary>The sign-in and online-time state of today.</summary>
public sealed class DaySignInfo
{
    /// <summary>Today's 1-based day in the seven-day cycle.</summary>
    public int days;
    /// <summary>Today's sign-in reward has been taken.</summary>
    public bool signEd;
    /// <summary>Online rewards taken today; the index of the next one.</summary>
    public int mins;
    /// <summary>Seconds of online time counted today.</summary>
    public long timeticks;
    /// <summary>Server time in milliseconds since the Unix epoch.</summary>
    public double timestamp;
    [JsonPropertyName("signs")]
    public List<DaySignItem> _daySignItems = new();
    /// <summary>Today's online rewards, in ascending <see cref="DayOnlineItem.time"/>.</summary>
    [JsonPropertyName("onlines")]
    public List<DayOnlineItem> _onlineItems = new();
}
