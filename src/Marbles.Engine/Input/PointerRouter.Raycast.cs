using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Input;

public sealed partial class PointerRouter
{
    /// <summary>The topmost UI raycast target under a design-pixel point, or null.</summary>
    public Node? RaycastUI(Vector2 design)
    {
        _targets.Refresh();
        var graphics = _targets.Graphics;
        Node? best = null;
        var bestOrder = int.MinValue;
        // From the end of the tree: on equal order the later graphic is on top, so once one is hit
        // only a higher order can still win and most rectangles need no test.
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (!CanBeHit(g) || !TryGetOrder(g.Node, out var order))
                continue;
            if (best is not null && order <= bestOrder)
                continue;
            if (!g.RectTransform.ContainsDesignPoint(design) || !InsideMasks(g.Node, design))
                continue;
            best = g.Node;
            bestOrder = order;
        }
        return best;
    }

    /// <summary>The clickable board node under a world point: nearest (smallest z) first, then latest in the tree.</summary>
    public Node? RaycastBoard(Vector3 world)
    {
        _targets.Refresh();
        var clickables = _targets.Clickables;
        Node? best = null;
        var bestZ = float.MaxValue;
        for (var i = 0; i < clickables.Count; i++)
        {
            var c = clickables[i];
            if (!CanBeHit(c) || !c.Contains(world))
                continue;
            var z = c.Node.Position.Z;
            if (z <= bestZ)
            {
                best = c.Node;
                bestZ = z;
            }
        }
        return best;
    }

    /// <summary>Every object under a window position, UI first (topmost first, then in tree order), then clickable board nodes in tree order.</summary>
    public void RaycastAll(Vector2 windowPosition, List<Node> results)
    {
        var design = WindowToDesign(windowPosition);
        var top = RaycastUI(design);
        if (top is not null)
            results.Add(top);
        var graphics = _targets.Graphics;
        Node? last = null;
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            // A node with two graphics is one object.
            if (g.Node == top || g.Node == last || !CanBeHit(g) || !TryGetOrder(g.Node, out _)
                || !g.RectTransform.ContainsDesignPoint(design) || !InsideMasks(g.Node, design))
                continue;
            results.Add(g.Node);
            last = g.Node;
        }
        var world = WindowToWorld(windowPosition);
        var clickables = _targets.Clickables;
        for (var i = 0; i < clickables.Count; i++)
        {
            var c = clickables[i];
            if (CanBeHit(c) && c.Contains(world))
                results.Add(c.Node);
        }
    }

    private static bool CanBeHit(UIGraphic g) => g.RaycastTarget && g.IsActiveAndEnabled;

    private static bool CanBeHit(Clickable2D c) => c.IsActiveAndEnabled;

    /// <summary>
    /// The canvas order a UI node is hit at: that of the nearest enabled canvas above it (itself
    /// included) that overrides sorting, else of the outermost one. False when no enabled canvas
    /// holds it or an enabled group on the way lets pointers through.
    /// </summary>
    private static bool TryGetOrder(Node node, out int order)
    {
        order = 0;
        var inCanvas = false;
        var overridden = false;
        for (var n = node; n is not null; n = n.Parent)
        {
            var comps = n.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                        return false;
                    case Canvas { Enabled: true } canvas when !overridden:
                        order = canvas.SortingOrder;
                        inCanvas = true;
                        overridden = canvas.OverrideSorting;
                        break;
                }
            }
        }
        return inCanvas;
    }

    /// <summary>False when an enabled mask on the node or above, inside a canvas, leaves the point out.</summary>
    private static bool InsideMasks(Node node, Vector2 design)
    {
        var outside = false;
        for (var n = node; n is not null; n = n.Parent)
        {
            var comps = n.ComponentList;
            for (var i = 0; i < comps.Count && !outside; i++)
                outside = comps[i] is UIRectMask { Enabled: true } mask && !mask.Contains(design);
            if (!outside)
                continue;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { Enabled: true })
                    return false;
        }
        return true;
    }
}
