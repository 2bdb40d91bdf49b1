using Marbles.Desktop.Rendering;

namespace Marbles.Desktop.Text;

/// <summary>
/// Glyphs packed on shelves into one coverage image (one byte a pixel) kept on the CPU. New
/// glyphs are rasterized on demand and mark a dirty region for the GPU copy; when the image is full
/// it doubles in height, and past the largest size it starts over empty.
/// </summary>
public sealed class GlyphAtlas
{
    public const int AtlasWidth = 1024;
    public const int InitialHeight = 256;
    public const int MaxHeight = 4096;

    /// <summary>Pixel sizes are cached per whole pixel within this range; larger text scales the largest.</summary>
    public const int MinSize = 6;
    public const int MaxSize = 200;

    /// <summary>Rows kept free for play's own glyphs at the end of loading.</summary>
    public const int RoomRows = 256;

    private readonly Func<GlyphRequest, GlyphRasterizer.GlyphImage> _rasterize;
    private readonly Dictionary<GlyphRequest, AtlasGlyph> _glyphs = new();
    private readonly ShelfPacker _packer;
    private byte[] _pixels;
    private int _dirtyTop = int.MaxValue;
    private int _dirtyBottom;

    public GlyphAtlas(Func<GlyphRequest, GlyphRasterizer.GlyphImage> rasterize)
    {
        _rasterize = rasterize;
        Height = InitialHeight;
        _packer = new ShelfPacker(AtlasWidth, InitialHeight);
        _pixels = new byte[AtlasWidth * Height];
    }

    /// <summary>A glyph's place in the atlas (pixels) and its placement relative to the pen on the baseline.</summary>
    public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, float OffsetX, float OffsetY, float Advance);

    public int Width => AtlasWidth;
    public int Height { get; private set; }

    /// <summary>Coverage rows of the whole atlas, one byte a pixel.</summary>
    public ReadOnlySpan<byte> Coverage => _pixels;

    /// <summary>Bumped whenever earlier glyph places stop being valid (the atlas started over).</summary>
    public int Generation { get; private set; }

    public int GlyphCount => _glyphs.Count;

    /// <summary>Every glyph and its place.</summary>
    public IReadOnlyDictionary<GlyphRequest, AtlasGlyph> Glyphs => _glyphs;

    /// <summary>Rows changed since the last <see cref="TakeDirtyRows"/>, or false when nothing changed.</summary>
    public bool TakeDirtyRows(out int top, out int bottom)
    {
        top = _dirtyTop;
        bottom = _dirtyBottom;
        if (_dirtyTop >= _dirtyBottom)
            return false;
        _dirtyTop = int.MaxValue;
        _dirtyBottom = 0;
        return true;
    }

    public bool HasDirtyRows => _dirtyTop < _dirtyBottom;

    /// <summary>
    /// Snaps a requested pixel size to the size the atlas caches. The size is taken to 1/64 pixel
    /// first: a half size reached along two float paths (a design size times the window's scale, the
    /// same through a node's transform) differs in its last bits, and rounded as it came, a text
    /// prepared at one size drew at the next (at 540 × 960, every flying amount).
    /// </summary>
    public static int Bucket(float pixelSize) => Math.Clamp((int)MathF.Round(MathF.Round(pixelSize * 64f) / 64f), MinSize, MaxSize);

    public AtlasGlyph Get(GlyphRequest request)
    {
        if (_glyphs.TryGetValue(request, out var glyph))
            return glyph;
        glyph = Place(_rasterize(request));
        _glyphs[request] = glyph;
        return glyph;
    }

    private AtlasGlyph Place(GlyphRasterizer.GlyphImage image)
    {
        if (image.Width == 0 || image.Height == 0)
            return new AtlasGlyph(0, 0, 0, 0, image.OffsetX, image.OffsetY, image.Advance);
        if (image.Width > AtlasWidth || image.Height > MaxHeight)
            throw new ArgumentException($"A glyph of {image.Width} × {image.Height} px does not fit the atlas.");
        var placed = _packer.TryReserve(image.Width, image.Height, out var x, out var y);
        while (!placed && Height < MaxHeight)
        {
            Grow();
            placed = _packer.TryReserve(image.Width, image.Height, out x, out y);
        }
        if (!placed)
        {
            StartOver();
            _packer.TryReserve(image.Width, image.Height, out x, out y);
        }
        for (var row = 0; row < image.Height; row++)
            image.Coverage.AsSpan(row * image.Width, image.Width).CopyTo(_pixels.AsSpan((y + row) * AtlasWidth + x));
        _dirtyTop = Math.Min(_dirtyTop, y);
        _dirtyBottom = Math.Max(_dirtyBottom, y + image.Height);
        return new AtlasGlyph(x, y, image.Width, image.Height, image.OffsetX, image.OffsetY, image.Advance);
    }

    /// <summary>
    /// Doubles the image now, while nothing is drawn, when less than a quarter of what it holds (and
    /// at least <see cref="RoomRows"/> rows) is free, so that the glyphs of texts that change in play
    /// (a new page, a panel) fit without growing it then. Doubling whenever half was used made a
    /// 4096-row image, and an 8 MB upload buffer at the peak of loading, for an atlas two-thirds full.
    /// </summary>
    public void KeepRoom()
    {
        var used = _packer.UsedHeight;
        if (Height - used < Math.Max(RoomRows, used / 4) && Height < MaxHeight)
            Grow();
    }

    private void Grow()
    {
        var grown = new byte[AtlasWidth * Height * 2];
        _pixels.CopyTo(grown, 0);
        _pixels = grown;
        Height *= 2;
        _packer.Height = Height;
        // A new texture is needed: everything must be uploaded again.
        _dirtyTop = 0;
        _dirtyBottom = Height;
    }

    private void StartOver()
    {
        _glyphs.Clear();
        _packer.Clear();
        Array.Clear(_pixels);
        Generation++;
        _dirtyTop = 0;
        _dirtyBottom = Height;
    }
}
