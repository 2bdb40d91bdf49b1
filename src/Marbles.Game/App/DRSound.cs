/*
 * Fills one sound row from a text line or from a slice of bytes; a property added to one overload
 * needs its counterpart in the other.
 */
using Marbles.Framework.DataTables;

namespace Marbles.Game.App;

/// <summary>A row of the "Sound" table: the sound file "Assets/GameMain/Sounds/{AssetName}.ogg" and how it plays.</summary>
public sealed class DRSound : IDataRow
{
    public int Id { get; private set; }
    public string AssetName { get; private set; } = "";
    public int Priority { get; private set; }
    public bool Loop { get; private set; }
    public float Volume { get; private set; }
    public float SpatialBlend { get; private set; }
    public float MaxDistance { get; private set; }

    public bool ParseDataRow(string dataRowString, object? userData)
    {
        // A failed split returns before any property is assigned. Index 8 below is the last of the
        // nine columns; columns 0 and 2 are not read.
        if (!RowColumns.TrySplit(dataRowString, 9, out var c))
            return false;
        Id = RowColumns.Int(c[1]);
        AssetName = c[3];
        Priority = RowColumns.Int(c[4]);
        Loop = RowColumns.Bool(c[5]);
        Volume = RowColumns.Float(c[6]);
        SpatialBlend = RowColumns.Float(c[7]);
        MaxDistance = RowColumns.Float(c[8]);
        return true;
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        // The span limits the reader to this row's bytes. Reads follow one another without names
        // or indexes, so swapping two of them would shift or mix up the values after that point.
        var reader = new DataRowReader(dataRowBytes.AsSpan(startIndex, length));
        Id = reader.ReadInt32();
        AssetName = reader.ReadString();
        Priority = reader.ReadInt32();
        Loop = reader.ReadBool();
        Volume = reader.ReadSingle();
        SpatialBlend = reader.ReadSingle();
        MaxDistance = reader.ReadSingle();
        return true;
    }
}
