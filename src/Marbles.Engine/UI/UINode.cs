using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>Builders for UI made in code: a node with its rectangle, a label, and design-screen placement.</summary>
public static class UINode
{
    /// <summary>A node under <paramref name="parent"/> with a rectangle of <paramref name="size"/>, its pivot at <paramref name="anchoredPosition"/> from the parent's centre.</summary>
    public static Node Create(World world, Node parent, string name, Vector2 size, Vector2 anchoredPosition)
    {
        var node = world.CreateNode(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return node;
    }

    /// <summary>A text that pointers pass through, centred in a box of <paramref name="box"/> design pixels.</summary>
    public static UIText Text(World world, Node parent, string name, string text, float fontSize, Color4 color, Vector2 box, Vector2 anchoredPosition)
    {
        var ui = Create(world, parent, name, box, anchoredPosition).AddComponent<UIText>();
        ui.Text = text;
        ui.FontSize = fontSize;
        ui.Color = color;
        ui.RaycastTarget = false;
        return ui;
    }

    /// <summary>A point of the design screen (origin top-left, y down) as the anchored position of a child of the outermost canvas.</summary>
    public static Vector2 AtDesign(float x, float y) => new(x - DesignScreen.Width / 2f, DesignScreen.Height / 2f - y);
}
