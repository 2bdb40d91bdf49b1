using System.Numerics;

namespace Marbles.Engine.Rendering;

/// <summary>One piece of a sliced image: its corners in the item's target space and the part of the picture it shows (texture pixels, origin top-left).</summary>
public readonly record struct SliceQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, RectF Source);
