namespace Marbles.Framework.DataTables;

/// <summary>
/// A row of a data table. Each row class parses itself, from a tab-separated text line or from
/// the byte range of its row in the byte form of the table.
/// </summary>
public interface IDataRow
{
    /// <summary>The row's key.</summary>
    int Id { get; }

    /// <summary>Parses one tab-separated line; false when the line is not a valid row.</summary>
    bool ParseDataRow(string dataRowString, object? userData);

    /// <summary>Parses one row from its byte range; false when the bytes are not a valid row.</summary>
    bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData);
}
