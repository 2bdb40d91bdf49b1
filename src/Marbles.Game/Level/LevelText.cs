using System.Globalization;

namespace Marbles.Game.Level;

/// <summary>Number reading shared by the level strings, where a piece that is not an integer counts as 0.</summary>
internal static class LevelText
{
    public static int ParseIntOrZero(string piece) =>
        int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
