using System.Numerics;
using Marbles.Desktop.Host;
using Marbles.Desktop.Rendering;
using Raylib_cs;
using SkiaSharp;

namespace Marbles.Desktop.Text;

/// <summary>
/// Draws text from the glyph atlas through the batcher: lays it out in its box, makes sure every
/// glyph is in the atlas and on the GPU, then emits one quad per glyph (outline pass first).
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private readonly GlyphRasterizer _rasterizer;
    private readonly GlyphAtlas _atlas;
    private readonly TextLayout _layout = new();
    private readonly SKTypeface _typeface;
    // Advances by (codepoint, size, bold): texts are laid out again every frame, and one delegate
    // reading the size and weight of the text at hand keeps that free of allocations.
    private readonly Dictionary<(int Codepoint, int Size, bool Bold), float> _advances = new(2048);
    private readonly Func<int, float> _advance;
    private int _advanceSize;
    private bool _advanceBold;
    private Texture2D _texture;
    private byte[] _upload = [];
    private readonly GlyphCache _cache;
    private bool _rasterizedNew;

    /// <param name="assetRoot">Where the bundled font is looked for; null uses the system's fonts only.</param>
    /// <param name="glyphCache">The file of glyphs kept from earlier runs, read now and written at exit; null keeps none.</param>
    public TextDrawer(HostLog log, string? assetRoot, string? glyphCache = null)
    {
        _typeface = FontLocator.Open(log, assetRoot);
        _rasterizer = new GlyphRasterizer(_typeface);
        _cache = new GlyphCache(glyphCache, _typeface);
        foreach (var (request, image) in _cache.Glyphs)
        {
            if (request.Outline == 0)
                _advances[(request.Codepoint, request.Size, request.Bold)] = image.Advance;
        }
        _atlas = new GlyphAtlas(Rasterize);
        _advance = Advance;
    }

    public GlyphAtlas Atlas => _atlas;

    /// <summary>The atlas's texture on the GPU, 0 before the first upload.</summary>
    public uint TextureId => _texture.Id;

    /// <summary>What a text showing a number may come to show.</summary>
    public const string NumberGlyphs = "0123456789.:/+-×%";

    private static readonly System.Buffers.SearchValues<char> Digits = System.Buffers.SearchValues.Create("0123456789");
    private int _preparedGlyphs = -1;

    /// <summary>While set, a text drawn with a number in it also takes up every digit at the size it is drawn at (see <see cref="ShowsNumber"/>).</summary>
    public bool PreparingNumbers { get; set; }

    /// <summary>Whether a text shows a number, which may change to any other (a balance, a clock, a page mark).</summary>
    public static bool ShowsNumber(string text) => text.AsSpan().IndexOfAny(Digits) >= 0;

    /// <summary>Glyphs rasterized since <see cref="MarkPrepared"/>, each one in the middle of play.</summary>
    public int LateGlyphs => _preparedGlyphs < 0 ? 0 : Math.Max(0, _atlas.GlyphCount - _preparedGlyphs);

    /// <summary>From now on a glyph rasterized on its first draw is counted.</summary>
    public void MarkPrepared()
    {
        _atlas.KeepRoom();
        Upload();
        _preparedGlyphs = _atlas.GlyphCount;
        _cache.Forget();
        // Rasterizing the loading's glyphs left the font library's glyph caches and font data behind
        // (8 MB on a first run); play rasterizes only now and then, and builds what it needs again.
        SKGraphics.PurgeFontCache();
    }

    /// <summary>One text box in window pixels.</summary>
    public readonly record struct TextBox(float X, float Y, float Width, float Height);

    /// <summary>How a text looks: pixel size, colour, alignment, wrapping and an optional outline.</summary>
    /// <remarks><c>GlyphPixels</c>, when above 0, is the size whose glyphs are drawn, scaled to <c>PixelSize</c>.</remarks>
    public readonly record struct TextStyle(float PixelSize, Color Color, HorizontalAlign Horizontal, VerticalAlign Vertical,
        bool Wrap = false, float OutlinePixels = 0f, Color OutlineColor = default, bool Bold = false, float GlyphPixels = 0f);

    public void Draw(Batcher batcher, string text, TextBox box, TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.PixelSize < 1f || style.Color.A == 0)
            return;
        var size = GlyphAtlas.Bucket(style.GlyphPixels > 0f ? style.GlyphPixels : style.PixelSize);
        var scale = style.PixelSize / size;
        var metrics = _rasterizer.Metrics(size);
        _advanceSize = size;
        _advanceBold = style.Bold;
        _layout.Build(text, box.Width / scale, box.Height / scale, style.Horizontal, style.Vertical, style.Wrap,
            metrics.Ascent, metrics.Descent, metrics.LineHeight, _advance);
        var glyphs = _layout.Glyphs;
        if (PreparingNumbers && ShowsNumber(text))
            Prepare(NumberGlyphs, size, style.Bold, style.OutlineColor.A > 0 ? style.OutlinePixels / scale : 0f);

        var outline = style.OutlinePixels > 0.25f && style.OutlineColor.A > 0 ? Math.Max(1, (int)MathF.Round(style.OutlinePixels / scale)) : 0;
        // Rasterize first, so one upload covers the whole text; start again if the atlas reset meanwhile.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var generation = _atlas.Generation;
            for (var i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                if (outline > 0)
                    _atlas.Get(new GlyphRequest(g.Codepoint, size, outline, style.Bold));
                _atlas.Get(new GlyphRequest(g.Codepoint, size, 0, style.Bold));
            }
            if (generation == _atlas.Generation)
                break;
        }
        Sync(batcher);
        var origin = new Vector2(box.X, box.Y);
        if (outline > 0)
            Emit(batcher, origin, scale, new GlyphRequest(0, size, outline, style.Bold), style.OutlineColor);
        Emit(batcher, origin, scale, new GlyphRequest(0, size, 0, style.Bold), style.Color);
    }

    /// <summary>
    /// Puts the glyphs of <paramref name="text"/> in the atlas as a text of that size, weight and
    /// outline would ask for them, without drawing; <see cref="Upload"/> then sends them to the GPU.
    /// </summary>
    public void Prepare(string text, float pixelSize, bool bold, float outlinePixels)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f)
            return;
        var size = GlyphAtlas.Bucket(pixelSize);
        var scale = pixelSize / size;
        var outline = outlinePixels > 0.25f ? Math.Max(1, (int)MathF.Round(outlinePixels / scale)) : 0;
        // The size's font and the glyphs' advances are made now too: glyphs read from the cache file
        // need neither, so the text's first layout in play would make them.
        _rasterizer.Metrics(size);
        _advanceSize = size;
        _advanceBold = bold;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            if (codepoint is '\n' or '\r')
                continue;
            Advance(codepoint);
            if (outline > 0)
                _atlas.Get(new GlyphRequest(codepoint, size, outline, bold));
            _atlas.Get(new GlyphRequest(codepoint, size, 0, bold));
        }
    }

    /// <summary>Sends glyphs added since the last draw to the GPU.</summary>
    public void Upload() => Sync(null);

    /// <summary>The scale (at most 1) at which the text's own lines, measured at the asked size, fit <paramref name="box"/>.</summary>
    public float FitScale(string text, float pixelSize, bool bold, Vector2 box)
    {
        var size = Measure(text, pixelSize, bold);
        var scale = 1f;
        if (size.X > box.X && size.X > 0)
            scale = box.X / size.X;
        if (size.Y > box.Y && size.Y > 0)
            scale = MathF.Min(scale, box.Y / size.Y);
        return scale;
    }

    /// <summary>Width and height the text takes at <paramref name="pixelSize"/> without wrapping.</summary>
    public Vector2 Measure(string text, float pixelSize, bool bold = false)
    {
        var size = GlyphAtlas.Bucket(pixelSize);
        var scale = pixelSize / size;
        var m = _rasterizer.Metrics(size);
        _advanceSize = size;
        _advanceBold = bold;
        _layout.Build(text, float.MaxValue, 0, HorizontalAlign.Left, VerticalAlign.Top, false, m.Ascent, m.Descent, m.LineHeight, _advance);
        return new Vector2(_layout.Width, m.Ascent + m.Descent + (_layout.LineCount - 1) * m.LineHeight) * scale;
    }

    public void Dispose()
    {
        if (_rasterizedNew)
            _cache.Save(_atlas);
        if (_texture.Id != 0)
            Raylib.UnloadTexture(_texture);
        _texture = default;
        _rasterizer.Dispose();
        if (_typeface != SKTypeface.Default)
            _typeface.Dispose();
    }

    private GlyphRasterizer.GlyphImage Rasterize(GlyphRequest request)
    {
        if (_cache.TryGet(request, out var image))
            return image;
        _rasterizedNew = true;
        return _rasterizer.Rasterize(request);
    }

    private float Advance(int codepoint)
    {
        var key = (codepoint, _advanceSize, _advanceBold);
        if (!_advances.TryGetValue(key, out var advance))
        {
            advance = _rasterizer.Advance(codepoint, _advanceSize, _advanceBold);
            _advances[key] = advance;
        }
        return advance;
    }

    private void Emit(Batcher batcher, Vector2 origin, float scale, GlyphRequest look, Color color)
    {
        var invW = 1f / _atlas.Width;
        var invH = 1f / _atlas.Height;
        var glyphs = _layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var a = _atlas.Get(look with { Codepoint = g.Codepoint });
            if (a.Width == 0)
                continue;
            var p0 = origin + new Vector2(g.X + a.OffsetX, g.Baseline + a.OffsetY) * scale;
            var p2 = p0 + new Vector2(a.Width, a.Height) * scale;
            if (scale == 1f)
            {
                // Whole pixels keep glyphs crisp.
                p0 = new Vector2(MathF.Round(p0.X), MathF.Round(p0.Y));
                p2 = p0 + new Vector2(a.Width, a.Height);
            }
            var uv0 = new Vector2(a.X * invW, a.Y * invH);
            var uv2 = new Vector2((a.X + a.Width) * invW, (a.Y + a.Height) * invH);
            batcher.Quad(_texture.Id, p0, new Vector2(p2.X, p0.Y), p2, new Vector2(p0.X, p2.Y),
                uv0, new Vector2(uv2.X, uv0.Y), uv2, new Vector2(uv0.X, uv2.Y), color);
        }
    }

    private unsafe void Sync(Batcher? batcher)
    {
        if (_texture.Id != 0 && _texture.Height == _atlas.Height && !_atlas.HasDirtyRows)
            return;
        // Quads already queued still refer to the old pixels: draw them before the pixels change.
        batcher?.Flush();
        var coverage = _atlas.Coverage;
        if (_texture.Id == 0 || _texture.Height != _atlas.Height)
        {
            if (_texture.Id != 0)
                Raylib.UnloadTexture(_texture);
            // A whole image only now and then (it grew): a buffer of its own, not kept.
            var pixels = new byte[coverage.Length * 2];
            WhiteWithAlpha(coverage, pixels);
            fixed (byte* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = _atlas.Width,
                    Height = _atlas.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedGrayAlpha,
                };
                _texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            _atlas.TakeDirtyRows(out _, out _);
            return;
        }
        if (_atlas.TakeDirtyRows(out var top, out var bottom))
        {
            var rows = coverage.Slice(top * _atlas.Width, (bottom - top) * _atlas.Width);
            if (_upload.Length < rows.Length * 2)
                _upload = new byte[rows.Length * 2];
            var pixels = _upload.AsSpan(0, rows.Length * 2);
            WhiteWithAlpha(rows, pixels);
            Raylib.UpdateTextureRec(_texture, new Rectangle(0, top, _atlas.Width, bottom - top), (ReadOnlySpan<byte>)pixels);
        }
    }

    // The texture is white with the coverage as alpha, two bytes a pixel: half of RGBA, and the default
    // shader draws it as it drew RGBA.
    private static void WhiteWithAlpha(ReadOnlySpan<byte> coverage, Span<byte> pixels)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            pixels[i * 2] = 255;
            pixels[i * 2 + 1] = coverage[i];
        }
    }
}
