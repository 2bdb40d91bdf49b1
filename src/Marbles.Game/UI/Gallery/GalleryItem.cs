namespace Marbles.Game.UI.Gallery;

/// <summary>
/// One thing the gallery shows: a picture (<see cref="Skeleton"/> null) or a skeleton playing one
/// animation in one skin. Sizes are in world units, for the layout.
/// </summary>
public sealed record GalleryItem(string Group, string Label, string Location, float Width, float Height, string? Skeleton = null, string? Skin = null, string? Animation = null)
{
    public bool IsSkeleton => Skeleton is not null;
    public float Extent => Math.Max(Width, Height);
}
