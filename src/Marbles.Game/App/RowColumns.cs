using System.Globalization;

namespace Marbles.Game.App;

/// <summary>
/// The text form of the app's small tables: tab-separated fields trimmed of double quotes, where
/// field 0 and the comment field 2 are never read.
/// </summary>
internal static class RowColumns
{
    public static bool TrySplit(string line, int count, out string[] columns)
    {
        columns = line.Split('\t');
        if (columns.Length < count)
            return false;
        for (var i = 0; i < columns.Length; i++)
            columns[i] = columns[i].Trim().Trim('"');
        return true;
    }

    public static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>"True"/"False" in any case.</summary>
    public static bool Bool(string s) => bool.Parse(s);
}
