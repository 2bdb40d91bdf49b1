/*
 * Checks what DrawList.Collect gathers from a world: the sort order of sprites, the corners of a
 * transformed sprite, and the place and colour of UI items. Each test builds its nodes, collects
 * once and reads WorldItems or UIItems.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// The name serves as the texture too, so a test can read the draw order from the Texture of
    /// the items.
    /// </summary>
    private static SpriteRenderer Sprite(World world, string name, int layer, int order, float z, Node? parent = null)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = new Vector3(0f, 0f, z);
        var sr = node.AddComponent<SpriteRenderer>();
        // The full name is needed because inside this class a plain Sprite in an expression means
        // this helper method.
        sr.Sprite = Marbles.Engine.Rendering.Sprite.FromTexture(name, 100, 100);
        sr.SortingLayer = layer;
        sr.SortingOrder = order;
        return sr;
    }

    [Fact]
    public void World_items_sort_by_layer_then_order_then_far_to_near_then_tree_order_and_skip_inactive()
    {
        var world = new World();
        // Created out of the expected order, so tree order alone cannot pass. Larger z is farther
        // away and drawn first, but only within one layer and order: the projectile at z 0 still
        // follows ballNear at -0.11, as its order is 1.
        Sprite(world, "ballNear", SortingLayers.Ball, 0, -0.11f);
        Sprite(world, "effect", SortingLayers.Effect, 0, 0f);
        Sprite(world, "ballFar", SortingLayers.Ball, 0, 0.11f);
        Sprite(world, "path", SortingLayers.Board, 0, 0f);
        Sprite(world, "projectile", SortingLayers.Ball, 1, 0f);
        Sprite(world, "tieA", SortingLayers.Default, 0, 0f);
        Sprite(world, "tieB", SortingLayers.Default, 0, 0f);
        Sprite(world, "hidden", SortingLayers.Default, 0, 0f).Node.SetActive(false);
        var list = new DrawList();

        list.Collect(world);

        Assert.Equal(
            ["tieA", "tieB", "path", "ballFar", "ballNear", "projectile", "effect"],
            list.WorldItems.ToArray().Select(i => i.Texture));
    }

    [Fact]
    public void Sprite_corners_follow_pivot_scale_and_flip()
    {
        var world = new World();
        var sr = Sprite(world, "arrow", 0, 0, 0f);
        sr.Sprite = new Sprite("arrow", new RectF(0, 0, 200, 100), new Vector2(0f, 0.5f));
        sr.Node.LocalPosition = new Vector3(1f, 1f, 0f);
        sr.Node.LocalScale = new Vector3(2f, 2f, 1f);
        sr.FlipX = true;
        var list = new DrawList();

        list.Collect(world);
        var item = list.WorldItems[0];

        // 2 × 1 units from the pivot at the left-middle, doubled, mirrored to the left of the node.
        Assert.Equal(new Vector2(1f, 2f), item.TopLeft);
        // The flip mirrors around the pivot, so the corner named right ends up on the left: x is 1
        // - 2 × 2 = -3. The pivot at half height puts y at 1 ± 1.
        Assert.Equal(new Vector2(-3f, 2f), item.TopRight);
        Assert.Equal(new Vector2(-3f, 0f), item.BottomRight);
    }

    [Fact]
    public void UI_items_come_in_design_pixels_after_canvas_order_with_group_alpha_multiplied()
    {
        var world = new World();
        var hud = world.CreateNode("HUD").AddComponent<Canvas>();
        // The HUD is created first but has the higher order, so the popup's text must come out
        // before its icon.
        hud.SortingOrder = 5;
        var popup = world.CreateNode("Popup").AddComponent<Canvas>();
        popup.SortingOrder = 1;
        var fade = world.CreateNode("Panel", hud.Node).AddComponent<CanvasGroup>();
        fade.Alpha = 0.5f;
        var icon = world.CreateNode("Icon", fade.Node).AddComponent<UIImage>();
        icon.Color = Color4.White.WithAlpha(0.8f);
        // Top-left corner anchored, 100 × 50, 10 px in from the corner.
        icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(0f, 1f);
        icon.RectTransform.Pivot = new Vector2(0f, 1f);
        icon.RectTransform.SizeDelta = new Vector2(100f, 50f);
        // The offset has y up and the items have y down, so (10, -10) from the top left corner
        // lands on design (10, 10).
        icon.RectTransform.AnchoredPosition = new Vector2(10f, -10f);
        var label = world.CreateNode("Label", popup.Node).AddComponent<UIText>();
        label.Text = "提现";
        var list = new DrawList();

        list.Collect(world);

        Assert.Equal([DrawKind.UIText, DrawKind.UIImage], list.UIItems.ToArray().Select(i => i.Kind));
        var image = list.UIItems[1];
        Assert.Equal(new Vector2(10f, 10f), image.TopLeft);
        Assert.Equal(new Vector2(110f, 60f), image.BottomRight);
        // Image alpha 0.8 times group alpha 0.5.
        Assert.Equal(0.4f, image.Color.A, 5);
        Assert.Empty(list.WorldItems.ToArray());
    }
}
