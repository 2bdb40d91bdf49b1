using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Input;

public sealed partial class PointerRouter
{
    /// <summary>The topmost UI raycast target under a design-pixel point, or null.</summary>
    public Node? RaycastUI(Vector2 design)
    {
        var best = new UIHit(null, int.MinValue, -1);
        var tree = 0;
        WalkUI(_world.Root, design, inCanvas: false, order: 0, ref tree, ref best);
        return best.Node;
    }

    /// <summary>The clickable board node under a world point: nearest (smallest z) first, then latest in the tree.</summary>
    public Node? RaycastBoard(Vector3 world)
    {
        Node? best = null;
        var bestZ = float.MaxValue;
        WalkBoard(_world.Root, world, ref best, ref bestZ);
        return best;
    }

    /// <summary>Every object under a window position, UI first (topmost first), then clickable board nodes.</summary>
    public void RaycastAll(Vector2 windowPosition, List<Node> results)
    {
        var design = WindowToDesign(windowPosition);
        var ui = RaycastUI(design);
        if (ui is not null)
            results.Add(ui);
        CollectUI(_world.Root, design, false, results, ui);
        CollectBoard(_world.Root, WindowToWorld(windowPosition), results);
    }

    private readonly record struct UIHit(Node? Node, int Order, int Tree);

    private static void WalkUI(Node node, Vector2 design, bool inCanvas, int order, ref int tree, ref UIHit best)
    {
        if (!node.ActiveInHierarchy)
            return;
        var myTree = tree++;
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { Enabled: true } canvas:
                    if (!inCanvas || canvas.OverrideSorting)
                        order = canvas.SortingOrder;
                    inCanvas = true;
                    break;
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    return;
                case UIRectMask { Enabled: true } mask when inCanvas && !mask.Contains(design):
                    return;
            }
        }
        if (inCanvas)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UIGraphic { RaycastTarget: true, Enabled: true } g
                    && (order > best.Order || (order == best.Order && myTree > best.Tree))
                    && g.RectTransform.ContainsDesignPoint(design))
                {
                    best = new UIHit(node, order, myTree);
                    break;
                }
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            WalkUI(children[i], design, inCanvas, order, ref tree, ref best);
    }

    private static void WalkBoard(Node node, Vector3 world, ref Node? best, ref float bestZ)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.GetComponent<Clickable2D>() is { Enabled: true } c && c.Contains(world))
        {
            var z = node.Position.Z;
            if (z <= bestZ)
            {
                best = node;
                bestZ = z;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            WalkBoard(children[i], world, ref best, ref bestZ);
    }

    private static void CollectUI(Node node, Vector2 design, bool inCanvas, List<Node> results, Node? skip)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false })
            return;
        inCanvas |= node.GetComponent<Canvas>() is { Enabled: true };
        if (inCanvas && node.GetComponent<UIRectMask>() is { Enabled: true } mask && !mask.Contains(design))
            return;
        if (inCanvas && node != skip && node.GetComponent<UIGraphic>() is { RaycastTarget: true, Enabled: true } g && g.RectTransform.ContainsDesignPoint(design))
            results.Add(node);
        // Index loops: enumerating the read-only list view would allocate for every node visited.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            CollectUI(children[i], design, inCanvas, results, skip);
    }

    private static void CollectBoard(Node node, Vector3 world, List<Node> results)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.GetComponent<Clickable2D>() is { Enabled: true } c && c.Contains(world))
            results.Add(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            CollectBoard(children[i], world, results);
    }
}
