namespace Marbles.Desktop.Rendering;

public sealed partial class TextureCache
{
    /// <summary>RGBA pixels framed by <paramref name="margin"/> pixels that repeat the nearest edge pixel.</summary>
    public static byte[] WithMargin(ReadOnlySpan<byte> pixels, int width, int height, int margin)
    {
        var framed = new byte[(width + margin * 2) * (height + margin * 2) * 4];
        WithMargin(pixels, width, height, margin, framed);
        return framed;
    }

    /// <summary>Writes the framed pixels into <paramref name="framed"/>, (width + 2 margin) × (height + 2 margin) × 4 bytes.</summary>
    public static void WithMargin(ReadOnlySpan<byte> pixels, int width, int height, int margin, Span<byte> framed)
    {
        var w = width + margin * 2;
        var h = height + margin * 2;
        var source = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels);
        var target = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(framed);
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
    }
}
