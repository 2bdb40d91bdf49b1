using System.Numerics;
using Marbles.Engine.Input;
using Raylib_cs;

namespace Marbles.Desktop.Input;

/// <summary>
/// Turns the window's mouse into the engine's pointer events once per frame: a press, moves (held
/// or hovering), the release, and the wheel's turns. Touch screens reach a desktop window as the mouse (the system emulates it,
/// and Raylib's desktop backend mirrors the mouse as touch point 0), so reading touches as well would
/// double every press.
/// </summary>
public sealed class PointerInput
{
    /// <summary>The id the mouse's left button reports as.</summary>
    public const int MousePointerId = 0;

    private bool _down;
    private Vector2 _last;

    /// <summary>Appends this frame's events, positions in window pixels.</summary>
    public void Poll(List<PointerEvent> into)
    {
        var position = Raylib.GetMousePosition();
        var wheel = Raylib.GetMouseWheelMove();
        // Every state read in every frame: the first press then runs nothing new (a first call into
        // the window's library costs a few bytes).
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (wheel != 0f)
            into.Add(new PointerEvent(PointerEventKind.Scroll, MousePointerId, position, wheel));
        if (!_down)
        {
            if (pressed)
            {
                _down = true;
                _last = position;
                into.Add(new PointerEvent(PointerEventKind.Down, MousePointerId, position));
            }
            else if (position != _last)
            {
                // Moves with no button held are hovering: buttons under the mouse show it.
                _last = position;
                into.Add(new PointerEvent(PointerEventKind.Move, MousePointerId, position));
            }
            return;
        }
        if (position != _last)
        {
            _last = position;
            into.Add(new PointerEvent(PointerEventKind.Move, MousePointerId, position));
        }
        // A release missed while the window lost focus must not leave the pointer pressed for good.
        if (released || !held)
        {
            _down = false;
            into.Add(new PointerEvent(PointerEventKind.Up, MousePointerId, position));
        }
    }
}
