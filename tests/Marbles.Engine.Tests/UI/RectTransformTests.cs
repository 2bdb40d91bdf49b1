/*
 * Resizes a panel and a leaf under a canvas and checks that anchored positions hold, that node
 * positions follow from anchor and pivot, and that repeated resizing allocates nothing.
 */
using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Tests.UI;

public class RectTransformTests
{
    [Fact]
    public void Resizing_keeps_every_anchored_position_in_the_subtree_and_allocates_nothing_once_warm()
    {
        var world = new World();
        var canvas = world.CreateNode("UI").AddComponent<Canvas>();
        var panel = world.CreateNode("Panel", canvas.Node).AddComponent<RectTransform>();
        var corner = world.CreateNode("Corner", panel.Node).AddComponent<RectTransform>();
        // Anchored to the panel's top-right corner, so its node has to move when the panel grows
        // even though its anchored position stays the same.
        corner.AnchorMin = corner.AnchorMax = new Vector2(1f, 1f);
        corner.AnchoredPosition = new Vector2(-10f, -20f);
        var leaf = world.CreateNode("Leaf", canvas.Node).AddComponent<RectTransform>();
        leaf.Pivot = new Vector2(0f, 0f);
        leaf.AnchoredPosition = new Vector2(30f, 40f);
        var before = (corner.Node.LocalPosition, leaf.Node.LocalPosition);

        // One resize of both before measuring lets first-use allocations happen outside the
        // counted loop.
        panel.SizeDelta = new Vector2(300f, 200f);
        leaf.SizeDelta = new Vector2(50f, 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 8; i++)
        {
            // The size differs from the one before in all but the first round, so the layout has
            // real work to do.
            panel.SizeDelta = new Vector2(300f + i, 200f);
            leaf.SizeDelta = new Vector2(50f + i, 60f);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
        Assert.Equal(new Vector2(-10f, -20f), corner.AnchoredPosition);
        Assert.Equal(new Vector2(30f, 40f), leaf.AnchoredPosition);
        // The corner follows the panel's top-right edge; the leaf's pivot is where it was.
        Assert.NotEqual(before.Item1, corner.Node.LocalPosition);
        Assert.Equal(before.Item2, leaf.Node.LocalPosition);
        // The last round has i = 7, so the width is 300 + 7.
        Assert.Equal(new Vector2(307f, 200f), panel.Size);
    }
}
