using System.Globalization;
using System.Text;
using Marbles.Framework.Logging;

namespace Marbles.Game.Sdk.Local;

/// <summary>
/// Appends the game's analytics events, one tab-separated line each, to "analytics.log" in the data
/// folder. A line that can not be written is dropped, with one warning until writing works again.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.log";

    private readonly IClock _clock;
    private bool _failing;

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
        try
        {
            File.AppendAllText(Path, line, Encoding.UTF8);
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failing)
                return;
            _failing = true;
            Log.Warning("LocalSdk", $"Analytics can not be written to {Path} ({e.Message}); events are dropped until it can.");
        }
    }

    private static string Clean(string text) => text.Replace('\t', ' ').Replace('\r', ' ').Replace('\n', ' ');
}
