/*
 * Selects which outline a ShapeRenderer draws, with Circle as the zero value.
 */
namespace Marbles.Engine.Rendering;

public enum ShapeKind : byte
{
    Circle,
    Rect,
    RoundedRect,
    Polyline,
}
