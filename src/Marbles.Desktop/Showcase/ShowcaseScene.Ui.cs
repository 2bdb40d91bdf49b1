/*
 * Builds the canvas layer of the showcase over a single Canvas node, with texts, a looping radial
 * fill and a panel holding a button. BuildUi runs once, after the board is built, and what moves
 * later is driven by a tween on the ring and a click listener on the button. Direct children of
 * the canvas are placed through Anchored from design pixels, while children of the panel and the
 * button take offsets from their parent.
 */
using System.Numerics;
using Marbles.Desktop.Audio;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.Tweening;
using Marbles.Engine.UI;

namespace Marbles.Desktop.Showcase;

public static partial class ShowcaseScene
{
    private static readonly Color4 Ink = Color4.FromHex("#7A2E14");

    private static void BuildUi(World world, ShowcaseArt art, RaylibAudio? audio)
    {
        var canvasNode = world.CreateNode("Canvas");
        canvasNode.AddComponent<Canvas>();

        var title = Text(world, canvasNode, "Title", "红包弹珠", 76f, Color4.FromHex("#FFE9A8"), new Vector2(600, 120), Anchored(360, 110));
        title.Bold = true;
        title.Outline = true;
        title.OutlineColor = Color4.FromHex("#9C2A12");
        title.OutlineWidth = 4f;
        Text(world, canvasNode, "Subtitle", "排序 · 补间 · 动画 · 按钮", 30f, Color4.White, new Vector2(600, 50), Anchored(360, 190));

        // A ring that fills clockwise from the top, and a grey icon beside it.
        var ringBg = Image(world, canvasNode, "RingBack", art.Sprite(ShowcaseArt.Ui + "revive_ring_bg.png"), new Vector2(170, 170), Anchored(160, 770));
        // Half alpha keeps this back ring fainter than the ring made next at the same size and
        // place.
        ringBg.Color = new Color4(1f, 1f, 1f, 0.5f);
        var ring = Image(world, canvasNode, "Ring", art.Sprite(ShowcaseArt.Ui + "revive_ring.png"), new Vector2(170, 170), Anchored(160, 770));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0f;
        // Restart drops the fill from 1 straight back to 0 every 2.4 s instead of unwinding it.
        world.Tweens.FillAmount(ring, 1f, 2.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var locked = Image(world, canvasNode, "Locked", art.Sprite(ShowcaseArt.Ui + "icon_home.png"), new Vector2(112, 112), Anchored(560, 770));
        locked.Grey = true;
        Text(world, canvasNode, "LockedLabel", "未解锁", 26f, Color4.White, new Vector2(200, 40), Anchored(560, 855));

        var panel = UiNode(world, canvasNode, "Panel", new Vector2(480, 300), Anchored(360, 1060));
        var panelImage = panel.AddComponent<UIImage>();
        // Listed rather than Sprite, because Sliced needs the nine-slice border that the folder's
        // sheet carries.
        panelImage.Sprite = art.Listed(ShowcaseArt.Ui + "panel.png");
        panelImage.ImageType = ImageType.Sliced;
        panelImage.RaycastTarget = false;
        Text(world, panel, "Tip", "暂未开放", 52f, Ink, new Vector2(420, 80), new Vector2(0, 62)).Bold = true;

        // With y up, -58 puts the button below the panel's centre and the tip's 62 puts that text
        // above it.
        var buttonNode = UiNode(world, panel, "StartButton", new Vector2(260, 110), new Vector2(0, -58));
        var buttonImage = buttonNode.AddComponent<UIImage>();
        buttonImage.Sprite = art.Listed(ShowcaseArt.Ui + "button_yellow.png");
        buttonImage.ImageType = ImageType.Sliced;
        var button = buttonNode.AddComponent<UIButton>();
        var label = Text(world, buttonNode, "Label", "开始游戏", 40f, Ink, new Vector2(240, 80), new Vector2(0, 6));
        label.Bold = true;
        // The label lies over the button's image, so it must not take the pointer from it.
        label.RaycastTarget = false;
        var presses = 0;
        // The listener captures the count, which therefore lasts between clicks: press 1 shows the
        // second text, press 2 the first again. Without audio the text still changes.
        button.OnClick.AddListener(() =>
        {
            presses++;
            label.Text = presses % 2 == 1 ? "再点一次" : "开始游戏";
            audio?.PlaySound(ClickSound, 1f, loop: false);
        });
    }

    private static Node UiNode(World world, Node parent, string name, Vector2 size, Vector2 at) => UINode.Create(world, parent, name, size, at);

    private static UIText Text(World world, Node parent, string name, string text, float size, Color4 color, Vector2 box, Vector2 at) =>
        UINode.Text(world, parent, name, text, size, color, box, at);

    private static UIImage Image(World world, Node parent, string name, Sprite sprite, Vector2 size, Vector2 at)
    {
        // Pictures made here ignore the pointer, so the button, which has to receive it, adds its
        // UIImage itself.
        var image = UiNode(world, parent, name, size, at).AddComponent<UIImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
