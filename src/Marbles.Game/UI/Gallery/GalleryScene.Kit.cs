/*
 * Assembles the common sprites into a sample form with tabs, a reward panel, buttons, a slider and
 * a tip. GalleryScene.Build adds this page right after those of KitGroup, so a catalog without
 * that group has no kit page. Pieces go through the shared Image and Text helpers and fall back to
 * plain colours when art is missing. The texts and slider position are fixed samples, and no click
 * handlers are attached.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI.Gallery;

public sealed partial class GalleryScene
{
    /// <summary>The group after whose pages the UI kit is shown in use.</summary>
    public const string KitGroup = "UI/UISprites/Common";

    private static readonly Color4 KitInk = Color4.FromHex("#6B2A10");

    /// <summary>
    /// The UI pieces as forms use them: stretched well past their own size, so a faulty slice
    /// (a stretched corner, a seam, a squashed rim) shows at a glance.
    /// </summary>
    private static GalleryPage BuildKitPage(World world, Node root, SpriteSheets? sheets)
    {
        var page = world.CreateNode("UI kit", root);
        // The canvas sits under the page node, so ShowPage hides the whole kit by deactivating
        // that one node.
        var canvas = world.CreateNode("KitUI", page);
        canvas.AddComponent<Canvas>().SortingOrder = 5;
        Sprite? Art(string name) => sheets?.Get("Assets/GameMain/UI/UISprites/Common/" + name);
        Vector2 At(float x, float y) => UINode.AtDesign(x, y);
        var beige = Color4.FromHex("#FBEFD9");

        string[] tabs = ["每日任务", "签到", "提现"];
        for (var i = 0; i < tabs.Length; i++)
        {
            // The first tab alone is drawn as selected, with the on picture and a bold label.
            var on = i == 0;
            // Centres fall at 150, 360 and 570, which leaves 10 units between tabs 200 wide.
            var tab = Image(world, canvas, "Tab" + i, Art(on ? "tab_on.png" : "tab_off.png"), on ? Color4.FromHex("#F7C548") : beige, new Vector2(200, 76), At(150 + i * 210, 236), sliced: true);
            Text(world, tab.Node, "Label", tabs[i], 30, KitInk, new Vector2(180, 60), new Vector2(0, 4)).Bold = on;
        }

        var panel = Image(world, canvas, "Panel", Art("panel.png"), beige, new Vector2(620, 360), At(360, 480), sliced: true);
        // The panel reaches 180 above its middle and the header spans 108 to 192, so the header
        // overhangs the top edge by 12.
        var header = Image(world, panel.Node, "Header", Art("panel_header.png"), Color4.FromHex("#E2472F"), new Vector2(520, 84), new Vector2(0, 150), sliced: true);
        KitTitle(world, header.Node, "红包奖励", 40, Color4.FromHex("#8E1E10"));
        var inner = Image(world, panel.Node, "Inner", Art("panel_inner.png"), Color4.FromHex("#F3E1C0"), new Vector2(520, 110), new Vector2(0, 10), sliced: true);
        Text(world, inner.Node, "Amount", "恭喜获得 0.30 元", 42, KitInk, new Vector2(480, 90), Vector2.Zero).Bold = true;
        var balance = Image(world, panel.Node, "Balance", Art("balance_bg.png"), Color4.FromHex("#7A3A1A"), new Vector2(300, 64), new Vector2(0, -110), sliced: true);
        Image(world, balance.Node, "Coin", Art("coin.png"), Color4.FromHex("#F7C548"), new Vector2(52, 52), new Vector2(-116, 0), sliced: false);
        Text(world, balance.Node, "Sum", "余额 12.50 元", 28, Color4.White, new Vector2(210, 56), new Vector2(20, 0));

        // This pair spans 80 to 330 and 390 to 640, lining up with the outer edges of the 560 wide
        // button below.
        KitButton(world, canvas, "Take", Art("button_red.png"), "领取", Color4.FromHex("#8E1E10"), new Vector2(250, 96), At(205, 730));
        KitButton(world, canvas, "Go", Art("button_green.png"), "继续", Color4.FromHex("#1E6B2A"), new Vector2(250, 96), At(515, 730));
        // The null outline selects ink lettering; the returned node becomes the parent of the
        // video icon.
        var video = KitButton(world, canvas, "Double", Art("button_yellow.png"), "看视频 领双倍", null, new Vector2(560, 104), At(360, 850));
        Image(world, video, "Video", Art("icon_video.png"), Color4.FromHex("#E2472F"), new Vector2(50, 40), new Vector2(-200, 4), sliced: false);

        Text(world, canvas, "VolumeLabel", "音量", 30, KitInk, new Vector2(100, 50), At(110, 960)).Bold = true;
        var track = Image(world, canvas, "Track", Art("slider_track.png"), Color4.FromHex("#D9C3A3"), new Vector2(440, 32), At(420, 960), sliced: true);
        track.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The track spans -220 to 220 about its middle. A fill 290 wide centred at -75 spans -220
        // to 70, so it starts flush left and covers about two thirds. Changing the width means
        // moving the centre too.
        var fill = Image(world, track.Node, "Fill", Art("slider_fill.png"), Color4.FromHex("#F29A2E"), new Vector2(290, 32), new Vector2(-75, 0), sliced: true);
        // 145 is half the fill's width, which puts the handle's centre on the fill's right end.
        Image(world, fill.Node, "Handle", Art("slider_handle.png"), Color4.White, new Vector2(60, 60), new Vector2(145, 0), sliced: false);

        var tip = Image(world, canvas, "Tip", Art("tip_bg.png"), new Color4(0.16f, 0.09f, 0.05f, 0.62f), new Vector2(380, 68), At(240, 1064), sliced: true);
        Text(world, tip.Node, "Text", "暂未开放，敬请期待", 28, Color4.White, new Vector2(350, 60), Vector2.Zero);
        KitButton(world, canvas, "Done", Art("button_grey.png"), "已领取", Color4.FromHex("#6E6A64"), new Vector2(200, 84), At(570, 1064));
        // The item list is empty because nothing here comes from the catalog, so code that walks
        // Pages must accept a page without placements.
        return new GalleryPage("界面组件 · 拉伸", "UI kit · sliced", page, []);
    }

    /// <param name="outline">White words with this outline; null writes them in ink.</param>
    private static Node KitButton(World world, Node parent, string name, Sprite? art, string label, Color4? outline, Vector2 size, Vector2 at)
    {
        var image = Image(world, parent, name, art, Color4.FromHex("#E2472F"), size, at, sliced: true);
        // Needed for the button to receive the pointer, because Image switches raycasts off.
        image.RaycastTarget = true;
        image.Node.AddComponent<UIButton>();
        // The plate's lower rim is its shadow: the words sit a little above the middle.
        if (outline is { } rim)
            KitTitle(world, image.Node, label, 38, rim).RectTransform.AnchoredPosition = new Vector2(0, 6);
        else
            Text(world, image.Node, "Label", label, 38, KitInk, size - new Vector2(40, 20), new Vector2(0, 6)).Bold = true;
        return image.Node;
    }

    /// <summary>
    /// White outlined lettering for the header and the coloured buttons. The text is centred on the
    /// parent; KitButton then moves it up by 6.
    /// </summary>
    private static UIText KitTitle(World world, Node parent, string text, float size, Color4 outline)
    {
        // The box follows the parent's size less 40 by 16: the 520 by 84 header gives 480 by 68.
        // The parent must therefore carry a RectTransform, or reading Size throws.
        var title = Text(world, parent, "Label", text, size, Color4.White, parent.GetComponent<RectTransform>()!.Size - new Vector2(40, 16), Vector2.Zero);
        title.Bold = true;
        title.Outline = true;
        title.OutlineColor = outline;
        title.OutlineWidth = 2.5f;
        return title;
    }
}
