using System.Buffers.Binary;
using System.Text;

namespace Marbles.Framework.DataTables;

/// <summary>
/// Reads the fields of one byte row: 7-bit-encoded int32, length-prefixed UTF-8 strings, one-byte
/// bools and little-endian floats. Every read fails with <see cref="DataRowFormatException"/> instead
/// of reading past the row.
/// </summary>
public ref struct DataRowReader
{
    private readonly ReadOnlySpan<byte> _bytes;
    private int _pos;

    public DataRowReader(ReadOnlySpan<byte> bytes)
    {
        _bytes = bytes;
        _pos = 0;
    }

    public readonly int Position => _pos;
    public readonly int Remaining => _bytes.Length - _pos;

    public int ReadInt32()
    {
        uint result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (_pos >= _bytes.Length)
                throw new DataRowFormatException($"row ends inside an integer at byte {_pos}");
            var b = _bytes[_pos++];
            if (shift == 28 && b > 0x0F)
                throw new DataRowFormatException($"integer at byte {_pos - 1} is longer than five bytes or out of range");
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
                return (int)result;
        }
        throw new DataRowFormatException($"integer at byte {_pos} is longer than five bytes");
    }

    public string ReadString()
    {
        var start = _pos;
        var length = ReadInt32();
        if (length < 0 || length > Remaining)
            throw new DataRowFormatException($"string at byte {start} claims {length} bytes but only {Remaining} remain in the row");
        var s = Encoding.UTF8.GetString(_bytes.Slice(_pos, length));
        _pos += length;
        return s;
    }

    public bool ReadBool()
    {
        if (_pos >= _bytes.Length)
            throw new DataRowFormatException($"row ends before a bool at byte {_pos}");
        return _bytes[_pos++] != 0;
    }

    public float ReadSingle()
    {
        if (Remaining < 4)
            throw new DataRowFormatException($"row ends inside a float at byte {_pos}");
        var v = BinaryPrimitives.ReadSingleLittleEndian(_bytes.Slice(_pos, 4));
        _pos += 4;
        return v;
    }
}

/// <summary>A byte row that does not hold the fields its row class expects.</summary>
public sealed class DataRowFormatException : FormatException
{
    public DataRowFormatException(string message) : base(message) { }
}
