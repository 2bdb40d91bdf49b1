using System.Numerics;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Input;

/// <summary>
/// What a handler learns about a pointer: where it is in design pixels (720 × 1280, y down), in
/// window pixels and in world units, how far it moved since the last event, where it was pressed,
/// and which node took the press. One instance per pointer id is reused for every event.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public PointerEventKind Kind { get; internal set; }
    public Vector2 WindowPosition { get; internal set; }

    /// <summary>Design pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Design pixels moved since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The pointer on the world's z = 0 plane, seen through the main camera.</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>World units moved since the previous event of this pointer.</summary>
    public Vector2 WorldDelta { get; internal set; }

    /// <summary>Design pixels where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The node whose handler took the press (a UI object or a clickable board object), if any.</summary>
    public Node? PressTarget { get; internal set; }

    /// <summary>True when the press started over UI, so the board did not get it.</summary>
    public bool PressedOverUI { get; internal set; }

    /// <summary>The wheel's turn of a scroll event, in notches, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True once a handler took the press over (a list scrolled by it): its release clicks nothing.</summary>
    public bool ClickCancelled { get; private set; }

    /// <summary>The release of this press clicks nothing; a scrolling list calls it once the drag moves it.</summary>
    public void CancelClick() => ClickCancelled = true;

    internal void ResetClick() => ClickCancelled = false;
}
