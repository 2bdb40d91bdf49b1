using System.Numerics;
using Marbles.Desktop.Host;
using Marbles.Engine.Assets;
using Marbles.Engine.Rendering;
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

/// <summary>
/// Images by asset location, loaded on first use and kept until <see cref="Dispose"/>. Small images
/// are packed into shared atlas pages (with their edge pixels repeated into a margin, so bilinear
/// sampling never picks up a neighbour), so that a board of many ball pictures draws in few calls;
/// large ones get a texture of their own. A missing or refused file logs one line and draws as a
/// magenta placeholder instead of stopping the game.
/// </summary>
public sealed partial class TextureCache : IDisposable
{
    /// <summary>Side of an atlas page.</summary>
    public const int PageSize = 2048;

    /// <summary>Height of an atlas page: half its width, so that the last page, rarely full, wastes less.</summary>
    public const int PageHeight = 1024;

    /// <summary>Images with a side above this get their own texture.</summary>
    public const int MaxPackedSide = 512;

    /// <summary>Repeated edge pixels around each packed image.</summary>
    public const int Margin = 2;

    private const string Category = "textures";
    private readonly Dictionary<string, TextureRegion> _byLocation = new(StringComparer.Ordinal);
    private readonly List<(Texture2D Texture, ShelfPacker Packer)> _pages = new();
    private readonly List<Texture2D> _own = new();
    private readonly string _assetRoot;
    private readonly HostLog _log;
    private TextureRegion _placeholder;
    private TextureRegion _white;

    public TextureCache(string assetRoot, HostLog log)
    {
        _assetRoot = assetRoot;
        _log = log;
    }

    /// <summary>The magenta stand-in for images that could not be loaded.</summary>
    public TextureRegion Placeholder
    {
        get
        {
            if (_placeholder.Texture.Id == 0)
            {
                var image = Raylib.GenImageChecked(16, 16, 8, 8, new Color(255, 0, 255, 255), new Color(140, 0, 140, 255));
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                _own.Add(texture);
                _placeholder = new TextureRegion(texture, new RectF(0, 0, texture.Width, texture.Height));
            }
            return _placeholder;
        }
    }

    /// <summary>A white block on the first atlas page: untextured shapes drawn with it batch with sprites.</summary>
    public TextureRegion White
    {
        get
        {
            if (_white.Texture.Id == 0)
            {
                var pixels = new byte[8 * 8 * 4];
                Array.Fill(pixels, (byte)255);
                _white = Pack(pixels, 8, 8) ?? Placeholder;
            }
            return _white;
        }
    }

    /// <summary>Atlas pages made so far.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Every texture the cache holds: its atlas pages and the images on textures of their own.</summary>
    public void CollectTextures(List<uint> into)
    {
        foreach (var (texture, _) in _pages)
            into.Add(texture.Id);
        foreach (var texture in _own)
            into.Add(texture.Id);
    }

    public bool IsPlaceholder(TextureRegion region) => region.Texture.Id == _placeholder.Texture.Id && _placeholder.Texture.Id != 0;

