using System.Numerics;
using Marbles.Engine.Scene;

namespace Marbles.Game.UI.Gallery;

/// <summary>One screen of the gallery: its title, its node (active only while shown) and where each item sits.</summary>
public sealed record GalleryPage(string Title, Node Node, IReadOnlyList<GalleryPlacement> Items);

/// <summary>An item's node, the centre of its cell and the scale that fits it into the cell.</summary>
public sealed record GalleryPlacement(GalleryItem Item, Node Node, Vector2 Centre, float CellSize, float Scale);
