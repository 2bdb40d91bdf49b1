using System.Globalization;
using System.Text;
using Marbles.Framework.DataTables;
using Marbles.Game.Level;

namespace Marbles.Desktop.Host;

/// <summary>
/// Refuses a <c>--level</c> the Level table has no row for before any window opens, naming the
/// levels there are. A table that cannot be read is left to the game, which reports damaged files itself.
/// </summary>
public static class LevelCheck
{
    public const string TableLocation = "Assets/GameMain/DataTables/Level.bytes";

    /// <summary>The message for a level without a row, or null when the level is there (or none was asked for).</summary>
    public static string? Refusal(HostOptions options)
    {
        if (options.Level is not { } level)
            return null;
        var path = Path.Combine(options.AssetRoot, TableLocation);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var tables = new DataTableManager();
        if (!tables.LoadDataTable<DRLevel>("Level", bytes) || tables.GetDataTable<DRLevel>() is not { } table || table.HasDataRow(level))
            return null;
        return $"--level {level}: there is no such level; the levels are {Ranges(table.GetAllDataRows().Select(r => r.Id))}.";
    }

    /// <summary>Runs of consecutive ids as "1–283, 1000–1008".</summary>
    public static string Ranges(IEnumerable<int> ids)
    {
        var sorted = ids.Distinct().Order().ToList();
        var text = new StringBuilder();
        for (var i = 0; i < sorted.Count;)
        {
            var j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1)
                j++;
            if (text.Length > 0)
                text.Append(", ");
            text.Append(sorted[i].ToString(CultureInfo.InvariantCulture));
            if (j > i)
                text.Append('–').Append(sorted[j].ToString(CultureInfo.InvariantCulture));
            i = j + 1;
        }
        return text.Length == 0 ? "none" : text.ToString();
    }
}
