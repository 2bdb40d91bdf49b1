using System.Buffers.Binary;
using Marbles.Framework.Storage;
using SkiaSharp;

namespace Marbles.Desktop.Text;

/// <summary>
/// The glyphs an earlier run rasterized, kept in the user's cache folder: rasterizing the few hundred
/// glyphs of the first board took a sixth of the time to it, and FreeType draws one glyph at a time.
/// The file belongs to one build of the game and one font; any other, or a damaged file, is ignored
/// and written anew at exit.
/// </summary>
public sealed class GlyphCache
{
    private const uint Magic = 0x3143_474D;

    private readonly string? _path;
    private readonly byte[] _identity;
    private readonly Dictionary<GlyphRequest, GlyphRasterizer.GlyphImage> _glyphs = new();

    public GlyphCache(string? path, SKTypeface typeface)
    {
        _path = path;
        _identity = Identity(typeface);
        if (path is not null)
            Load(path);
    }

    public int Count => _glyphs.Count;

    public IReadOnlyDictionary<GlyphRequest, GlyphRasterizer.GlyphImage> Glyphs => _glyphs;

    public bool TryGet(GlyphRequest request, out GlyphRasterizer.GlyphImage image) => _glyphs.TryGetValue(request, out image!);

    /// <summary>Drops the glyphs read: once the atlas holds what loading took up, the file's copies only hold memory.</summary>
    public void Forget() => _glyphs.Clear();

    /// <summary>Writes the atlas's glyphs, as they sit in it, for the next run.</summary>
    public void Save(GlyphAtlas atlas)
    {
        if (_path is null)
            return;
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes))
        {
            w.Write(Magic);
            w.Write(_identity.Length);
            w.Write(_identity);
            var coverage = atlas.Coverage;
            w.Write(atlas.GlyphCount);
            foreach (var (request, glyph) in atlas.Glyphs)
            {
                w.Write(request.Codepoint);
                w.Write(request.Size);
                w.Write(request.Outline);
                w.Write(request.Bold);
                w.Write(glyph.Width);
                w.Write(glyph.Height);
                w.Write(glyph.OffsetX);
                w.Write(glyph.OffsetY);
                w.Write(glyph.Advance);
                for (var row = 0; row < glyph.Height; row++)
                    w.Write(coverage.Slice((glyph.Y + row) * atlas.Width + glyph.X, glyph.Width));
            }
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllBytes(_path, bytes.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the head start of the next run is lost.
        }
    }

    private void Load(string path)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path))
                return;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(data));
            // The identity's length is checked before it is read: a damaged one may be any number.
            if (r.ReadUInt32() != Magic || r.ReadInt32() != _identity.Length || !r.ReadBytes(_identity.Length).AsSpan().SequenceEqual(_identity))
                return;
            var count = r.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                var request = new GlyphRequest(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean());
                var (width, height) = (r.ReadInt32(), r.ReadInt32());
                var (offsetX, offsetY, advance) = (r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                if (width < 0 || height < 0 || width > GlyphAtlas.AtlasWidth || height > GlyphAtlas.MaxHeight)
                    throw new InvalidDataException("a glyph of an impossible size");
                var coverage = r.ReadBytes(width * height);
                if (coverage.Length != width * height)
                    throw new EndOfStreamException();
                _glyphs[request] = new GlyphRasterizer.GlyphImage(width, height, coverage, offsetX, offsetY, advance);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            _glyphs.Clear();
        }
    }

    // This build of the drawing code and this font: the game's font is cut to its texts, so a change of
    // texts changes its glyph count and size.
    private static byte[] Identity(SKTypeface typeface)
    {
        var mvid = typeof(GlyphCache).Module.ModuleVersionId.ToByteArray();
        var family = System.Text.Encoding.UTF8.GetBytes(typeface.FamilyName ?? "");
        using var stream = typeface.OpenStream(out var index);
        var identity = new byte[mvid.Length + family.Length + 16];
        mvid.CopyTo(identity, 0);
        family.CopyTo(identity, mvid.Length);
        var tail = identity.AsSpan(mvid.Length + family.Length);
        BinaryPrimitives.WriteInt32LittleEndian(tail, typeface.GlyphCount);
        BinaryPrimitives.WriteInt32LittleEndian(tail[4..], index);
        BinaryPrimitives.WriteInt64LittleEndian(tail[8..], stream?.Length ?? 0);
        return identity;
    }
}
