using Marbles.Framework.DataTables;
using Marbles.Game.App;

namespace Marbles.Game.UI;

/// <summary>
/// A row of the "UIForm" table: which form asset a <c>UIFormId</c> opens, in which UI group, and
/// whether it may open twice or pauses the forms under it.
/// </summary>
public sealed class DRUIForm : IDataRow
{
    public int Id { get; private set; }
    public string AssetName { get; private set; } = "";
    public string UIGroupName { get; private set; } = "";
    public bool AllowMultiInstance { get; private set; }
    public bool PauseCoveredUIForm { get; private set; }

    public bool ParseDataRow(string dataRowString, object? userData)
    {
        if (!RowColumns.TrySplit(dataRowString, 7, out var c))
            return false;
        Id = RowColumns.Int(c[1]);
        AssetName = c[3];
        UIGroupName = c[4];
        AllowMultiInstance = RowColumns.Bool(c[5]);
        PauseCoveredUIForm = RowColumns.Bool(c[6]);
        return true;
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        var reader = new DataRowReader(dataRowBytes.AsSpan(startIndex, length));
        Id = reader.ReadInt32();
        AssetName = reader.ReadString();
        UIGroupName = reader.ReadString();
        AllowMultiInstance = reader.ReadBool();
        PauseCoveredUIForm = reader.ReadBool();
        return true;
    }
}
