using System.Globalization;
using System.Text;

namespace Marbles.Game.Sdk.Local;

/// <summary>Appends the game's analytics events, one tab-separated line each, to "analytics.log" in the data folder.</summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.log";

    private readonly IClock _clock;

    public AnalyticsLog(string dataFolder, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Path = System.IO.Path.Combine(dataFolder, FileName);
        _clock = clock;
    }

    public string Path { get; }

    /// <summary>Writes one line: local time, event id, then the data (tabs and line breaks in it become spaces).</summary>
    public void Write(string eventId, string data = "")
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{_clock.LocalNow():yyyy-MM-ddTHH:mm:ss.fffzzz}\t{Clean(eventId)}\t{Clean(data)}\n");
        File.AppendAllText(Path, line, Encoding.UTF8);
    }

    private static string Clean(string text) => text.Replace('\t', ' ').Replace('\r', ' ').Replace('\n', ' ');
}
