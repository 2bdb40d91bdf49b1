/*
 * Turns the built asset tree into one flat list of gallery items. Load looks for skeleton files,
 * then sprite sheets, then the single particle file, and hands each to its own Add method, which
 * parses the JSON and appends to the shared list. Skeletons and bursts also read picture headers
 * to learn pixel sizes, without decoding the pictures. Parsing errors are not caught, so one
 * malformed file ends the whole load.
 */
using System.Text.Json;
using Marbles.Engine.Assets;
using Marbles.Engine.Rendering;

namespace Marbles.Game.UI.Gallery;

/// <summary>
/// Everything the built asset tree holds to look at: every picture listed in a folder's
/// "sprites.json" and, for every skeleton file, each skin in its idle animation and each animation
/// in its first skin. Read from the asset root so the gallery always shows what was built.
/// </summary>
public sealed class GalleryCatalog
{
    public const string SkeletonFolder = "Assets/GameMain/Skeletons";
    public const string ParticlesLocation = "Assets/GameMain/Particles/BallParticles.json";

    private GalleryCatalog(IReadOnlyList<GalleryItem> items) => Items = items;

    public IReadOnlyList<GalleryItem> Items { get; }

    /// <summary>
    /// Without an "Assets" folder the catalogue is empty, not an error. The order of the steps is
    /// the order of Items: skeletons, pictures, bursts.
    /// </summary>
    public static GalleryCatalog Load(string assetRoot)
    {
        var items = new List<GalleryItem>();
        var assets = Path.Combine(assetRoot, "Assets");
        if (!Directory.Exists(assets))
            return new GalleryCatalog(items);
        foreach (var skel in Inside(assetRoot, Directory.EnumerateFiles(assets, "*.skel.json", SearchOption.AllDirectories)))
            AddSkeleton(items, assetRoot, skel);
        foreach (var sheet in Inside(assetRoot, Directory.EnumerateFiles(assets, "sprites.json", SearchOption.AllDirectories)))
            AddSprites(items, assetRoot, sheet);
        // The particle file is optional: when it is absent or its location is refused, the
        // catalogue simply has no bursts.
        if (AssetLocation.TryResolve(assetRoot, ParticlesLocation, out var bursts, out _) && File.Exists(bursts))
            AddBursts(items, assetRoot, bursts);
        return new GalleryCatalog(items);
    }

    /// <summary>The files, in order, whose locations the asset resolver accepts (no link out of the root).</summary>
    private static IEnumerable<string> Inside(string assetRoot, IEnumerable<string> files) =>
        files.Where(f => AssetLocation.TryResolve(assetRoot, Relative(assetRoot, f), out _, out _)).Order(StringComparer.Ordinal);

    /// <summary>
    /// Locations use forward slashes on every platform; the group prefix test in AddSprites depends
    /// on that.
    /// </summary>
    private static string Relative(string assetRoot, string path) => Path.GetRelativePath(assetRoot, path).Replace('\\', '/');

    private static void AddSprites(List<GalleryItem> items, string assetRoot, string sheet)
    {
        var folder = Relative(assetRoot, Path.GetDirectoryName(sheet)!);
        // The common prefix is cut for display: "Assets/GameMain/UI/Common" becomes "UI/Common",
        // and a folder elsewhere keeps its full location.
        var group = folder.StartsWith("Assets/GameMain/", StringComparison.Ordinal) ? folder["Assets/GameMain/".Length..] : folder;
        var info = SpriteSheetInfo.Parse(File.ReadAllBytes(sheet), folder + "/");
        foreach (var (name, sprite) in info.Sprites)
        {
            // The world size is for the layout, while the layer keeps the size in pixels of the
            // sprite's source rectangle.
            var size = sprite.WorldSize;
            var layer = new GalleryLayer(sprite.TextureLocation!, (int)sprite.Source.Width, (int)sprite.Source.Height, sprite.PixelsPerUnit);
            items.Add(new GalleryItem(group, name, layer.Location, size.X, size.Y, [layer]));
        }
    }

