using System.Numerics;
using Marbles.Engine.Assets;
using Marbles.Engine.Rendering;

namespace Marbles.Engine.Animation;

/// <summary>
/// Loads skeletons and their attachment sprites through an <see cref="IAssetSource"/> and keeps each
/// parsed skeleton and each sprite once per location, so a hundred balls share one copy.
/// </summary>
public sealed class SkeletonLibrary
{
    private readonly Dictionary<string, SkeletonData> _skeletons = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, float), Sprite?> _sprites = new();

    /// <summary>Where bytes come from; without a source nothing loads.</summary>
    public IAssetSource? Source { get; set; }

    /// <summary>The skeleton at a location, parsed once; null when the source has no such asset.</summary>
    /// <exception cref="FormatException">The file is not a valid skeleton.</exception>
    public SkeletonData? Load(string location)
    {
        location = AssetLocation.Normalize(location);
        if (_skeletons.TryGetValue(location, out var data))
            return data;
        var bytes = Source?.TryLoad(location);
        if (bytes is null)
            return null;
        data = SkeletonData.Parse(bytes, location);
        _skeletons[location] = data;
        return data;
    }

    /// <summary>Puts an already parsed skeleton in the cache (tests, generated content).</summary>
    public void Add(string location, SkeletonData data) => _skeletons[AssetLocation.Normalize(location)] = data;

    /// <summary>The whole-image sprite of an attachment location, centred; null when the image is missing or unreadable.</summary>
    public Sprite? Sprite(string location, float pixelsPerUnit)
    {
        if (_sprites.TryGetValue((location, pixelsPerUnit), out var sprite))
            return sprite;
        var bytes = Source?.TryLoad(location);
        sprite = bytes is not null && ImageInfo.TryReadPngSize(bytes, out var w, out var h)
            ? Rendering.Sprite.FromTexture(location, w, h, new Vector2(0.5f, 0.5f), pixelsPerUnit)
            : null;
        _sprites[(location, pixelsPerUnit)] = sprite;
        return sprite;
    }

    /// <summary>Adds the texture location of every attachment of every skin of <paramref name="data"/>, not only the one showing.</summary>
    public void CollectPictures(SkeletonData data, ICollection<string> locations)
    {
        foreach (var skin in data.Skins.Values)
        {
            foreach (var location in skin.Values)
            {
                if (Sprite(location, data.PixelsPerUnit)?.TextureLocation is { } picture)
                    locations.Add(picture);
            }
        }
    }

    public void Clear()
    {
        _skeletons.Clear();
        _sprites.Clear();
    }
}
