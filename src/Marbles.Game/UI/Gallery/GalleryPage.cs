using System.Numerics;
using Marbles.Engine.Scene;

namespace Marbles.Game.UI.Gallery;

/// <summary>One screen of the gallery: its Chinese title, the group it shows (with its part when the group takes several pages), its node (active only while shown) and where each item sits.</summary>
public sealed record GalleryPage(string Title, string Subtitle, Node Node, IReadOnlyList<GalleryPlacement> Items);

/// <summary>An item's node, the centre and size of its card (label included) and the scale that fits the item above its label.</summary>
public sealed record GalleryPlacement(GalleryItem Item, Node Node, Vector2 Centre, Vector2 Cell, float Scale);
