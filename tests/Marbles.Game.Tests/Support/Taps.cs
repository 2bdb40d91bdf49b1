using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.Tests.Support;

/// <summary>A player's tap on a UI node: the pointer goes down over its middle on one frame and up on the next.</summary>
internal static class Taps
{
    public static void Tap(World world, Node node, Action stepFrame)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.GetComponent<RectTransform>()!.GetDesignCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Down, 0, centre));
        stepFrame();
        world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Up, 0, centre));
        stepFrame();
    }
}
