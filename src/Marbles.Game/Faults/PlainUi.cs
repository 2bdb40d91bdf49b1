using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.Faults;

/// <summary>
/// Screens built from plain widgets and fixed texts, with no form, table or dictionary behind them,
/// so they still show when those are what is broken.
/// </summary>
public static class PlainUi
{
    /// <summary>A full-screen root drawn above every form at <paramref name="sortingOrder"/>.</summary>
    public static Node Overlay(World world, string name, Node? parent, int sortingOrder)
    {
        var root = world.CreateNode(name, parent);
        root.AddComponent(new Canvas { SortingOrder = sortingOrder, OverrideSorting = true });
        root.AddComponent<RectTransform>().StretchToParent();
        return root;
    }

    public static UIImage AddImage(World world, Node parent, string name, Color4 colour, Vector2 size, Vector2 position)
    {
        var image = world.CreateNode(name, parent).AddComponent(new UIImage { Color = colour });
        image.RectTransform.SetSize(size);
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    public static UIText AddText(World world, Node parent, string name, string text, float size, Vector2 position, float width = 640)
    {
        var label = world.CreateNode(name, parent).AddComponent(new UIText
        {
            Text = text,
            FontSize = size,
            Color = Color4.White,
            RaycastTarget = false,
        });
        label.RectTransform.SetSize(new Vector2(width, size * 1.6f));
        label.RectTransform.AnchoredPosition = position;
        return label;
    }
}
