/*
 * Appends each field to one growing byte list, which ToArray copies out as the finished row. No
 * field names or types are stored, so the reader must ask for fields in the order they were
 * written.
 */
using System.Buffers.Binary;
using System.Text;

namespace Marbles.Framework.DataTables;

/// <summary>Writes row fields in the encodings <see cref="DataRowReader"/> reads.</summary>
public sealed class DataRowWriter
{
    private readonly List<byte> _bytes = new();

    public DataRowWriter WriteInt32(int value)
    {
        var v = (uint)value;
        // Low seven bits go first, and a set high bit means more follow: 300 becomes AC 02.
        // Negatives, cast to uint, take five bytes.
        while (v >= 0x80)
        {
            _bytes.Add((byte)(v | 0x80));
            v >>= 7;
        }
        _bytes.Add((byte)v);
        return this;
    }

    public DataRowWriter WriteString(string value)
    {
        var data = Encoding.UTF8.GetBytes(value);
        // Counts UTF-8 bytes, not characters.
        WriteInt32(data.Length);
        _bytes.AddRange(data);
        return this;
    }

    public DataRowWriter WriteBool(bool value)
    {
        _bytes.Add(value ? (byte)1 : (byte)0);
        return this;
    }

    public DataRowWriter WriteSingle(float value)
    {
        Span<byte> buf = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(buf, value);
        foreach (var b in buf)
            _bytes.Add(b);
        return this;
    }

    public byte[] ToArray() => _bytes.ToArray();
}
