using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;

namespace Marbles.Bench.Input;

/// <summary>A pointer held on the board that moves between two world points, one move and one world frame at a time.</summary>
internal sealed class BoardDrag
{
    private readonly World _world;
    private readonly Vector2 _a, _b;
    private bool _flip;

    /// <summary>Presses at <paramref name="press"/> and steps ten frames of dragging between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public BoardDrag(World world, Vector3 press, Vector3 a, Vector3 b)
    {
        _world = world;
        var viewport = world.Pointers.Viewport;
        _a = world.MainCamera.WorldToScreen(a, viewport);
        _b = world.MainCamera.WorldToScreen(b, viewport);
        world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Down, 0, world.MainCamera.WorldToScreen(press, viewport)));
        for (var i = 0; i < 10; i++)
            Frame();
    }

    public void Frame()
    {
        _flip = !_flip;
        _world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Move, 0, _flip ? _b : _a));
        _world.Step(1f / 60f);
    }
}
