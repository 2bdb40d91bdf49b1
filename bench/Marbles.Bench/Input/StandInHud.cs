/*
 * Builds a node tree that puts a realistic UI load over a board without the real form's art or
 * logic. Build hangs four groups under one canvas root, using the Image, Button and Label helpers,
 * each of which attaches its node to the parent it is given. Parents must therefore exist before
 * their children. Count walks the finished tree, so a benchmark can report its size.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Bench.Input;

/// <summary>
/// A canvas shaped like the game's HUD, about three hundred UI nodes: a top bar, a bottom bar with
/// two skill buttons, a column of reward buttons, and a popup layer of six hidden panels.
/// </summary>
internal static class StandInHud
{
    public static Node Build(World world)
    {
        var root = world.CreateNode("StandInHud");
        root.AddComponent(new Canvas { SortingOrder = 100 });
        root.AddComponent<CanvasGroup>();

        var top = Image(world, root, "Top", new Vector2(720, 120), UINode.AtDesign(360, 60));
        // Four labels 180 apart, centred on the bar: x = -270, -90, 90 and 270.
        for (var i = 0; i < 4; i++)
            Label(world, top.Node, $"TopText{i}", new Vector2(-270 + i * 180, 0));
        Button(world, top.Node, "Pause", new Vector2(300, 0));

        var bottom = Image(world, root, "Bottom", new Vector2(720, 140), UINode.AtDesign(360, 1210));
        for (var i = 0; i < 2; i++)
        {
            var skill = Button(world, bottom.Node, $"Skill{i}", new Vector2(-120 + i * 240, 0));
            Label(world, skill, "Count", new Vector2(40, -40));
            // Created and then deactivated, so it adds to the node count while staying hidden.
            Image(world, skill, "Gold", new Vector2(40, 40), new Vector2(-40, -40)).Node.SetActive(false);
        }

        var rewards = world.CreateNode("Rewards", root);
        rewards.AddComponent<RectTransform>().StretchToParent();
        for (var i = 0; i < 6; i++)
        {
            var b = Button(world, rewards, $"Reward{i}", UINode.AtDesign(660, 220 + i * 110));
            // The badge overlaps its button, so it is kept out of raycasts and leaves the pointer
            // to the button.
            Image(world, b, "RedPoint", new Vector2(24, 24), new Vector2(40, 40)).RaycastTarget = false;
        }

        var popup = world.CreateNode("PopupLayer", root);
        popup.AddComponent<RectTransform>().StretchToParent();
        Image(world, popup, "Shade", new Vector2(720, 1280), Vector2.Zero);
        // Each panel takes 34 helper calls: itself, a title, 24 decorations, and four buttons with
        // a label each.
        for (var p = 0; p < 6; p++)
        {
            var panel = Image(world, popup, $"Panel{p}", new Vector2(600, 800), Vector2.Zero).Node;
            Label(world, panel, "Title", new Vector2(0, 340));
            // Eight columns by three rows, 70 apart; integer division picks the row. For example,
            // d = 23 is column 7, row 2, at (240, 60).
            for (var d = 0; d < 24; d++)
                Image(world, panel, $"Deco{d}", new Vector2(60, 60), new Vector2(-250 + d % 8 * 70, 200 - d / 8 * 70)).RaycastTarget = false;
            for (var b = 0; b < 4; b++)
                Label(world, Button(world, panel, $"Button{b}", new Vector2(0, -100 - b * 80)), "Label", Vector2.Zero);
            panel.SetActive(false);
        }
        // Hides the shade too, which was left active; the panels are already inactive themselves,
        // so activating this layer alone would not show them.
        popup.SetActive(false);
        return root;
    }

    /// <summary>UI nodes under <paramref name="root"/>, itself included.</summary>
    public static int Count(Node root)
    {
        // Starts at 1 for the node itself and does not test whether a node is active.
        var n = 1;
        foreach (var child in root.Children)
            n += Count(child);
        return n;
    }

    private static UIImage Image(World world, Node parent, string name, Vector2 size, Vector2 at)
    {
        var image = UINode.Create(world, parent, name, size, at).AddComponent(new UIImage { Color = Color4.White });
        return image;
    }

    private static Node Button(World world, Node parent, string name, Vector2 at)
    {
        var image = Image(world, parent, name, new Vector2(120, 80), at);
        image.Node.AddComponent<UIButton>();
        return image.Node;
    }

    private static void Label(World world, Node parent, string name, Vector2 at) =>
        UINode.Text(world, parent, name, "0", 28, Color4.White, new Vector2(160, 40), at);
}