    public TextureRegion Get(string location)
    {
        if (_byLocation.TryGetValue(location, out var cached))
            return cached;
        var region = LoadOnDraw(location);
        _byLocation[location] = region;
        return region;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _pages)
            Raylib.UnloadTexture(texture);
        foreach (var texture in _own)
            Raylib.UnloadTexture(texture);
        _pages.Clear();
        _own.Clear();
        _byLocation.Clear();
        _placeholder = _white = default;
    }

    /// <summary>
    /// Starts decoding, on worker threads, the images at <paramref name="locations"/> that are not
    /// cached yet; <see cref="Pump"/> uploads those that are done and <see cref="EndPreload"/> the
    /// rest. Answers how many were started.
    /// </summary>
    public int BeginPreload(IEnumerable<string> locations)
    {
        var started = _decoding.Count;
        foreach (var location in locations)
            DecodeAhead(location);
        return _decoding.Count - started;
    }

    /// <summary>Uploads every image still decoding, waiting for those not done yet.</summary>
    public void EndPreload()
    {
        _decoded.Clear();
        _decoded.AddRange(_decoding.Keys);
        foreach (var location in _decoded)
            _byLocation[location] = Upload(location, TakeDecoded(location));
    }

    private TextureRegion Load(string location) => Upload(location, Decode(location));

    /// <summary>An image read and decoded to RGBA, with its edge margin when it goes on an atlas page; or why not.</summary>
    private sealed record Decoded(byte[]? Pixels, int Width, int Height, bool Framed, string? Path, string? Error, bool Missing);

    // Reads and decodes only; the upload is a separate step.
    private unsafe Decoded Decode(string location)
    {
        if (!AssetLocation.TryResolve(_assetRoot, location, out var path, out var error))
            return new Decoded(null, 0, 0, false, null, error, false);
        if (!File.Exists(path))
            return new Decoded(null, 0, 0, false, path, null, true);
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            return new Decoded(null, 0, 0, false, path, null, false);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var framed = image.Width <= MaxPackedSide && image.Height <= MaxPackedSide
                && image.Width + Margin * 2 <= PageSize && image.Height + Margin * 2 <= PageHeight;
            return new Decoded(framed ? WithMargin(pixels, image.Width, image.Height, Margin) : pixels.ToArray(),
                image.Width, image.Height, framed, path, null, false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private unsafe TextureRegion Upload(string location, Decoded d)
    {
        if (d.Error is { } error)
        {
            _log.Error(Category, error);
            return Placeholder;
        }
        if (d.Missing)
        {
            _log.Warn(Category, $"missing texture '{location}' ({d.Path}); drawing a placeholder");
            return Placeholder;
        }
        if (d.Pixels is not { } pixels)
        {
            _log.Warn(Category, $"could not decode texture '{location}' ({d.Path}); drawing a placeholder");
            return Placeholder;
        }
        if (d.Framed)
            return PackFramed(pixels, d.Width, d.Height);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = d.Width, Height = d.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            _own.Add(texture);
            return new TextureRegion(texture, new RectF(0, 0, texture.Width, texture.Height));
        }
    }

    /// <summary>Puts RGBA pixels on an atlas page with a repeated-edge margin; null when they cannot fit a page.</summary>
    private TextureRegion? Pack(byte[] pixels, int width, int height)
    {
        if (width + Margin * 2 > PageSize || height + Margin * 2 > PageHeight)
            return null;
        return PackFramed(WithMargin(pixels, width, height, Margin), width, height);
    }

    /// <summary>Puts pixels already framed by the margin on an atlas page.</summary>
    private TextureRegion PackFramed(byte[] framed, int width, int height)
    {
        var w = width + Margin * 2;
        var h = height + Margin * 2;
        int x = 0, y = 0;
        var page = -1;
        for (var i = 0; i < _pages.Count && page < 0; i++)
            if (_pages[i].Packer.TryReserve(w, h, out x, out y))
                page = i;
        if (page < 0)
        {
            _pages.Add((NewPage(), new ShelfPacker(PageSize, PageHeight)));
            page = _pages.Count - 1;
            _pages[page].Packer.TryReserve(w, h, out x, out y);
        }
        var texture = _pages[page].Texture;
        // The page's pixels are not drawn yet where the image goes, so no flush is needed before the upload.
        Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), (ReadOnlySpan<byte>)framed);
        return new TextureRegion(texture, new RectF(x + Margin, y + Margin, width, height));
    }

    private static unsafe Texture2D NewPage()
    {
        // No pixels are sent: only the packed places are ever sampled (their margins included), and a
        // blank page would be an 8 MB image filled and uploaded for nothing.
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, PageSize, PageHeight, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = PageSize,
            Height = PageHeight,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
