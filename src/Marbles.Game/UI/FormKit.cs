using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI;

/// <summary>
/// What the code-built forms are made of: the UI kit's panels, plates, buttons and lettering in
/// design pixels, the app's art and the dictionary's words. Every piece falls back to a plain
/// colour when its picture is missing.
/// </summary>
public sealed class FormKit(World world, UiArt art, FormTexts texts)
{
    public static readonly Color4 Ink = Color4.FromHex("#5A2E14");
    public static readonly Color4 Cream = Color4.FromHex("#FFF6E2");
    public static readonly Color4 Gold = Color4.FromHex("#FFD35A");
    public static readonly Color4 RedDark = Color4.FromHex("#A3161B");
    public static readonly Color4 Shade = new(0.08f, 0.02f, 0.03f, 0.62f);

    public World World { get; } = world;
    public UiArt Art { get; } = art;
    public FormTexts Texts { get; } = texts;

    /// <summary>The dictionary's text of <paramref name="key"/>.</summary>
    public string T(string key) => Texts.Get(key);

    /// <summary>A form root carrying <paramref name="logic"/>, stretched over its group.</summary>
    public Node FormRoot<T>(string name, T logic) where T : UGuiForm
    {
        var root = World.CreateNode(name);
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent(logic);
        return root;
    }

    /// <summary>A node with a rectangle and nothing drawn: a group of widgets to show and hide together.</summary>
    public Node Group(Node parent, string name, Vector2 size, Vector2 position) => UINode.Create(World, parent, name, size, position);

    /// <summary>A group stretched over its parent.</summary>
    public Node Layer(Node parent, string name)
    {
        var node = World.CreateNode(name, parent);
        node.AddComponent<RectTransform>().StretchToParent();
        return node;
    }

    /// <summary>A shade over the whole screen that takes every tap, so nothing under a panel is pressed through it.</summary>
    public UIImage Dim(Node parent, string name = "Dim")
    {
        var dim = World.CreateNode(name, parent).AddComponent(new UIImage { Color = Shade });
        dim.RectTransform.StretchToParent();
        return dim;
    }

    /// <summary>A picture (a plain <paramref name="fallback"/> colour without one); pointers pass through unless <paramref name="raycast"/>.</summary>
    public UIImage Image(Node parent, string name, Sprite? sprite, Color4 fallback, Vector2 size, Vector2 position, bool sliced = false, bool raycast = false)
    {
        var image = World.CreateNode(name, parent).AddComponent(new UIImage
        {
            Sprite = sprite,
            Color = sprite is null ? fallback : Color4.White,
            ImageType = sliced ? ImageType.Sliced : ImageType.Simple,
            RaycastTarget = raycast,
        });
        image.RectTransform.SetSize(size);
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    /// <summary>The cream panel of the kit, with its gold rim.</summary>
    public UIImage Panel(Node parent, string name, Vector2 size, Vector2 position) =>
        Image(parent, name, Art.Common("panel.png"), Cream, size, position, sliced: true, raycast: true);

    /// <summary>A lighter well inside a panel.</summary>
    public UIImage Inner(Node parent, string name, Vector2 size, Vector2 position) =>
        Image(parent, name, Art.Common("panel_inner.png"), Color4.FromHex("#F8E8C8"), size, position, sliced: true);

    /// <summary>A ribbon over a panel's top edge carrying the panel's title.</summary>
    public UIText Ribbon(Node parent, string name, string title, Vector2 position, bool grey = false)
    {
        var ribbon = Image(parent, name, Art.Screens(grey ? "ribbon_grey.png" : "ribbon_gold.png"), grey ? Color4.FromHex("#8D877F") : Color4.FromHex("#E8A82A"),
            new Vector2(460, 124), position);
        return Title(ribbon.Node, "Title", title, 46, new Vector2(0, 12), new Vector2(340, 70), grey ? Color4.FromHex("#4A4540") : Color4.FromHex("#8A4A0C"));
    }

    public UIText Text(Node parent, string name, string text, float fontSize, Vector2 position, Vector2 box, Color4? colour = null, bool bold = false)
    {
        var label = UINode.Text(World, parent, name, text, fontSize, colour ?? Ink, box, position);
        label.Bold = bold;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>Bold white lettering with an outline, as the kit's buttons and titles carry it.</summary>
    public UIText Title(Node parent, string name, string text, float fontSize, Vector2 position, Vector2 box, Color4 outline)
    {
        var title = Text(parent, name, text, fontSize, position, box, Color4.White, bold: true);
        title.Outline = true;
        title.OutlineColor = outline;
        title.OutlineWidth = Math.Max(1.5f, fontSize / 16f);
        return title;
    }

    /// <summary>A glossy plate button with a lettered label and the press look of <see cref="CommonButton"/>.</summary>
    public (UIButton Button, UIText Label) Button(Node parent, string name, ButtonStyle style, string label, Vector2 size, Vector2 position, Action onClick,
        float? fontSize = null)
    {
        var (file, colour, outline) = style switch
        {
            ButtonStyle.Green => ("button_green.png", Color4.FromHex("#3CC25A"), Color4.FromHex("#1E6B2A")),
            ButtonStyle.Yellow => ("button_yellow.png", Color4.FromHex("#FFD35A"), Color4.FromHex("#9A5A08")),
            ButtonStyle.Blue => ("button_blue.png", Color4.FromHex("#3E9BF5"), Color4.FromHex("#1A4E8A")),
            ButtonStyle.Grey => ("button_grey.png", Color4.FromHex("#B9B2A8"), Color4.FromHex("#5E5850")),
            _ => ("button_red.png", Color4.FromHex("#E8402F"), Color4.FromHex("#8E1E10")),
        };
        var image = Image(parent, name, Art.Common(file), colour, size, position, sliced: true, raycast: true);
        var button = Press(image.Node, onClick);
        // The plate's lower rim is its shadow: the words sit a little above the middle.
        var text = Title(image.Node, "Label", label, fontSize ?? Math.Min(40f, size.Y * 0.4f), new Vector2(0, size.Y * 0.05f), size - new Vector2(48, 24), outline);
        return (button, text);
    }

    /// <summary>A round picture button (pause, close, home, switches).</summary>
    public UIButton IconButton(Node parent, string name, Sprite? sprite, Color4 fallback, Vector2 size, Vector2 position, Action onClick)
    {
        var image = Image(parent, name, sprite, fallback, size, position, raycast: true);
        return Press(image.Node, onClick);
    }

    /// <summary>Makes a drawn node a button: the tap, the press and hover look.</summary>
    public static UIButton Press(Node node, Action onClick)
    {
        var button = node.AddComponent<UIButton>();
        button.OnClick.AddListener(onClick);
        node.AddComponent<CommonButton>();
        return button;
    }
}

/// <summary>The kit's button plates.</summary>
public enum ButtonStyle : byte
{
    Red,
    Green,
    Yellow,
    Blue,
    Grey,
}
