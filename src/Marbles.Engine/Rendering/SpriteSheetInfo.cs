using System.Numerics;
using System.Text.Json;
using Marbles.Engine.Assets;

namespace Marbles.Engine.Rendering;

/// <summary>
/// What a picture folder's "sprites.json" says of its pictures: their pixel size, their pixel scale
/// (pictures drawn at 2× show at half their pixel size, so 200 pixels per unit) and, for pictures
/// that stretch, their nine-slice border. The file lists the border as left, top, right, bottom
/// image pixels, the order it is drawn in; sprites carry it as left, bottom, right, top.
/// </summary>
public sealed class SpriteSheetInfo
{
    public const string FileName = "sprites.json";

    private readonly Dictionary<string, Sprite> _sprites;

    private SpriteSheetInfo(string folder, Dictionary<string, Sprite> sprites)
    {
        Folder = folder;
        _sprites = sprites;
    }

    /// <summary>The folder's location, ending in '/'.</summary>
    public string Folder { get; }

    /// <summary>Centred sprites by file name ("panel.png").</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    public Sprite? Get(string fileName) => _sprites.GetValueOrDefault(fileName);

    /// <summary>The folder part of a picture's location, ending in '/' (empty at the root).</summary>
    public static string FolderOf(string location)
    {
        location = AssetLocation.Normalize(location);
        return location[..(location.LastIndexOf('/') + 1)];
    }

    /// <summary>Reads the sheet of <paramref name="folder"/>; null when the source has none.</summary>
    /// <exception cref="FormatException">The file is malformed; the message names it.</exception>
    public static SpriteSheetInfo? Load(IAssetSource source, string folder)
    {
        folder = AssetLocation.Normalize(folder);
        if (folder.Length > 0 && !folder.EndsWith('/'))
            folder += "/";
        var bytes = source.TryLoad(folder + FileName);
        return bytes is null ? null : Parse(bytes, folder);
    }

    /// <exception cref="FormatException">The text is not a sheet, or a border does not fit its picture.</exception>
    public static SpriteSheetInfo Parse(ReadOnlySpan<byte> json, string folder)
    {
        var location = folder + FileName;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            using var doc = JsonDocument.ParseValue(ref reader);
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.GetProperty("sprites").EnumerateObject())
                sprites[entry.Name] = ReadSprite(folder + entry.Name, entry.Value);
            return new SpriteSheetInfo(folder, sprites);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentOutOfRangeException)
        {
            throw new FormatException($"Sprite sheet '{location}' is malformed: {e.Message}", e);
        }
    }

    private static Sprite ReadSprite(string location, JsonElement e)
    {
        var width = e.GetProperty("width").GetInt32();
        var height = e.GetProperty("height").GetInt32();
        var scale = e.TryGetProperty("pixelScale", out var s) ? s.GetSingle() : 1f;
        if (width <= 0 || height <= 0 || scale <= 0)
            throw new FormatException($"'{location}' has a size of {width}x{height} at pixel scale {scale}.");
        var border = Vector4.Zero;
        if (e.TryGetProperty("border", out var b) && b.ValueKind != JsonValueKind.Null)
        {
            if (b.GetArrayLength() != 4)
                throw new FormatException($"'{location}' has a border of {b.GetArrayLength()} numbers, not 4.");
            border = new Vector4(b[0].GetSingle(), b[3].GetSingle(), b[2].GetSingle(), b[1].GetSingle());
        }
        return Sprite.FromTexture(location, width, height, pixelsPerUnit: scale * Sprite.DefaultPixelsPerUnit, border: border);
    }
}
