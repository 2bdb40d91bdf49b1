/*
 * Fills one scene row from a text line or from a slice of bytes, with the same three properties
 * set either way.
 */
using Marbles.Framework.DataTables;

namespace Marbles.Game.App;

/// <summary>A row of the "Scene" table: the scene asset name and its background music (0 = none).</summary>
public sealed class DRScene : IDataRow
{
    public int Id { get; private set; }
    public string AssetName { get; private set; } = "";
    public int BackgroundMusicId { get; private set; }

    public bool ParseDataRow(string dataRowString, object? userData)
    {
        if (!RowColumns.TrySplit(dataRowString, 5, out var c))
            return false;
        Id = RowColumns.Int(c[1]);
        AssetName = c[3];
        BackgroundMusicId = RowColumns.Int(c[4]);
        return true;
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        // Values are read one after another, so the order here must match the order written; the
        // text form's skipped columns 0 and 2 have no counterpart.
        var reader = new DataRowReader(dataRowBytes.AsSpan(startIndex, length));
        Id = reader.ReadInt32();
        AssetName = reader.ReadString();
        BackgroundMusicId = reader.ReadInt32();
        return true;
    }
}
