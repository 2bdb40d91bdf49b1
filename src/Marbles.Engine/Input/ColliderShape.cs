/*
 * Picks the Clickable2D.Contains test: Circle uses Radius, otherwise Size applies.
 */
namespace Marbles.Engine.Input;

public enum ColliderShape : byte
{
    Circle,
    Box,
}
