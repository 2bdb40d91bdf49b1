using System.Buffers.Binary;

namespace Marbles.Game.Level;

/// <summary>The road background shown while a level is edited: the file's bytes, its pixel size and whether it is mirrored.</summary>
public sealed class PathImage
{
    /// <summary>Size of an empty texture before any image is decoded into it.</summary>
    public const int EmptyWidth = 300, EmptyHeight = 372;

    public byte[] Bytes { get; private set; } = [];
    public int Width { get; private set; } = EmptyWidth;
    public int Height { get; private set; } = EmptyHeight;

    /// <summary>Pivot of the sprite in the image, as fractions of its size.</summary>
    public (float X, float Y) Pivot { get; } = (0.5f, 0.5f);

    public bool FlipX { get; set; }

    /// <summary>Takes the bytes and size of a PNG file; false (and nothing changes) when the bytes are not a PNG.</summary>
    public bool LoadPng(byte[] bytes)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
            return false;
        Width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
        Height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
        Bytes = bytes;
        return true;
    }
}
