namespace Marbles.Framework.DataTables;

/// <summary>
/// The byte form of a whole table: every row as its byte length (a 7-bit-encoded int32) followed
/// by the row's bytes. The content pipeline writes it; the data table manager reads it.
/// </summary>
public static class DataTableFile
{
    public static byte[] Write(IEnumerable<byte[]> rows)
    {
        using var ms = new MemoryStream();
        foreach (var row in rows)
        {
            var len = new DataRowWriter().WriteInt32(row.Length).ToArray();
            ms.Write(len);
            ms.Write(row);
        }
        return ms.ToArray();
    }

    /// <summary>Splits a table into row ranges; a length that runs past the end throws <see cref="DataRowFormatException"/>.</summary>
    public static List<(int Start, int Length)> SplitRows(byte[] table)
    {
        var rows = new List<(int, int)>();
        var pos = 0;
        while (pos < table.Length)
        {
            var reader = new DataRowReader(table.AsSpan(pos));
            var length = reader.ReadInt32();
            var start = pos + reader.Position;
            if (length < 0 || length > table.Length - start)
                throw new DataRowFormatException($"row {rows.Count} at byte {pos} claims {length} bytes but only {table.Length - start} remain");
            rows.Add((start, length));
            pos = start + length;
        }
        return rows;
    }
}
