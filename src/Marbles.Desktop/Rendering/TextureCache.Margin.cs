namespace Marbles.Desktop.Rendering;

public sealed partial class TextureCache
{
    /// <summary>RGBA pixels framed by <paramref name="margin"/> pixels that repeat the nearest edge pixel.</summary>
    public static byte[] WithMargin(byte[] pixels, int width, int height, int margin)
    {
        var w = width + margin * 2;
        var h = height + margin * 2;
        var framed = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - margin, 0, height - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(x - margin, 0, width - 1);
                Buffer.BlockCopy(pixels, (sy * width + sx) * 4, framed, (y * w + x) * 4, 4);
            }
        }
        return framed;
    }
}
