namespace Marbles.Desktop.Rendering;

public sealed partial class TextureCache
{
    /// <summary>RGBA pixels framed by <paramref name="margin"/> pixels that repeat the nearest edge pixel.</summary>
    public static byte[] WithMargin(ReadOnlySpan<byte> pixels, int width, int height, int margin)
    {
        var w = width + margin * 2;
        var h = height + margin * 2;
        var framed = new byte[w * h * 4];
        var source = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels);
        var target = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(framed.AsSpan());
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - margin, 0, height - 1);
            var row = source.Slice(sy * width, width);
            var line = target.Slice(y * w, w);
            // The row itself in one copy, its first and last pixel repeated into the margin.
            row.CopyTo(line.Slice(margin));
            line[..margin].Fill(row[0]);
            line[(margin + width)..].Fill(row[^1]);
        }
        return framed;
    }
}
