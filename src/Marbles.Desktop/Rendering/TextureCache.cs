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
    private readonly Queue<int> _newPageHeights = new();
    private readonly string _assetRoot;
    private readonly HostLog _log;
    private TextureRegion _placeholder;
    private TextureRegion _white;
    // Each picture folder's sheet, for its pictures' pixel scale; read by decodes on worker threads.
    private readonly Dictionary<string, SpriteSheetInfo?> _sheets = new(StringComparer.Ordinal);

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

    /// <summary>
    /// Pictures drawn at two image pixels a design pixel are taken up at half their size: the window
    /// shows the design at no more than its own size, so a full-size picture would only be minified
    /// (a quarter of the texture memory, and a filtered half looks as the GL's 2:1 sampling did).
    /// </summary>
    public bool HalvesDoubleDensity { get; private set; }

    /// <summary>
    /// Chooses the pictures' density for a window showing design pixels at <paramref name="scale"/>
    /// window pixels each. A window grown past the design's size while pictures are halved takes
    /// every picture it holds up again at full size and answers true; a window shrunk again keeps
    /// the full pictures it has.
    /// </summary>
    public bool FitScale(float scale)
    {
        var halve = scale <= 1.001f;
        if (halve == HalvesDoubleDensity)
            return false;
        if (_byLocation.Count == 0 && _decoding.Count == 0 && _held.Count == 0)
        {
            HalvesDoubleDensity = halve;
            return false;
        }
        if (halve)
            return false;
        var again = new List<string>(_byLocation.Count + _decoding.Count + _held.Count);
        foreach (var (location, region) in _byLocation)
        {
            if (!IsPlaceholder(region))
                again.Add(location);
        }
        again.AddRange(_decoding.Keys);
        again.AddRange(_held.Keys);
        Clear();
        HalvesDoubleDensity = false;
        BeginPreload(again);
        EndPreload();
        return true;
    }

    /// <summary>Atlas pages made so far.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Pictures on textures of their own.</summary>
    public int OwnCount => _own.Count;

    /// <summary>Bytes the textures hold (RGBA); a software GL keeps them in the game's own memory.</summary>
    public long TextureBytes
    {
        get
        {
            var bytes = 0L;
            foreach (var (page, _) in _pages)
                bytes += (long)page.Width * page.Height * 4;
            foreach (var texture in _own)
                bytes += (long)texture.Width * texture.Height * 4;
            return bytes;
        }
    }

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

    public void Dispose() => Clear();

    // Unloads every texture; the cache stays usable and takes pictures up again as they are asked for.
    private void Clear()
    {
        foreach (var task in _decoding.Values)
            task.GetAwaiter().GetResult().Release();
        _decoding.Clear();
        foreach (var d in _held.Values)
            d.Release();
        _held.Clear();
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
        _holdPacking = true;
        var started = _decoding.Count;
        foreach (var location in locations)
            DecodeAhead(location);
        return _decoding.Count - started;
    }

    /// <summary>
    /// Uploads every image still decoding, waiting for those not done yet, then packs the small ones
    /// held back, tallest first: packed as they happened to finish, the same pictures took a page more.
    /// </summary>
    public void EndPreload()
    {
        _decoded.Clear();
        _decoded.AddRange(_decoding.Keys);
        foreach (var location in _decoded)
            Take(location, TakeDecoded(location));
        _holdPacking = false;
        _packing.Clear();
        foreach (var (location, d) in _held)
            _packing.Add((d.Width, d.Height, location));
        _packing.Sort(ComparePacking);
        _newPageHeights.Clear();
        foreach (var height in PlanPageHeights(_packing))
            _newPageHeights.Enqueue(height);
        foreach (var (_, _, location) in _packing)
        {
            _held.Remove(location, out var d);
            _byLocation[location] = Upload(location, d!);
        }
        _newPageHeights.Clear();
    }

    /// <summary>
    /// The heights of the atlas pages that pictures of these sizes (in packing order) take on fresh
    /// pages: full pages, the last one only as tall as its shelves (rounded up to 16 rows).
    /// </summary>
    public static List<int> PlanPageHeights(IReadOnlyList<(int Width, int Height, string Location)> ordered)
    {
        var heights = new List<int>();
        var packer = new ShelfPacker(PageSize, PageHeight);
        var used = false;
        foreach (var (width, height, _) in ordered)
        {
            var (w, h) = (width + Margin * 2, height + Margin * 2);
            if (packer.TryReserve(w, h, out _, out _))
            {
                used = true;
                continue;
            }
            heights.Add(PageHeight);
            packer.Clear();
            used = packer.TryReserve(w, h, out _, out _);
        }
        if (used)
            heights.Add(Math.Min(PageHeight, (packer.UsedHeight + 15) / 16 * 16));
        return heights;
    }

    /// <summary>The order small pictures go onto atlas pages: tallest first, then widest, then by location so that runs agree.</summary>
    public static int ComparePacking((int Width, int Height, string Location) a, (int Width, int Height, string Location) b)
    {
        var byHeight = b.Height.CompareTo(a.Height);
        if (byHeight != 0)
            return byHeight;
        var byWidth = b.Width.CompareTo(a.Width);
        return byWidth != 0 ? byWidth : string.CompareOrdinal(a.Location, b.Location);
    }

    private TextureRegion Load(string location) => Upload(location, Decode(location));

    /// <summary>
    /// An image read and decoded to RGBA in native memory, with its edge margin when it goes on an
    /// atlas page; or why not. Its pixels never enter the managed heap, and are freed once uploaded.
    /// </summary>
    private sealed class Decoded(Image pixels, int width, int height, bool framed, string? path, string? error, bool missing, Vector2 scale,
        Vector2 trimmed = default)
    {
        private Image _pixels = pixels;
        public int Width { get; } = width;
        public int Height { get; } = height;

        /// <summary>Texture pixels per image pixel.</summary>
        public Vector2 Scale { get; } = scale;
        public bool Framed { get; } = framed;

        /// <summary>The clear columns and rows cut off the image's left and top; its pixels start there.</summary>
        public Vector2 Trimmed { get; } = trimmed;
        public string? Path { get; } = path;
        public string? Error { get; } = error;
        public bool Missing { get; } = missing;

        public unsafe bool HasPixels => _pixels.Data != null;

        public Image Pixels => _pixels;

        public unsafe void Release()
        {
            if (_pixels.Data != null)
                Raylib.UnloadImage(_pixels);
            _pixels = default;
        }
    }

    // Reads and decodes only; the upload is a separate step.
    private unsafe Decoded Decode(string location)
    {
        if (!AssetLocation.TryResolve(_assetRoot, location, out var path, out var error))
            return new Decoded(default, 0, 0, false, null, error, false, Vector2.One);
        if (!File.Exists(path))
            return new Decoded(default, 0, 0, false, path, null, true, Vector2.One);
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            return new Decoded(default, 0, 0, false, path, null, false, Vector2.One);
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var scale = Vector2.One;
        if (HalvesDoubleDensity && image.Width >= 2 && image.Height >= 2 && PixelScaleOf(location) >= 2f)
        {
            var (fullWidth, fullHeight) = (image.Width, image.Height);
            // The image library's resize weighs colour by alpha, so transparent edges gain no dark fringe.
            Raylib.ImageResize(ref image, (fullWidth + 1) / 2, (fullHeight + 1) / 2);
            scale = new Vector2(image.Width / (float)fullWidth, image.Height / (float)fullHeight);
        }
        var (width, height) = (image.Width, image.Height);
        var framed = width <= MaxPackedSide && height <= MaxPackedSide
            && width + Margin * 2 <= PageSize && height + Margin * 2 <= PageHeight;
        if (!framed)
        {
            var trimmed = Vector2.Zero;
            if (TrimmedArea(new ReadOnlySpan<byte>(image.Data, width * height * 4), width, height) is { } kept)
            {
                Raylib.ImageCrop(ref image, new Rectangle(kept.X, kept.Y, kept.Width, kept.Height));
                trimmed = new Vector2(kept.X, kept.Y);
            }
            return new Decoded(image, width, height, false, path, null, false, scale, trimmed);
        }
        try
        {
            var (w, h) = (width + Margin * 2, height + Margin * 2);
            var size = w * h * 4;
            // Allocated as the image library allocates, so that unloading the image frees it.
            var buffer = Raylib.MemAlloc((uint)size);
            WithMargin(new ReadOnlySpan<byte>(image.Data, width * height * 4), width, height, Margin, new Span<byte>(buffer, size));
            var pixels = new Image { Data = buffer, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return new Decoded(pixels, width, height, true, path, null, false, scale);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private TextureRegion Upload(string location, Decoded d)
    {
        try
        {
            return UploadPixels(location, d);
        }
        finally
        {
            d.Release();
        }
    }

    private unsafe TextureRegion UploadPixels(string location, Decoded d)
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
        if (!d.HasPixels)
        {
            _log.Warn(Category, $"could not decode texture '{location}' ({d.Path}); drawing a placeholder");
            return Placeholder;
        }
        var pixels = d.Pixels;
        if (d.Framed)
            return PackFramed(new ReadOnlySpan<byte>(pixels.Data, pixels.Width * pixels.Height * 4), d.Width, d.Height, d.Scale);
        var texture = Raylib.LoadTextureFromImage(pixels);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _own.Add(texture);
        // A trimmed image's area starts before its texture; the texture's clamped edge draws the rest clear.
        return new TextureRegion(texture, new RectF(-d.Trimmed.X, -d.Trimmed.Y, d.Width, d.Height), d.Scale);
    }

    // The pixel scale its folder's sheet gives a picture; 1 for pictures no sheet lists.
    private float PixelScaleOf(string location)
    {
        var folder = SpriteSheetInfo.FolderOf(location);
        SpriteSheetInfo? sheet;
        lock (_sheets)
        {
            if (!_sheets.TryGetValue(folder, out sheet))
                _sheets[folder] = sheet = ReadSheet(folder);
        }
        return sheet?.Get(AssetLocation.Normalize(location)[folder.Length..])?.PixelScale ?? 1f;
    }

    private SpriteSheetInfo? ReadSheet(string folder)
    {
        if (!AssetLocation.TryResolve(_assetRoot, folder + SpriteSheetInfo.FileName, out var path, out _) || !File.Exists(path))
            return null;
        try
        {
            return SpriteSheetInfo.Parse(File.ReadAllBytes(path), folder);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            // The scene's own reading of the sheet reports it; here its pictures just keep their size.
            return null;
        }
    }

    /// <summary>Puts RGBA pixels on an atlas page with a repeated-edge margin; null when they cannot fit a page.</summary>
    private TextureRegion? Pack(byte[] pixels, int width, int height)
    {
        if (width + Margin * 2 > PageSize || height + Margin * 2 > PageHeight)
            return null;
        return PackFramed(WithMargin(pixels, width, height, Margin), width, height, Vector2.One);
    }

    /// <summary>Puts pixels already framed by the margin on an atlas page.</summary>
    private TextureRegion PackFramed(ReadOnlySpan<byte> framed, int width, int height, Vector2 scale)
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
            // Pages planned by a preload come at their planned height; any other page is a full one.
            var pageHeight = _newPageHeights.TryDequeue(out var planned) && planned >= h ? planned : PageHeight;
            _pages.Add((NewPage(pageHeight), new ShelfPacker(PageSize, pageHeight)));
            page = _pages.Count - 1;
            _pages[page].Packer.TryReserve(w, h, out x, out y);
        }
        var texture = _pages[page].Texture;
        // The page's pixels are not drawn yet where the image goes, so no flush is needed before the upload.
        Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), framed);
        return new TextureRegion(texture, new RectF(x + Margin, y + Margin, width, height), scale);
    }

    private static unsafe Texture2D NewPage(int height)
    {
        // No pixels are sent: only the packed places are ever sampled (their margins included), and a
        // blank page would be an 8 MB image filled and uploaded for nothing.
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, PageSize, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = PageSize,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
