using System.Text.Json;

namespace Marbles.Game.UI.Gallery;

/// <summary>
/// Everything the built asset tree holds to look at: every picture listed in a folder's
/// "sprites.json" and, for every skeleton file, each skin in its idle animation and each animation
/// in its first skin. Read from the asset root so the gallery always shows what was built.
/// </summary>
public sealed class GalleryCatalog
{
    public const string SpineFolder = "Assets/GameMain/Spine";

    private GalleryCatalog(IReadOnlyList<GalleryItem> items) => Items = items;

    public IReadOnlyList<GalleryItem> Items { get; }

    public static GalleryCatalog Load(string assetRoot)
    {
        var items = new List<GalleryItem>();
        var assets = Path.Combine(assetRoot, "Assets");
        if (!Directory.Exists(assets))
            return new GalleryCatalog(items);
        foreach (var skel in Directory.EnumerateFiles(assets, "*.skel.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            AddSkeleton(items, assetRoot, skel);
        foreach (var sheet in Directory.EnumerateFiles(assets, "sprites.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            AddSprites(items, assetRoot, sheet);
        return new GalleryCatalog(items);
    }

    private static string Relative(string assetRoot, string path) => Path.GetRelativePath(assetRoot, path).Replace('\\', '/');

    private static void AddSprites(List<GalleryItem> items, string assetRoot, string sheet)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(sheet));
        var folder = Relative(assetRoot, Path.GetDirectoryName(sheet)!);
        var group = folder.StartsWith("Assets/GameMain/", StringComparison.Ordinal) ? folder["Assets/GameMain/".Length..] : folder;
        foreach (var sprite in doc.RootElement.GetProperty("sprites").EnumerateObject())
        {
            var scale = sprite.Value.TryGetProperty("pixelScale", out var s) ? s.GetSingle() : 1f;
            var w = sprite.Value.GetProperty("width").GetSingle() / scale / 100f;
            var h = sprite.Value.GetProperty("height").GetSingle() / scale / 100f;
            items.Add(new GalleryItem(group, sprite.Name, $"{folder}/{sprite.Name}", w, h));
        }
    }

    private static void AddSkeleton(List<GalleryItem> items, string assetRoot, string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;
        var name = root.GetProperty("name").GetString()!;
        var location = Relative(assetRoot, file);
        var skins = root.GetProperty("skins").EnumerateObject().Select(p => p.Name).Where(n => n != "default").ToList();
        var animations = root.GetProperty("animations").EnumerateObject().Select(p => p.Name).ToList();
        if (animations.Count == 0)
            return;
        var idle = animations.Contains("daiji") ? "daiji" : animations[0];
        var size = SkeletonSize(assetRoot, root);
        var group = name + ".skel";
        foreach (var skin in skins)
            items.Add(new GalleryItem(group, $"{skin} · {idle}", location, size, size, name, skin, idle));
        var firstSkin = skins.Count > 0 ? skins[0] : null;
        foreach (var animation in animations.Where(a => skins.Count == 0 || a != idle))
            items.Add(new GalleryItem(group, firstSkin is null ? animation : $"{firstSkin} · {animation}", location, size, size, name, firstSkin, animation));
    }

    /// <summary>The largest attachment of any skin, in world units: the cell a skeleton needs at rest.</summary>
    private static float SkeletonSize(string assetRoot, JsonElement root)
    {
        var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
        var largest = 0;
        foreach (var skin in root.GetProperty("skins").EnumerateObject())
            foreach (var attachment in skin.Value.EnumerateObject())
                largest = Math.Max(largest, PngLargestSide(Path.Combine(assetRoot, attachment.Value.GetString()!)));
        return largest > 0 ? largest / ppu : 1f;
    }

    private static int PngLargestSide(string path)
    {
        if (!File.Exists(path))
            return 0;
        Span<byte> header = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(header) < 24)
            return 0;
        // Width and height are the first fields of the IHDR chunk, big-endian, right after the signature.
        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return Math.Max(w, h);
    }
}
