using System.Numerics;

namespace Marbles.Engine.Input;

/// <summary>A raw pointer event from the host: what happened, to which pointer, where in window pixels (y down).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, Vector2 WindowPosition);
