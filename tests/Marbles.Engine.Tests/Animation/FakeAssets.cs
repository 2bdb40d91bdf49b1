/*
 * Serves assets from a dictionary so that animation tests need no files. Text and Png fill it and
 * return the same object for chaining, and TryLoad hands the bytes out while counting its calls.
 */
using System.Text;
using Marbles.Engine.Assets;

namespace Marbles.Engine.Tests.Animation;

/// <summary>Assets in memory: texts as UTF-8 and images as bare PNG headers of a given size.</summary>
internal sealed class FakeAssets : IAssetSource
{
    private readonly Dictionary<string, byte[]> _files = new();

    /// <summary>
    /// Counts every TryLoad call, including those that find nothing, so a test can tell a cached
    /// load from a repeated one.
    /// </summary>
    public int Loads { get; private set; }

    public FakeAssets Text(string location, string text)
    {
        _files[location] = Encoding.UTF8.GetBytes(text);
        return this;
    }

    public FakeAssets Png(string location, int width, int height)
    {
        // 24 bytes reach just past the size: signature 8, chunk length 4, "IHDR" 4, width 4,
        // height 4, both big-endian. With no pixel data, it serves only readers that stop at the
        // header.
        var b = new byte[24];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        _files[location] = b;
        return this;
    }

    /// <summary>
    /// An unknown location gives null rather than an exception.
    /// </summary>
    public byte[]? TryLoad(string location)
    {
        Loads++;
        return _files.GetValueOrDefault(location);
    }
}
