using System.Numerics;
using System.Runtime.CompilerServices;
using Marbles.Engine.Assets;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI.Rewards;

/// <summary>
/// The pieces the reward screens are built from, in the look of the UI kit: pictures from the kit
/// and the reward sheet (a plain colour where a picture is missing), outlined labels, plate buttons.
/// </summary>
internal static class RewardWidgets
{
    public const string KitFolder = "Assets/GameMain/UI/UISprites/Common/";
    public const string RewardFolder = "Assets/GameMain/UI/UISprites/Rewards/";

    public static readonly Color4 Ink = Color4.FromHex("#6B2A10");
    public static readonly Color4 Cream = Color4.FromHex("#FBEFD9");
    public static readonly Color4 Gold = Color4.FromHex("#FFD35A");
    public static readonly Color4 Red = Color4.FromHex("#E2472F");
    public static readonly Color4 RedDark = Color4.FromHex("#8E1E10");
    public static readonly Color4 GreenDark = Color4.FromHex("#1E6B2A");
    public static readonly Color4 Dim = new(0f, 0f, 0f, 0.6f);

    private static readonly ConditionalWeakTable<IAssetSource, SpriteSheets> s_sheets = new();

    /// <summary>A picture of the UI kit, or null when the world has no assets or the sheet lacks it.</summary>
    public static Sprite? Kit(World world, string name) => Sheets(world)?.Get(KitFolder + name);

    /// <summary>A picture of the reward sheet, or null.</summary>
    public static Sprite? Art(World world, string name) => Sheets(world)?.Get(RewardFolder + name);

    public static UIImage Image(Node parent, string name, Sprite? sprite, Color4 fallback, Vector2 size, Vector2 position, bool sliced = false)
    {
        var image = parent.World.CreateNode(name, parent).AddComponent(new UIImage
        {
            Sprite = sprite,
            Color = sprite is null ? fallback : Color4.White,
            ImageType = sliced ? ImageType.Sliced : ImageType.Simple,
            RaycastTarget = false,
        });
        image.RectTransform.SetSize(size);
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    public static UIText Label(Node parent, string name, string text, float fontSize, Color4 colour, Vector2 box, Vector2 position, bool bold = false)
    {
        var label = UINode.Text(parent.World, parent, name, text, fontSize, colour, box, position);
        label.Bold = bold;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>White lettering with a coloured rim, as on the kit's plates and banners.</summary>
    public static UIText Title(Node parent, string name, string text, float fontSize, Color4 outline, Vector2 box, Vector2 position)
    {
        var label = Label(parent, name, text, fontSize, Color4.White, box, position, bold: true);
        label.Outline = true;
        label.OutlineColor = outline;
        label.OutlineWidth = 2.5f;
        return label;
    }

    /// <summary>A full-screen shade that dims what is behind a form and keeps its taps away from it.</summary>
    public static UIImage Shade(Node parent)
    {
        var shade = parent.World.CreateNode("Shade", parent).AddComponent(new UIImage { Color = Dim });
        shade.RectTransform.StretchToParent();
        return shade;
    }

    /// <summary>A plate button of the kit ("button_red.png", "button_yellow.png", ...) with an outlined label a little above its middle.</summary>
    public static (UIButton Button, UIText Label) Button(Node parent, string name, string plate, string label, Color4 outline, Vector2 size, Vector2 position, Action onClick)
    {
        var image = Image(parent, name, Kit(parent.World, plate), Red, size, position, sliced: true);
        image.RaycastTarget = true;
        var button = image.Node.AddComponent<UIButton>();
        button.OnClick.AddListener(onClick);
        image.Node.AddComponent<CommonButton>();
        var text = Title(image.Node, "Label", label, MathF.Min(38f, size.Y * 0.42f), outline, size - new Vector2(36, 18), new Vector2(0, 5));
        return (button, text);
    }

    /// <summary>A round close button of the kit.</summary>
    public static UIButton CloseButton(Node parent, Vector2 position, Action onClick)
    {
        var image = Image(parent, "Close", Kit(parent.World, "button_close.png"), Red, new Vector2(72, 72), position);
        image.RaycastTarget = true;
        var button = image.Node.AddComponent<UIButton>();
        button.OnClick.AddListener(onClick);
        image.Node.AddComponent<CommonButton>();
        return button;
    }

    /// <summary>A cream panel with a red header carrying <paramref name="title"/>; the header sits on the panel's top edge.</summary>
    public static UIImage Panel(Node parent, string title, Vector2 size, Vector2 position)
    {
        var panel = Image(parent, "Panel", Kit(parent.World, "panel.png"), Cream, size, position, sliced: true);
        panel.RaycastTarget = true;
        var header = Image(panel.Node, "Header", Kit(parent.World, "panel_header.png"), Red, new Vector2(MathF.Min(420, size.X - 120), 84), new Vector2(0, size.Y / 2 - 12), sliced: true);
        Title(header.Node, "Title", title, 40, RedDark, new Vector2(380, 64), new Vector2(0, 4));
        return panel;
    }

    private static SpriteSheets? Sheets(World world) =>
        world.Skeletons.Source is { } source ? s_sheets.GetValue(source, static s => new SpriteSheets(s)) : null;
}
