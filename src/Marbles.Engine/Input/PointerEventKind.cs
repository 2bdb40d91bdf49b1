namespace Marbles.Engine.Input;

public enum PointerEventKind : byte
{
    Down,
    Move,
    Up,

    /// <summary>The wheel turned over the pointer's position; it goes to the UI under it, pressed or not.</summary>
    Scroll,
}
