/*
 * Fills one music row from a text line or from a slice of bytes; both overloads set the same two
 * properties.
 */
using Marbles.Framework.DataTables;

namespace Marbles.Game.App;

/// <summary>A row of the "Music" table: the music file "Assets/GameMain/Music/{AssetName}.mp3".</summary>
public sealed class DRMusic : IDataRow
{
    public int Id { get; private set; }
    public string AssetName { get; private set; } = "";

    public bool ParseDataRow(string dataRowString, object? userData)
    {
        if (!RowColumns.TrySplit(dataRowString, 4, out var c))
            return false;
        // Columns 0 and 2 are skipped: the id is column 1 and the name column 3, the last of four.
        Id = RowColumns.Int(c[1]);
        AssetName = c[3];
        return true;
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        var reader = new DataRowReader(dataRowBytes.AsSpan(startIndex, length));
        Id = reader.ReadInt32();
        AssetName = reader.ReadString();
        return true;
    }
}
