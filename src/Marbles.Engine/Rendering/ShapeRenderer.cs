using System.Numerics;

namespace Marbles.Engine.Rendering;

/// <summary>
/// Draws a vector shape at its node in world units: a circle of <see cref="Radius"/>, a rectangle
/// or rounded rectangle of <see cref="Size"/> centred on the node, or a polyline through
/// <see cref="Points"/> (local positions). Outlines and polylines use <see cref="LineWidth"/>.
/// </summary>
public sealed class ShapeRenderer : Renderer2D
{
    public ShapeKind Shape { get; set; } = ShapeKind.Circle;
    public bool Filled { get; set; } = true;
    public float Radius { get; set; } = 0.5f;
    public Vector2 Size { get; set; } = Vector2.One;
    public float CornerRadius { get; set; } = 0.1f;
    public float LineWidth { get; set; } = 0.05f;

    /// <summary>Local points of a polyline; the list is read at drawing time, not copied.</summary>
    public List<Vector2> Points { get; } = new();

    public bool Closed { get; set; }
}
