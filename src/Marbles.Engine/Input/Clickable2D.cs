using System.Numerics;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Input;

/// <summary>
/// Makes a board node hit-testable by pointers: a circle of <see cref="Radius"/> or a box of
/// <see cref="Size"/> around the node (plus <see cref="Offset"/>), in its local units, so the node's
/// scale and rotation apply. Handlers on the node receive the pointer when nothing in the UI is over it.
/// </summary>
public sealed class Clickable2D : Component
{
    public ColliderShape Shape { get; set; } = ColliderShape.Circle;
    public float Radius { get; set; } = 0.5f;
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    protected internal override bool WantsFrameCalls => false;

    /// <summary>True when a world point on the z = 0 plane falls inside the collider.</summary>
    public bool Contains(Vector3 world)
    {
        if (!Matrix4x4.Invert(Node.WorldMatrix, out var inv))
            return false;
        var local = Vector3.Transform(new Vector3(world.X, world.Y, Node.Position.Z), inv);
        var p = new Vector2(local.X, local.Y) - Offset;
        return Shape == ColliderShape.Circle
            ? p.LengthSquared() <= Radius * Radius
            : MathF.Abs(p.X) <= Size.X * 0.5f && MathF.Abs(p.Y) <= Size.Y * 0.5f;
    }
}
