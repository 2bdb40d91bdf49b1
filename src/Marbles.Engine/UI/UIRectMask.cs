using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>
/// Clips the UI below it to the node's rectangle: pictures and texts draw only inside it, and
/// pointers outside it pass through the subtree. The rectangle is taken as drawn, axis-aligned on
/// the design screen (a rotated mask clips to its bounding box). Nested masks intersect.
/// </summary>
public sealed class UIRectMask : Component
{
    private RectTransform? _rect;

    protected internal override bool WantsFrameCalls => false;

    public RectTransform RectTransform => _rect ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The clip rectangle in design pixels (origin top-left, y down).</summary>
    public RectF DesignBounds()
    {
        var m = RectTransform.CanvasMatrix;
        var r = RectTransform.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // Canvas space is y up; the design screen is y down.
        return RectF.FromMinMax(
            new Vector2(min.X, DesignScreen.Height - max.Y),
            new Vector2(max.X, DesignScreen.Height - min.Y));
    }

    /// <summary>True when a design-pixel point lies inside the clip rectangle.</summary>
    public bool Contains(Vector2 design) => DesignBounds().Contains(design);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }
}
