namespace Marbles.Engine.Input;

public enum PointerEventKind : byte
{
    Down,
    Move,
    Up,
}
