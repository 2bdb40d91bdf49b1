using System.Numerics;

namespace Marbles.Engine.Input;

/// <summary>
/// A raw pointer event from the host: what happened, to which pointer, where in window pixels (y down);
/// for <see cref="PointerEventKind.Scroll"/> the wheel's turn in notches, positive away from the user.
/// </summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, Vector2 WindowPosition, float ScrollDelta = 0f);
