/*
 * Builds interface nodes in code. Each helper creates a node, adds the component that draws or
 * drives it, then sets its rectangle, and hands the result back so the caller can adjust it
 * further. A form starts with FormRoot, which takes the world explicitly because it has no parent
 * yet; the other helpers take the world from their parent node.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI;

/// <summary>The few widgets the code-built forms are made of: panels, labels and buttons in design pixels.</summary>
internal static class FormWidgets
{
    public static readonly Color4 PanelColour = new(0.16f, 0.05f, 0.06f, 0.96f);
    public static readonly Color4 ButtonColour = new(0.86f, 0.2f, 0.17f);
    public static readonly Color4 GoldColour = new(1f, 0.84f, 0.45f);

    /// <summary>A form root carrying <paramref name="logic"/>, stretched over its group.</summary>
    public static Node FormRoot<T>(World world, string name, T logic) where T : UGuiForm
    {
        var root = world.CreateNode(name);
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent(logic);
        return root;
    }

    public static UIImage Image(Node parent, string name, Color4 colour, Vector2 size, Vector2 position)
    {
        var image = parent.World.CreateNode(name, parent).AddComponent(new UIImage { Color = colour });
        image.RectTransform.SetSize(size);
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    public static UIText Text(Node parent, string name, string text, float fontSize, Vector2 position, float width = 600f)
    {
        // The label ignores pointers, so a tap on a button's words reaches the plate beneath them.
        var label = parent.World.CreateNode(name, parent).AddComponent(new UIText
        {
            Text = text,
            FontSize = fontSize,
            Color = Color4.White,
            RaycastTarget = false,
        });
        // The box is taller than the letters: a font size of 30 gives a box 48 high.
        label.RectTransform.SetSize(new Vector2(width, fontSize * 1.6f));
        label.RectTransform.AnchoredPosition = position;
        return label;
    }

    /// <summary>A button with a centred label and the press look of <see cref="CommonButton"/>.</summary>
    public static (UIButton Button, UIText Label) Button(Node parent, string name, string label, Vector2 size, Vector2 position, Action onClick)
    {
        // The plate's own node carries the button and its press look, so the picture drawn is also
        // the area pressed.
        var image = Image(parent, name, ButtonColour, size, position);
        var button = image.Node.AddComponent<UIButton>();
        button.OnClick.AddListener(onClick);
        image.Node.AddComponent<CommonButton>();
        // Lettering follows the plate's height: a plate 100 high gets a font size of 45 in a box
        // 72 high, as wide as the plate.
        var text = Text(image.Node, "Label", label, size.Y * 0.45f, Vector2.Zero, size.X);
        return (button, text);
    }
}
