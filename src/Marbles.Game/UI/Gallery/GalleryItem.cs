namespace Marbles.Game.UI.Gallery;

/// <summary>
/// One thing the gallery shows: a picture (<see cref="Skeleton"/> null) or a skeleton playing one
/// animation in one skin, or a particle burst (<see cref="Burst"/>, one part per layer). Sizes are in world units, for the layout; <see cref="Layers"/> are the
/// pictures that make up its resting look, back to front.
/// </summary>
public sealed record GalleryItem(string Group, string Label, string Location, float Width, float Height, IReadOnlyList<GalleryLayer> Layers,
    string? Skeleton = null, string? Skin = null, string? Animation = null, IReadOnlyList<GalleryBurstPart>? Burst = null)
{
    public bool IsSkeleton => Skeleton is not null;
    public float Extent => Math.Max(Width, Height);
}

/// <summary>A picture file with its pixel size and how many of its pixels make one world unit.</summary>
public sealed record GalleryLayer(string Location, int PixelWidth, int PixelHeight, float PixelsPerUnit);

/// <summary>One part of a particle burst as the art describes it; sizes in world units, colours as "#RRGGBBAA".</summary>
public sealed record GalleryBurstPart(int Count, float Lifetime, float SpeedMin, float SpeedMax, float GravityX, float GravityY,
    string StartColor, string EndColor, float StartSize, float EndSize);