    private static void AddBursts(List<GalleryItem> items, string assetRoot, string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        foreach (var burst in doc.RootElement.GetProperty("bursts").EnumerateObject())
        {
            var layers = new List<GalleryLayer>();
            var parts = new List<GalleryBurstPart>();
            // Only members that are objects count as parts; plain values beside them are skipped.
            foreach (var part in burst.Value.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Object))
            {
                var v = part.Value;
                var sprite = v.GetProperty("sprite").GetString()!;
                // A missing picture gives 0 by 0 here, yet its layer is still added. Layers and
                // parts must grow together, because the same index in both lists describes one
                // part of the burst.
                var (w, h) = PngSize(assetRoot, sprite);
                var gravity = v.GetProperty("gravity");
                layers.Add(new GalleryLayer(sprite, w, h, 200f));
                parts.Add(new GalleryBurstPart(v.GetProperty("count").GetInt32(), v.GetProperty("lifetime").GetSingle(),
                    v.GetProperty("speedMin").GetSingle(), v.GetProperty("speedMax").GetSingle(), gravity[0].GetSingle(), gravity[1].GetSingle(),
                    v.GetProperty("startColor").GetString()!, v.GetProperty("endColor").GetString()!,
                    v.GetProperty("startSize").GetSingle(), v.GetProperty("endSize").GetSingle()));
            }
            // A burst flies about a unit and a half from where it starts.
            items.Add(new GalleryItem("Particles", burst.Name, ParticlesLocation, 1.6f, 1.6f, layers, Burst: parts));
        }
    }

    private static void AddSkeleton(List<GalleryItem> items, string assetRoot, string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;
        var name = root.GetProperty("name").GetString()!;
        var location = Relative(assetRoot, file);
        // The "default" skin is the fallback for the others and gets no items of its own. A
        // skeleton with only that skin leaves this list empty.
        var skins = root.GetProperty("skins").EnumerateObject().Select(p => p.Name).Where(n => n != "default").ToList();
        var animations = root.GetProperty("animations").EnumerateObject().Select(p => p.Name).ToList();
        if (animations.Count == 0)
            return;
        // "daiji" is taken as the idle animation when present, otherwise the first one listed; the
        // check above guarantees there is one.
        var idle = animations.Contains("daiji") ? "daiji" : animations[0];
        var size = SkeletonSize(assetRoot, root);
        var firstSkin = skins.Count > 0 ? skins[0] : null;
        var group = name + ".skel";
        foreach (var skin in skins)
            items.Add(new GalleryItem(group, $"{skin} · {idle}", location, size, size, RestLayers(assetRoot, root, skin, idle), name, skin, idle));
        // The first skin already has its idle item from the loop above, so idle is left out here
        // unless there are no skins. Two skins and three animations give 2 + 2 = 4 items; no skins
        // and three animations give 3.
        foreach (var animation in animations.Where(a => skins.Count == 0 || a != idle))
            items.Add(new GalleryItem(group, firstSkin is null ? animation : $"{firstSkin} · {animation}", location, size, size,
                RestLayers(assetRoot, root, firstSkin, animation), name, firstSkin, animation));
    }

    /// <summary>
    /// What each slot shows at rest in <paramref name="skin"/> (then the default skin), in slot order;
    /// a slot with nothing at rest shows the first attachment <paramref name="animation"/> gives it.
    /// </summary>
    private static List<GalleryLayer> RestLayers(string assetRoot, JsonElement root, string? skin, string animation)
    {
        var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
        var skins = root.GetProperty("skins");
        var layers = new List<GalleryLayer>();
        foreach (var slot in root.GetProperty("slots").EnumerateArray())
        {
            // A slot whose attachment is absent or null at rest would show nothing, so the
            // animation is asked what it puts there first.
            var attachment = slot.TryGetProperty("attachment", out var a) && a.ValueKind == JsonValueKind.String
                ? a.GetString()
                : FirstKeyedAttachment(root, animation, slot.GetProperty("name").GetString()!);
            if (attachment is null)
                continue;
            string? location = null;
            // The skin's own picture wins, and "default" is tried only when the skin is null,
            // unknown or lacks this attachment. With neither, the slot is left out.
            if (skin is not null && skins.TryGetProperty(skin, out var own) && own.TryGetProperty(attachment, out var l1))
                location = l1.GetString();
            else if (skins.TryGetProperty("default", out var fallback) && fallback.TryGetProperty(attachment, out var l2))
                location = l2.GetString();
            if (location is null)
                continue;
            // An unreadable picture has width 0 and is dropped, so a skeleton's layers may be
            // fewer than its slots.
            var (w, h) = PngSize(assetRoot, location);
            if (w > 0)
                layers.Add(new GalleryLayer(location, w, h, ppu));
        }
        return layers;
    }

    private static string? FirstKeyedAttachment(JsonElement root, string animation, string slot)
    {
        // An animation that does not exist or has no track for this slot gives null, and the
        // caller then skips the slot.
        if (!root.GetProperty("animations").TryGetProperty(animation, out var a) || !a.GetProperty("tracks").TryGetProperty(slot, out var keys))
            return null;
        // Keys are taken in file order, and those without an attachment name, such as ones that
        // only move the slot or hide it with null, are passed over.
        foreach (var key in keys.EnumerateArray())
            if (key.TryGetProperty("attachment", out var att) && att.ValueKind == JsonValueKind.String)
                return att.GetString();
        return null;
    }

    /// <summary>The largest attachment of any skin, in world units: the cell a skeleton needs at rest.</summary>
    private static float SkeletonSize(string assetRoot, JsonElement root)
    {
        // A file that does not state its scale counts as 100 pixels to a unit, the same default as
        // in RestLayers; keep the two equal, or cell and layers would disagree.
        var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
        var largest = 0;
        foreach (var skin in root.GetProperty("skins").EnumerateObject())
            foreach (var attachment in skin.Value.EnumerateObject())
            {
                var (w, h) = PngSize(assetRoot, attachment.Value.GetString());
                largest = Math.Max(largest, Math.Max(w, h));
            }
        // The longest side of any single picture decides: 300 pixels at 100 per unit give 3 units.
        // When no picture could be measured the size is 1, so the layout never gets a zero.
        return largest > 0 ? largest / ppu : 1f;
    }

    /// <summary>The size of the picture at <paramref name="location"/>; (0, 0) when it is missing or lies outside the asset root.</summary>
    private static (int Width, int Height) PngSize(string assetRoot, string? location)
    {
        if (!AssetLocation.TryResolve(assetRoot, location, out var path, out _) || !File.Exists(path))
            return (0, 0);
        // The 24 bytes are the 8-byte signature, the chunk's 4-byte length and 4-byte type, then 4
        // bytes each for width and height, which puts those at offsets 16 and 20.
        Span<byte> header = stackalloc byte[24];
        using var f = File.OpenRead(path);
        // A file cut short reports no size instead of throwing, like a missing one.
        if (f.ReadAtLeast(header, 24, throwOnEndOfStream: false) < 24)
            return (0, 0);
        // Width and height are the first fields of the IHDR chunk, big-endian, right after the signature.
        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return (w, h);
    }
}
