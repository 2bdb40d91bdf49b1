/*
 * Draws an item's vector shape by converting its geometry and lengths to window pixels, then
 * passing it to the batcher as a polyline or a rounded rectangle. Circles and plain rectangles
 * share the rounded rectangle's path and differ from it in the radius.
 */
using System.Numerics;
using Marbles.Engine.Rendering;

namespace Marbles.Desktop.Rendering;

public sealed partial class DrawListRenderer
{
    private void DrawShape(in DrawItem item, float unitsToPixels, bool ui)
    {
        var color = ToColor(item.Color);
        if (color.A == 0)
            return;
        // Lengths scale with the node: take the mean of its two axes.
        var m = item.Transform;
        // The length of a matrix row is that axis's scale whatever the rotation; scales of 2 and 4
        // give 3.
        var nodeScale = (MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) + MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22)) * 0.5f;
        // At least half a pixel wide, so that a thin line does not fade out at small scales.
        var lineWidth = MathF.Max(item.LineWidth * nodeScale * unitsToPixels, 0.5f);
        switch (item.Shape)
        {
            case ShapeKind.Polyline:
                if (item.Points is not { Count: >= 2 } points)
                    return;
                // The list is reused between shapes; points left from the previous one would join
                // this line.
                _points.Clear();
                // Points are local to the node and need its transform first, unlike the corners
                // below.
                for (var i = 0; i < points.Count; i++)
                    _points.Add(ToWindow(Vector2.Transform(points[i], m), ui));
                _batcher.Polyline(_points, lineWidth, color, item.Closed);
                break;
            case ShapeKind.Circle:
            case ShapeKind.Rect:
            case ShapeKind.RoundedRect:
                var tl = ToWindow(item.TopLeft, ui);
                var tr = ToWindow(item.TopRight, ui);
                var br = ToWindow(item.BottomRight, ui);
                var bl = ToWindow(item.BottomLeft, ui);
                // A circle is a square whose corner radius is half its side.
                var radius = item.Shape switch
                {
                    ShapeKind.Circle => float.MaxValue,
                    ShapeKind.RoundedRect => item.CornerRadius * nodeScale * unitsToPixels,
                    _ => 0f,
                };
                _batcher.RoundedRect(tl, tr, br, bl, radius, color, item.Filled, lineWidth);
                break;
        }
    }
}
